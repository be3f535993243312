namespace Nightveil.Platform.Engine;

/// <summary>A frame step made of a method, for a system that runs at more than one slot.</summary>
internal sealed class FrameStep(Action<World> run) : IFrameSystem
{
    public void Step(World world) => run(world);
}
