/*
 * Builds the dials puzzle under the given host and hands back its root, switched off, with the
 * close button for the caller to wire. One loop makes each dial and enters its button in both the
 * LockSystem4 list and the ButtonFocus, so an index means the same dial in either. A click runs
 * the button's listener into rotateLock; number keys, arrows and pad go through NumberedButtonKeys
 * to ButtonFocus.Press, which invokes that same listener.
 */
using System.Globalization;
using System.Numerics;
using Nightveil.Game.Puzzles.Input;
using Nightveil.Platform.Ui;

namespace Nightveil.Game.Puzzles.Layout;

/// <summary>
/// The dials' parts: five numbered dials, each marked N E S W with a pointer to its N, under a fixed notch; a dial is
/// right when its N stands under the notch.
/// </summary>
static class DialsLayout
{
    public const int Dials = 5;
    static readonly string[] Compass = ["N", "E", "S", "W"];
    /// <summary>
    /// Paired with Compass by index, clockwise from the top: k = 1 puts E at 44 to the right.
    /// </summary>
    static readonly Vector2[] LabelAt = [new(0, 44), new(44, 0), new(0, -44), new(-44, 0)];

    public static (RectTransform Root, Button Close) Build(RectTransform host)
    {
        var (root, panel, close) = PuzzleStyle.Frame(host, "LockSystem4", "DIALS",
            "Turn every dial until its N stands under the notch. Each press turns it a quarter.",
            "Mouse: click a dial      Keys: 1\u20135, or \u2190 \u2192 and Space      Pad: d-pad + A      Esc / B: leave");
        var keys = root.SceneObject.AddComponent<NumberedButtonKeys>();
        var lockSystem = root.SceneObject.AddComponent<LockSystem4>();
        // As many columns as dials makes a single row, so up and down leave the mark where it is.
        var focus = new ButtonFocus(Dials);

        for (int i = 0; i < Dials; i++)
        {
            // The listener below captures this copy; capturing i itself would give every dial the
            // loop's final value, 5.
            int index = i;
            // Centres run from x = -350 to 350 in steps of 175, with dial 3 in the middle.
            var at = new Vector2((i - 2) * 175, -20);
            var notch = PinLockLayout.Centred(panel, $"Notch {i + 1}", at + new Vector2(0, 98), new Vector2(0.5f, 0.5f), new Vector2(30, 22));
            PuzzleStyle.Fill(notch, PuzzleStyle.TextColour, UiSprite.Triangle).RaycastTarget = false;
            notch.Transform.LocalEulerAngles = new Vector3(0, 0, 180);

            // The face stays still and the dial turns over it: a turned circle would be drawn by its wider bounds.
            var face = PinLockLayout.Centred(panel, $"Face {i + 1}", at, new Vector2(0.5f, 0.5f), new Vector2(140, 140));
            var faceImage = PuzzleStyle.Fill(face, new Vector4(0.24f, 0.26f, 0.34f, 1f), UiSprite.Circle);
            var dial = PinLockLayout.Centred(panel, $"Dial {i + 1}", at, new Vector2(0.5f, 0.5f), new Vector2(140, 140));
            PuzzleStyle.Fill(dial, new Vector4(0, 0, 0, 0), UiSprite.Circle);
            var button = dial.SceneObject.AddComponent<Button>();
            // The dial's own circle has zero alpha, so the button's target is the visible face
            // beneath it.
            button.TargetGraphic = faceImage;
            button.OnClick.AddListener(() => lockSystem.rotateLock(index));
            // Labels and pointer are children of the dial, so they turn with it, while notch and
            // number belong to the panel and stay put.
            for (int k = 0; k < 4; k++)
                PuzzleStyle.Label(dial, "Label " + Compass[k], Compass[k], k == 0 ? 34 : 26, PuzzleStyle.TextColour,
                    new Vector2(0.5f, 0.5f), LabelAt[k], new Vector2(40, 40));
            // Pivoted at its bottom edge on the dial's centre, so it reaches 30 up towards N.
            var pointer = PinLockLayout.Centred(dial, "Pointer", Vector2.Zero, new Vector2(0.5f, 0), new Vector2(8, 30));
            PuzzleStyle.Fill(pointer, PuzzleStyle.TextColour).RaycastTarget = false;

            PuzzleStyle.Label(panel, $"Number {i + 1}", (i + 1).ToString(CultureInfo.InvariantCulture), 24, PuzzleStyle.Quiet,
                new Vector2(0.5f, 0.5f), at + new Vector2(0, -100), new Vector2(60, 30));
            lockSystem.locks.Add(new LockSystem4.Lock { lockBtn = button, canRotate = true });
            focus.Add(button);
        }

        lockSystem.redColor = PuzzleStyle.Red;
        lockSystem.greenColor = PuzzleStyle.Green;
        focus.Frame = FocusFrame.Create(root);
        // Must be set before the root is shown, because enabling the keys resets this focus.
        keys.Focus = focus;
        root.SceneObject.SetActive(false);
        return (root, close);
    }
}
