using System.Numerics;
using Nightveil.Platform.Input;
using Nightveil.Platform.Ui;

namespace Nightveil.Game.Ui.Focus;

/// <summary>
/// The keys' and pad's focus over the buttons of the panel on top, shared by the menus and the gameplay screens: the
/// arrows, Tab or the d-pad move it, Enter or A presses the focused button, Escape or B goes back, and a bar under
/// the focused button shows where it is. The mouse works on the same buttons as ever.
/// </summary>
public sealed class PanelFocus
{
    readonly RectTransform ring;
    ScreenPanel? panel;
    int focus = -1;
    bool moved;
    Vector2 lastAt;
    ScreenPanel? last;
    int lastFocus;
    bool lastMoved;

    public PanelFocus(RectTransform ring) => this.ring = ring;

    /// <summary>The bar that marks the focused button, on top of <paramref name="canvas"/>.</summary>
    public static RectTransform CreateRing(RectTransform canvas, Vector4 colour)
    {
        var rect = canvas.CreateChild("Focus Ring");
        rect.SetAnchors(Vector2.Zero, Vector2.Zero);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = UiSprite.RoundedRectangle(3);
        image.Color = colour;
        image.RaycastTarget = false;
        rect.SceneObject.SetActive(false);
        return rect;
    }

    /// <summary>The button that Enter or A would press now.</summary>
    public Button? Focused => panel != null && panel.CanFocus(focus) ? panel.buttons[focus] : null;

    /// <summary>
    /// Follows the panel now on top. A panel that comes up starts on its own starting button; the one just left,
    /// when it comes back (a dialog over it closed, or Back from the screen it opened), gets its focus back.
    /// </summary>
    public void Follow(ScreenPanel? top)
    {
        if (top == panel) return;
        var (left, leftFocus, leftMoved) = (panel, focus, moved);
        panel = top;
        (focus, moved) = top != null && top == last ? (lastFocus, lastMoved) : (-1, false);
        (last, lastFocus, lastMoved) = (left, leftFocus, leftMoved);
        Settle();
    }

    /// <summary>Moves, presses or goes back by this frame's keys; <paramref name="alsoBack"/> counts as one more back key.</summary>
    public void Navigate(InputState input, bool alsoBack = false)
    {
        if (panel == null) return;
        Settle();
        if (input.WasPressed(Key.Right) || input.WasPressed(Key.Down) || input.WasPressed(Key.Tab)
            || input.WasPressed(GamepadButton.DPadRight) || input.WasPressed(GamepadButton.DPadDown))
            MoveTo(Step(+1));
        else if (input.WasPressed(Key.Left) || input.WasPressed(Key.Up)
                 || input.WasPressed(GamepadButton.DPadLeft) || input.WasPressed(GamepadButton.DPadUp))
            MoveTo(Step(-1));
        bool alt = input.IsHeld(Key.LeftAlt) || input.IsHeld(Key.RightAlt);
        if ((!alt && (input.WasPressed(Key.Enter) || input.WasPressed(Key.KeypadEnter))) || input.WasPressed(GamepadButton.South))
        {
            if (Focused is { } button) button.OnClick.Invoke();
        }
        else if (alsoBack || input.WasPressed(Key.Escape) || input.WasPressed(GamepadButton.East))
            panel.back?.Invoke();
    }

    /// <summary>Puts the bar under the focused button, or away when nothing has the focus.</summary>
    public void PlaceRing()
    {
        Settle();
        var button = Focused;
        ring.SceneObject.SetActive(button != null);
        if (button == null) return;
        var bounds = RectTransform.Of(button.SceneObject).CanvasBounds;
        // A bar under the button: it reads as focus on any button shape.
        ring.AnchoredPosition = new Vector2(bounds.Center.X, bounds.Y - 9);
        ring.SizeDelta = new Vector2(bounds.Width, 6);
    }

    // Until a key moves it, the focus waits on the starting button (which may show a moment after the panel); a
    // focused button that goes away hands the focus to the nearest one left, so a switch's two faces share it.
    void Settle()
    {
        if (panel == null) return;
        if (!moved && panel.CanFocus(panel.startsOn) && focus != panel.startsOn) MoveTo(panel.startsOn);
        if (panel.CanFocus(focus)) return;
        int nearest = -1;
        float best = float.MaxValue;
        for (int i = 0; i < panel.buttons.Count; i++)
        {
            if (!panel.CanFocus(i)) continue;
            float distance = focus < 0 ? i : Vector2.DistanceSquared(CentreOf(i), lastAt);
            if (distance >= best) continue;
            best = distance;
            nearest = i;
        }
        if (nearest >= 0) MoveTo(nearest);
        else focus = -1;
    }

    int Step(int direction)
    {
        int count = panel!.buttons.Count;
        for (int n = 1; n <= count; n++)
        {
            int i = ((focus + direction * n) % count + count) % count;
            if (panel.CanFocus(i))
            {
                moved = true;
                return i;
            }
        }
        return focus;
    }

    void MoveTo(int index)
    {
        if (index == focus || panel == null) return;
        focus = index;
        lastAt = CentreOf(index);
        panel.focused?.Invoke(index);
    }

    Vector2 CentreOf(int index) => RectTransform.Of(panel!.buttons[index].SceneObject).CanvasBounds.Center;
}
