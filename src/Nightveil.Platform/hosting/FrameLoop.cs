using Nightveil.Platform.Audio;
using Nightveil.Platform.Engine;

namespace Nightveil.Platform.Hosting;

/// <summary>
/// The one frame sequence of every host (the window, the window bench, the headless host of tests, benchmarks and the
/// level bot): input → world frame → audio → present. The clock decides how long each frame counts. While the window
/// is away (minimised or unfocused) the application is paused: the world stands still and its sound holds, unless
/// the game asked to run in the background; the first frame back counts as a fresh start of the clock.
/// </summary>
public sealed class FrameLoop
{
    readonly World world;
    readonly IHostWindow window;
    readonly IPresenter presenter;
    readonly IAudioOutput audio;
    readonly AudioSystem sources;

    public FrameLoop(World world, IFrameClock clock, IHostWindow? window = null, IPresenter? presenter = null,
        IAudioOutput? audio = null)
    {
        this.world = world;
        Clock = clock;
        this.window = window ?? new HeadlessWindow();
        this.presenter = presenter ?? NullPresenter.Instance;
        this.audio = audio ?? NullAudioOutput.Instance;
        sources = AudioSystem.Of(world);
    }

    public IFrameClock Clock { get; }
    /// <summary>Frames the loop has run, shown or not.</summary>
    public long Frames { get; private set; }
    /// <summary>Whether the window is away, as of the last frame.</summary>
    public bool Paused { get; private set; }

    public void RunFrame()
    {
        window.Poll();
        UpdatePause();
        float seconds = Clock.NextFrame();
        bool running = !Paused || world.App.RunInBackground;
        if (running) world.RunFrame(seconds);
        audio.Update(sources, silenced: !running);
        presenter.Present(world);
        Frames++;
    }

    void UpdatePause()
    {
        bool away = window.IsAway;
        if (away == Paused) return;
        Paused = away;
        world.SetApplicationPaused(away);
        if (!away) Clock.Restart();
    }
}
