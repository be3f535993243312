namespace Nightveil.Platform.Engine;

/// <summary>A step that runs at its declared slot of every frame.</summary>
public interface IFrameSystem
{
    void Step(World world);
}

/// <summary>Where a system runs: its phase, its order inside the phase, and the name the frame table shows.</summary>
public readonly record struct SystemSlot(FramePhase Phase, int Order, string Name);
