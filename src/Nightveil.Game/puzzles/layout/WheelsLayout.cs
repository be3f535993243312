/*
 * Builds the digit-wheel puzzle under a host and connects it to LockSystem3. Build takes its panel
 * from PuzzleStyle.Frame, puts the lock system and the key handler on the root, then lays out the
 * code cards and the wheel columns, whose arrows turn a wheel by its index. The lock system
 * receives the texts and buttons it works on, and the caller gets the hidden root and the close
 * button.
 */
using System.Globalization;
using System.Numerics;
using Nightveil.Game.Puzzles.Input;
using Nightveil.Platform.Ui;

namespace Nightveil.Game.Puzzles.Layout;

/// <summary>The digit wheels' parts: the three codes above a row of five numbered wheels, each with its up and down arrow.</summary>
static class WheelsLayout
{
    /// <summary>
    /// The column offsets in Build subtract 2 to centre five wheels, so a change here needs a new
    /// offset there.
    /// </summary>
    public const int Wheels = 5;

    public static (RectTransform Root, Button Close) Build(RectTransform host)
    {
        var (root, panel, close) = PuzzleStyle.Frame(host, "LockSystem3", "DIGIT WHEELS",
            "One of the three codes opens the door: turn the wheels to it.",
            "Mouse: click the arrows      Keys: \u2191 \u2193 turn, \u2190 \u2192 or Tab / Shift+Tab pick a wheel      Pad: d-pad      Esc / B: leave");
        var keys = root.SceneObject.AddComponent<WheelsKeys>();
        var lockSystem = root.SceneObject.AddComponent<LockSystem3>();
        keys.Lock = lockSystem;

        var codes = new Text[3];
        for (int i = 0; i < 3; i++)
        {
            // Card centres fall at x = -290, 0 and 290; at 260 wide they leave gaps of 30.
            var card = PinLockLayout.Centred(panel, $"Code Card {i + 1}", new Vector2((i - 1) * 290, 165), new Vector2(0.5f, 0.5f), new Vector2(260, 64));
            PuzzleStyle.Fill(card, new Vector4(0.86f, 0.83f, 0.7f, 1f), UiSprite.RoundedRectangle(6));
            var ink = new Vector4(0.13f, 0.12f, 0.16f, 1f);
            PuzzleStyle.Label(card, "Mark", $"{(char)('A' + i)}.", 26, ink, new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(40, 40));
            codes[i] = PuzzleStyle.Label(card, "Code", "", 40, ink, new Vector2(0.5f, 0.5f), new Vector2(16, 0), new Vector2(200, 56));
        }

        for (int i = 0; i < Wheels; i++)
        {
            // A for loop shares one variable among its closures: without this copy, a click on any
            // arrow would pass 5, the value after the loop.
            int index = i;
            var column = PinLockLayout.Centred(panel, "Wheel " + (i + 1), new Vector2((i - 2) * 130, -50), new Vector2(0.5f, 0.5f), new Vector2(104, 330));
            var up = Arrow(column, "Up", new Vector2(0, 118), 0);
            up.OnClick.AddListener(() => lockSystem.increaseInputValue(index));
            var face = PinLockLayout.Centred(column, "Face", new Vector2(0, 10), new Vector2(0.5f, 0.5f), new Vector2(92, 112));
            PuzzleStyle.Fill(face, new Vector4(0.9f, 0.9f, 0.92f, 1f), UiSprite.RoundedRectangle(10));
            var digit = PuzzleStyle.Label(face, "Digit", "0", 64, new Vector4(0.08f, 0.09f, 0.12f, 1f));
            var down = Arrow(column, "Down", new Vector2(0, -98), 180);
            down.OnClick.AddListener(() => lockSystem.decreaseInputValue(index));
            PuzzleStyle.Label(column, "Number", (i + 1).ToString(CultureInfo.InvariantCulture), 20, PuzzleStyle.Quiet,
                new Vector2(0.5f, 0), new Vector2(0, -20), new Vector2(60, 24));
            // The position in this list must equal the index the arrows pass, so wheels are added
            // in loop order, and the columns for the keys likewise.
            lockSystem.locks.Add(new LockSystem3.Lock { moreBtn = up, lessBtn = down, inputText = digit });
            keys.Columns.Add(column);
        }

        lockSystem.codeText1 = codes[0];
        lockSystem.codeText2 = codes[1];
        lockSystem.codeText3 = codes[2];
        keys.Frame = FocusFrame.Create(root);
        // Hidden only once everything is wired; the puzzle shows when its root is activated.
        root.SceneObject.SetActive(false);
        return (root, close);
    }

    /// <summary>
    /// One upward triangle serves both arrows: turn is in degrees, 0 for up and 180 for down.
    /// </summary>
    static Button Arrow(RectTransform column, string name, Vector2 at, float turn)
    {
        var rect = PinLockLayout.Centred(column, name, at, new Vector2(0.5f, 0.5f), new Vector2(84, 58));
        PuzzleStyle.Fill(rect, PuzzleStyle.Key, UiSprite.RoundedRectangle(10));
        var button = rect.SceneObject.AddComponent<Button>();
        var arrow = PinLockLayout.Centred(rect, "Arrow", Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(44, 30));
        // The triangle ignores the pointer, so a click on it reaches the key behind.
        PuzzleStyle.Fill(arrow, PuzzleStyle.TextColour, UiSprite.Triangle).RaycastTarget = false;
        arrow.Transform.LocalEulerAngles = new Vector3(0, 0, turn);
        return button;
    }
}
