using Nightveil.Platform.Engine;
using Nightveil.Platform.Input;

namespace Nightveil.Platform.Hosting;

/// <summary>
/// Runs a world without a window: the host loop with fixed steps, scripted input, nothing drawn and nothing heard.
/// Used by tests, benchmarks and the level bot.
/// </summary>
public sealed class HeadlessHost : IDisposable, IInputSource
{
    public const float DefaultStep = 1f / 60f;

    readonly FixedClock clock;
    readonly FrameLoop loop;

    public HeadlessHost(WorldOptions? options = null, float step = DefaultStep)
    {
        World = new World(options);
        World.InputSource = this;
        clock = new FixedClock(step);
        loop = new FrameLoop(World, clock, Window);
    }

    public World World { get; }
    /// <summary>The window that is not there; a test can send it away to pause the application.</summary>
    public HeadlessWindow Window { get; } = new();
    /// <summary>Real seconds per frame.</summary>
    public float Step
    {
        get => clock.Step;
        set => clock.Step = value;
    }
    /// <summary>Keys, buttons, sticks, pointer and fingers held by the test; reported to the world every frame.</summary>
    public ScriptedInput Input { get; } = new();
    /// <summary>Called at the input step of every frame, after <see cref="Input"/> is reported, to script what the player does.</summary>
    public Action<InputState>? InputScript { get; set; }
    public Log Log => World.Log;

    public float TimeScale
    {
        get => World.Time.TimeScale;
        set => World.Time.TimeScale = value;
    }

    /// <summary>Loads a scene at once, as the end of a frame would.</summary>
    public void LoadScene(string name)
    {
        World.LoadScene(name);
        World.EndFrame();
    }

    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames; i++) loop.RunFrame();
    }

    /// <summary>Runs whole frames until at least this much real time has passed.</summary>
    public void RunSeconds(float realSeconds) => RunFrames(FramesFor(realSeconds));

    /// <summary>Runs frames until <paramref name="condition"/> holds or the time runs out; says whether it held.</summary>
    public bool RunUntil(Func<bool> condition, float maxRealSeconds)
    {
        int frames = FramesFor(maxRealSeconds);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            loop.RunFrame();
        }
        return condition();
    }

    public int FramesFor(float realSeconds) => (int)Math.Ceiling(realSeconds / Step - 1e-4);

    void IInputSource.Fill(InputState state)
    {
        Input.WriteTo(state);
        InputScript?.Invoke(state);
    }

    /// <summary>Destroys every object so that disabled callbacks unsubscribe from class-wide events.</summary>
    public void Dispose() => World.Dispose();
}
