namespace Nightveil.Platform.Hosting;

/// <summary>Where the loop's frames come from: the desktop's window, or none for headless runs.</summary>
public interface IHostWindow
{
    /// <summary>Reads the devices for the coming frame; the world takes its input snapshot from them.</summary>
    void Poll();

    /// <summary>Minimised or without the focus: the application counts as paused.</summary>
    bool IsAway { get; }
}

/// <summary>No window: never away unless a test says so.</summary>
public sealed class HeadlessWindow : IHostWindow
{
    public bool IsAway { get; set; }
    public void Poll() { }
}
