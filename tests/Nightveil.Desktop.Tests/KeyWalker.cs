using System.Globalization;
using System.Numerics;
using Nightveil.Desktop.Input;

namespace Nightveil.Desktop.Tests;

/// <summary>
/// Walks the player through a level with real keys, as a person at the keyboard would: W, A, S and D held in the
/// direction of the next point, looked at again each time the game reports where the player stands (it must run with
/// --log-player). W is up the screen and D is to its right: +z and +x on the floor while the camera is not turned.
/// </summary>
sealed class KeyWalker : IDisposable
{
    // A point walked through counts once the player is this close; a stop overshoots by about the half of a unit that
    // one report and the keys' release take.
    const float PassDistance = 0.6f, StopDistance = 0.3f;
    // Eight directions: a key on an axis is held while the way is within 67.5° of it.
    static readonly float AxisShare = MathF.Tan(22.5f * MathF.PI / 180);
    static readonly TimeSpan LegPatience = TimeSpan.FromSeconds(40);

    readonly VirtualDisplay display;
    readonly GameProcess game;
    readonly HashSet<string> held = new();
    readonly Vector2 up, right;

    /// <param name="cameraYaw">Which way the follow camera looks, in degrees from +z towards +x, for a level that opens
    /// with it turned (it looks the way the player spawns facing).</param>
    public KeyWalker(VirtualDisplay display, GameProcess game, string window, float cameraYaw = 0)
    {
        this.display = display;
        this.game = game;
        float yaw = cameraYaw * MathF.PI / 180;
        up = new Vector2(MathF.Sin(yaw), MathF.Cos(yaw));
        right = new Vector2(MathF.Cos(yaw), -MathF.Sin(yaw));
        // Keys go to the window under the pointer; keep it clear of the on-screen buttons.
        display.XDoTool("mousemove", "--window", window, "640", "200");
    }

    public Vector2 At => Report().At;

    /// <summary>Walks through <paramref name="points"/> in order and stands still at the last.</summary>
    public void Via(params Vector2[] points)
    {
        for (int i = 0; i < points.Length; i++)
            Walk(points[i], i == points.Length - 1 ? StopDistance : PassDistance);
        Hold();
    }

    /// <summary>Stands still until a camera, seen from <paramref name="cameraAt"/>, turns away from <paramref name="point"/> by <paramref name="degrees"/>.</summary>
    public void WaitForCameraAway(int camera, Vector2 cameraAt, Vector2 point, float degrees)
    {
        Hold();
        var toPoint = point - cameraAt;
        float pointYaw = MathF.Atan2(toPoint.X, toPoint.Y) * 180 / MathF.PI;
        float? lastOff = null;
        var deadline = DateTime.UtcNow + LegPatience;
        while (DateTime.UtcNow < deadline)
        {
            float off = Math.Abs(Report().CameraYaws[camera] - pointYaw);
            if (off > 180) off = 360 - off;
            if (lastOff is float before && off > before && off >= degrees) return;
            lastOff = off;
            NextReport();
        }
        Assert.Fail($"Camera {camera} never turned {degrees}° away from {point}.");
    }

    void Walk(Vector2 point, float reach)
    {
        var deadline = DateTime.UtcNow + LegPatience;
        for (var floor = point - At; floor.Length() > reach; floor = point - At)
        {
            if (DateTime.UtcNow > deadline) Assert.Fail($"The player never reached {point}: stuck at {At}.");
            // The way on the screen: x to the right, y up.
            var way = new Vector2(Vector2.Dot(floor, right), Vector2.Dot(floor, up));
            var keys = new List<string>(2);
            if (MathF.Abs(way.Y) >= AxisShare * MathF.Abs(way.X)) keys.Add(way.Y > 0 ? "w" : "s");
            if (MathF.Abs(way.X) >= AxisShare * MathF.Abs(way.Y)) keys.Add(way.X > 0 ? "d" : "a");
            Hold([.. keys]);
            NextReport();
        }
    }

    /// <summary>Holds exactly these keys down, letting go of any other.</summary>
    void Hold(params string[] keys)
    {
        var args = new List<string>();
        foreach (var key in held.Where(k => !keys.Contains(k)).ToList())
        {
            args.AddRange(["keyup", key]);
            held.Remove(key);
        }
        foreach (var key in keys)
            if (held.Add(key)) args.AddRange(["keydown", key]);
        if (args.Count > 0) display.XDoTool([.. args]);
    }

    void NextReport() => game.WaitForLine(PlayerLog.Prefix, game.Said(PlayerLog.Prefix) + 1);

    (Vector2 At, float[] CameraYaws) Report()
    {
        string output = game.Output;
        int start = output.LastIndexOf(PlayerLog.Prefix, StringComparison.Ordinal);
        if (start < 0)
        {
            NextReport();
            return Report();
        }
        int end = output.IndexOf('\n', start);
        // "Player: at X,Z; camera 0 looks YAW; camera 1 looks YAW"
        var parts = output[(start + PlayerLog.Prefix.Length)..(end < 0 ? output.Length : end)].Trim().Split("; ");
        var xz = parts[0].Split(',');
        var at = new Vector2(Number(xz[0]), Number(xz[1]));
        var yaws = parts.Skip(1).Select(p => Number(p[(p.LastIndexOf(' ') + 1)..])).ToArray();
        return (at, yaws);
    }

    static float Number(string text) => float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);

    public void Dispose()
    {
        if (held.Count > 0) Hold();
    }
}
