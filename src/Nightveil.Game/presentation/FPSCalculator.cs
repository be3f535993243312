using Nightveil.Platform.Engine;
using Nightveil.Platform.Ui;

namespace Nightveil.Game.Presentation;

/// <summary>
/// Shows the measured frame rate in a text, "FPS : 60", refreshed <see cref="updateRate"/> times a second. It counts
/// real frame time, so the readout goes on while the game is paused. Refreshes keep their cadence by carrying the
/// time past each one into the next, but the rate is taken over the counted frames' own time: dividing by the
/// carried time too would read 56 at a steady 60.
/// </summary>
public sealed class FPSCalculator : Component
{
    const string Prefix = "FPS : ";
    // One string per whole rate, made the first time it is shown, so the readout allocates nothing once warm.
    static readonly string?[] Readouts = new string?[1001];

    public Text fpsText = null!;
    public int frameCount;
    public float dt;
    public float fps;
    public float updateRate = 4;
    float countedSeconds;

    protected override void OnUpdate()
    {
        frameCount++;
        dt += World.Time.RealDeltaTime;
        countedSeconds += World.Time.RealDeltaTime;
        float period = 1 / updateRate;
        if (dt <= period) return;
        fps = frameCount / countedSeconds;
        frameCount = 0;
        countedSeconds = 0;
        dt -= period;
        // After one long frame the surplus would keep the rate near 0 for many refreshes; start afresh instead.
        if (dt > 2 * period) dt = 0;
        fpsText.Value = Readout(fps);
    }

    public static string Readout(float rate)
    {
        int whole = (int)Math.Round(rate, MidpointRounding.ToEven);
        if (whole < 0 || whole >= Readouts.Length) return Prefix + whole;
        return Readouts[whole] ??= Prefix + whole;
    }
}
