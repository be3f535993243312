using System.Globalization;
using System.Numerics;
using Nightveil.Game.Puzzles.Input;
using Nightveil.Platform.Ui;

namespace Nightveil.Game.Puzzles.Layout;

/// <summary>
/// The pin lock's parts: five numbered tumblers hanging over the pin's path, a line they must be pushed up to, the
/// carriage with the pin sliding beneath them, the target points on the tip's path, and a marker for the keys.
/// </summary>
static class PinLockLayout
{
    public const int Tumblers = 5;
    const float Spacing = 80;
    // The carriage sweeps from +Sweep to -Sweep local x, a little past the end tumblers.
    const float Sweep = 200;
    const float CarriageY = -60;
    const float TumblerHeight = 90;
    const float PinRestY = 60;
    const float PinPokeY = 90;
    // Up and back in 0.2 s, over by the time the lock takes taps again (0.1 s after one way): a tap never starts
    // from a pin still on its way back, so its resting height never creeps up.
    const float PokeSeconds = 0.1f;

    public static float TumblerX(int index) => (index - (Tumblers - 1) / 2f) * Spacing;

    public static (RectTransform Root, Button Close) Build(RectTransform host)
    {
        var (root, panel, close) = PuzzleStyle.Frame(host, "LockSystem1", "PIN LOCK",
            "Push every tumbler up to the line: tap as the pin passes right under one.",
            "Click or Space / A: poke the pin      \u2190 \u2192: mark a tumbler      Esc / B: leave");

        var mechanism = panel.CreateChild("Mechanism");
        mechanism.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -30), new Vector2(600, 400));
        PuzzleStyle.Fill(mechanism, PuzzleStyle.Inset, UiSprite.RoundedRectangle(14));
        var tapArea = mechanism.SceneObject.AddComponent<TapArea>();

        // The keys go first, so a key's poke is tested in the same frame's push test, as a click's is.
        var keys = root.SceneObject.AddComponent<PinLockKeys>();
        var lockSystem = root.SceneObject.AddComponent<LockSystem1>();
        keys.Lock = lockSystem;
        var marks = root.SceneObject.AddComponent<PinLockTapMarks>();
        marks.Lock = lockSystem;
        marks.FaceColour = PuzzleStyle.Brass;

        // A pushed tumbler's top stands on this line.
        float setY = LockSystem1.TumblerUpY + TumblerHeight;
        var setLine = Centred(mechanism, "Set Line", new Vector2(0, setY), new Vector2(0.5f, 0.5f), new Vector2(470, 4));
        PuzzleStyle.Fill(setLine, PuzzleStyle.Quiet);
        PuzzleStyle.Label(mechanism, "Set Caption", "SET", 16, PuzzleStyle.Quiet, new Vector2(0.5f, 0.5f), new Vector2(262, setY), new Vector2(44, 20));

        for (int i = 0; i < Tumblers; i++)
        {
            float x = TumblerX(i);
            var slot = Centred(mechanism, "Slot " + (i + 1), new Vector2(x, 0), new Vector2(0.5f, 0), new Vector2(58, setY + 6));
            PuzzleStyle.Fill(slot, new Vector4(0.05f, 0.06f, 0.09f, 1f), UiSprite.RoundedRectangle(6));

            var tumbler = Centred(mechanism, "Tumbler " + (i + 1), new Vector2(x, LockSystem1.TumblerDownY), new Vector2(0.5f, 0), new Vector2(46, TumblerHeight));
            marks.Faces.Add(PuzzleStyle.Fill(tumbler, PuzzleStyle.Brass, UiSprite.RoundedRectangle(8)));
            PuzzleStyle.Label(tumbler, "Number", (i + 1).ToString(CultureInfo.InvariantCulture), 28, new Vector4(0.12f, 0.1f, 0.06f, 1f));
            lockSystem.locks.Add(tumbler);

            var point = Centred(mechanism, "Point " + (i + 1), new Vector2(x, 0), new Vector2(0.5f, 0.5f), new Vector2(26, 26));
            PuzzleStyle.Fill(point, PuzzleStyle.Quiet, UiSprite.Ring(3));
            lockSystem.lockPoints.Add(point);
        }

        // Over the target points, under the carriage: where a tap that set nothing was tested.
        var miss = Centred(mechanism, "Miss Mark", Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(40, 40));
        var missRing = PuzzleStyle.Fill(miss, PuzzleStyle.Red, UiSprite.Ring(4));
        missRing.RaycastTarget = false;
        var missCross = PuzzleStyle.Label(miss, "Cross", "\u2715", 26, PuzzleStyle.Red);
        marks.MissMark = miss;
        marks.MissParts.Add(missRing);
        marks.MissParts.Add(missCross);

        var carriage = Centred(mechanism, "Carriage", new Vector2(Sweep, CarriageY), new Vector2(0.5f, 0.5f), new Vector2(70, 34));
        var pin = Centred(carriage, "Pin", new Vector2(0, PinRestY), new Vector2(0.5f, 1), new Vector2(12, 78));
        PuzzleStyle.Fill(pin, PuzzleStyle.Metal);
        PuzzleStyle.Fill(carriage, new Vector4(0.36f, 0.39f, 0.47f, 1f), UiSprite.RoundedRectangle(8));
        var tip = pin.CreateChild("Tip");
        tip.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        tip.SizeDelta = new Vector2(18, 18);
        PuzzleStyle.Fill(tip, PuzzleStyle.Focus, UiSprite.Circle);

        var marker = Centred(mechanism, "Marker", new Vector2(TumblerX(0), 190), new Vector2(0.5f, 0.5f), new Vector2(30, 22));
        PuzzleStyle.Fill(marker, PuzzleStyle.Focus, UiSprite.Triangle).RaycastTarget = false;
        marker.Transform.LocalEulerAngles = new Vector3(0, 0, 180);
        keys.Marker = marker;

        lockSystem.pinObj = carriage;
        lockSystem.pin = pin;
        lockSystem.pinTip = tip;
        lockSystem.xMoveLength = -Sweep;
        lockSystem.yMoveLength = PinPokeY;
        lockSystem.yMoveDuration = PokeSeconds;
        lockSystem.visualizeLockPoints = true;
        tapArea.Tapped = lockSystem.clickThePin;
        root.SceneObject.SetActive(false);
        return (root, close);
    }

    /// <summary>A part anchored at its parent's centre, offset by <paramref name="at"/>, turning and scaling about <paramref name="pivot"/>.</summary>
    public static RectTransform Centred(RectTransform parent, string name, Vector2 at, Vector2 pivot, Vector2 size)
    {
        var rect = parent.CreateChild(name);
        rect.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        rect.Pivot = pivot;
        rect.SizeDelta = size;
        rect.AnchoredPosition = at;
        return rect;
    }
}
