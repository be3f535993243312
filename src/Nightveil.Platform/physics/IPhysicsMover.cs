namespace Nightveil.Platform.Physics;

/// <summary>Moves characters at the start of the physics step, before characters are separated and triggers tested.</summary>
public interface IPhysicsMover
{
    void Move(float deltaTime);
}
