namespace Nightveil.Platform.Kit;

/// <summary>Running: while active the locomotion walks at its run speed. Held on the "Run" input by default.</summary>
public class SpeedChange : Ability
{
    public SpeedChange()
    {
        InputName = KitInputs.Run;
        StartRule = AbilityStartRule.ButtonDown;
        StopRule = AbilityStopRule.ButtonUp;
    }
}
