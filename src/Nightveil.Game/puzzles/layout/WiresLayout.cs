/*
 * Builds the wire-cutting puzzle under a host and connects it to LockSystem5. Each wire is a
 * column that is itself one large button, holding a whole wire, a broken one and two lights as
 * separate scene objects, so each can be switched on its own. Clicks go to cutWire with the wire's
 * index, while the key handler works through a ButtonFocus holding the same buttons. The caller
 * gets the hidden root and the close button.
 */
using System.Globalization;
using System.Numerics;
using Nightveil.Game.Puzzles.Input;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Ui;

namespace Nightveil.Game.Puzzles.Layout;

/// <summary>
/// The wires' parts: five numbered wires, each with a socket above (the top light, a ▼) and below (the bottom light,
/// a ▲); a wire is cut when both lights point at it. A cut wire shows a gap and the word CUT.
/// </summary>
static class WiresLayout
{
    /// <summary>
    /// WireColours needs at least this many entries, and the offsets in Build subtract 2 to centre
    /// five columns.
    /// </summary>
    public const int Wires = 5;
    static readonly Vector4[] WireColours =
    [
        new(0.9f, 0.28f, 0.25f, 1f), new(0.95f, 0.82f, 0.25f, 1f), new(0.3f, 0.55f, 0.95f, 1f),
        new(0.35f, 0.85f, 0.4f, 1f), new(0.92f, 0.92f, 0.95f, 1f),
    ];
    static readonly Vector4 Lit = new(1f, 0.95f, 0.6f, 1f);
    static readonly Vector4 Socket = new(0.05f, 0.06f, 0.09f, 1f);

    public static (RectTransform Root, Button Close) Build(RectTransform host)
    {
        var (root, panel, close) = PuzzleStyle.Frame(host, "LockSystem5", "WIRES",
            "Cut each wire while both lights point at it. A wrong cut moves the lower light on.",
            "Mouse: click a wire      Keys: 1\u20135, or \u2190 \u2192 and Space      Pad: d-pad + A      Esc / B: leave");
        var keys = root.SceneObject.AddComponent<NumberedButtonKeys>();
        var lockSystem = root.SceneObject.AddComponent<LockSystem5>();
        var focus = new ButtonFocus(Wires);

        for (int i = 0; i < Wires; i++)
        {
            // Copied for the closure; the loop variable itself would read 5 by the time a wire is
            // clicked.
            int index = i;
            var column = PinLockLayout.Centred(panel, "Wire " + (i + 1), new Vector2((i - 2) * 150, -10), new Vector2(0.5f, 0.5f), new Vector2(112, 400));
            PuzzleStyle.Fill(column, PuzzleStyle.Inset, UiSprite.RoundedRectangle(12));
            // The button covers the whole 112 by 400 column, so a click beside the thin wire
            // counts too.
            var button = column.SceneObject.AddComponent<Button>();
            button.OnClick.AddListener(() => lockSystem.cutWire(index));

            var full = Bar(column, "Full Wire", new Vector2(0, 0), 230, WireColours[i]);
            // This parent groups both stubs and the word, so the cut state switches as one object.
            var broken = column.CreateChild("Broken Wire");
            broken.Stretch();
            // The stubs run from 25 to 115 above and below the centre: their outer ends match the
            // 230 long full wire, and the gap of 50 holds the word.
            Bar(broken, "Upper", new Vector2(0, 70), 90, WireColours[i]);
            Bar(broken, "Lower", new Vector2(0, -70), 90, WireColours[i]);
            PuzzleStyle.Label(broken, "Cut", "CUT", 22, PuzzleStyle.TextColour, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(90, 30));

            // At 158 from the centre with a radius of 28, each light stops 15 short of the wire's
            // end at 115.
            var top = Light(column, "Top", 158, pointsDown: true);
            var bottom = Light(column, "Bottom", -158, pointsDown: false);
            // The number hangs on the panel, since the column ends at y = -210 and the number's
            // box starts at -215.
            PuzzleStyle.Label(panel, $"Number {i + 1}", (i + 1).ToString(CultureInfo.InvariantCulture), 24, PuzzleStyle.Quiet,
                new Vector2(0.5f, 0.5f), new Vector2((i - 2) * 150, -230), new Vector2(60, 30));
            // The list position must match the index given to cutWire, and the focus takes its
            // buttons in the same order.
            lockSystem.locks.Add(new LockSystem5.Lock { topLight = top, bottomLight = bottom, fullWire = full.SceneObject, brokenWire = broken.SceneObject });
            focus.Add(button);
        }

        focus.Frame = FocusFrame.Create(root);
        keys.Focus = focus;
        root.SceneObject.SetActive(false);
        return (root, close);
    }

    /// <summary>
    /// A vertical bar 18 wide that ignores the pointer, leaving clicks to the column's button.
    /// </summary>
    static RectTransform Bar(RectTransform parent, string name, Vector2 at, float length, Vector4 colour)
    {
        var bar = PinLockLayout.Centred(parent, name, at, new Vector2(0.5f, 0.5f), new Vector2(18, length));
        PuzzleStyle.Fill(bar, colour, UiSprite.RoundedRectangle(6)).RaycastTarget = false;
        return bar;
    }

    /// <summary>A dark socket with the light that comes on over it: a glowing disc with an arrow at the wire.</summary>
    static SceneObject Light(RectTransform column, string name, float y, bool pointsDown)
    {
        var socket = PinLockLayout.Centred(column, name + " Socket", new Vector2(0, y), new Vector2(0.5f, 0.5f), new Vector2(56, 56));
        PuzzleStyle.Fill(socket, Socket, UiSprite.Circle).RaycastTarget = false;
        // The light is the socket's sibling, not its child, so the dark socket stays when the
        // light is switched off.
        var light = PinLockLayout.Centred(column, name + " Light", new Vector2(0, y), new Vector2(0.5f, 0.5f), new Vector2(56, 56));
        PuzzleStyle.Fill(light, Lit, UiSprite.Circle).RaycastTarget = false;
        // As a child of the light, the arrow appears and disappears with it.
        var arrow = PinLockLayout.Centred(light, "Arrow", Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(30, 24));
        PuzzleStyle.Fill(arrow, new Vector4(0.1f, 0.08f, 0.02f, 1f), UiSprite.Triangle).RaycastTarget = false;
        // The triangle points up unturned, which suits the bottom light; the top one needs half a
        // turn to face the wire.
        if (pointsDown) arrow.Transform.LocalEulerAngles = new Vector3(0, 0, 180);
        var pulse = light.SceneObject.AddComponent<Blinker>();
        pulse.scaleValue = 0.85f;
        pulse.duration = 0.3f;
        return light.SceneObject;
    }
}
