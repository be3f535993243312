using Nightveil.Platform.Engine;

namespace Nightveil.Platform.Hosting;

/// <summary>Shows a frame once the world has run it and its sound has gone out: the desktop draws the window.</summary>
public interface IPresenter
{
    void Present(World world);
}

/// <summary>Shows nothing: headless runs.</summary>
public sealed class NullPresenter : IPresenter
{
    public static readonly NullPresenter Instance = new();
    public void Present(World world) { }
}
