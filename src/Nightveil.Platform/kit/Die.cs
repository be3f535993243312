namespace Nightveil.Platform.Kit;

/// <summary>Started by the character's health when it reaches 0: the character falls and stays down.</summary>
public class Die : Ability
{
    public Die()
    {
        StopsMovement = true;
        Incapacitates = true;
        Animation = AbilityAnimation.FallBackward;
    }
}
