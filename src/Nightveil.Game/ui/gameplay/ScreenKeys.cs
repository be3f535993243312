using System.Numerics;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Input;
using Nightveil.Platform.Ui;

namespace Nightveil.Game.Ui.Gameplay;

/// <summary>
/// The gameplay screen's keys and pad, and the scene's pause control. In play, Escape or a pad's Start opens the pause
/// panel, and so does the window losing the focus. On an open panel the arrows or the d-pad move a focus ring over its
/// buttons, Enter or A presses the focused one and Escape or B goes back (Escape on the pause panel resumes). The mouse
/// works on the same buttons as ever. Keys held by a cutscene or an open lock puzzle are theirs.
/// </summary>
public sealed class ScreenKeys : Component
{
    public GameplayUI screen = null!;
    /// <summary>The panels, the one drawn on top first.</summary>
    public readonly List<ScreenPanel> panels = new();
    /// <summary>The bar that marks the focused button.</summary>
    public RectTransform focusRing = null!;
    /// <summary>The lock-puzzle overlay, whose keys are its own while it is open.</summary>
    public SceneObject? puzzleOverlay;

    ScreenPanel? focusedPanel;
    int focus;
    bool puzzleWasOpen;

    public ScreenPanel? TopPanel
    {
        get
        {
            for (int i = 0; i < panels.Count; i++)
                if (panels[i].SceneObject.ActiveInHierarchy) return panels[i];
            return null;
        }
    }

    /// <summary>The button that Enter or A would press now.</summary>
    public Button? Focused => focusedPanel != null && focusedPanel.CanFocus(focus) ? focusedPanel.buttons[focus] : null;

    /// <summary>The scene's pause control: opens the pause panel while the player is playing.</summary>
    public void Pause()
    {
        if (screen.Playing && TopPanel == null) screen.levelPauseUI.SetActive(true);
    }

    protected override void OnApplicationPaused(bool paused)
    {
        if (paused) Pause();
    }

    protected override void OnUpdate()
    {
        var input = World.Input;
        var top = TopPanel;
        // A panel over an open puzzle (the level failed meanwhile) takes the keys from it.
        bool keysElsewhere = CutsceneSkip.instance?.TookInput == true || (puzzleWasOpen && top == null);
        if (top != focusedPanel)
        {
            focusedPanel = top;
            focus = FirstFocusable(top);
        }
        if (!keysElsewhere)
        {
            if (top == null)
            {
                if (input.WasPressed(Key.Escape) || input.WasPressed(GamepadButton.Start)) Pause();
            }
            else Navigate(top, input);
        }
        PlaceRing();
    }

    // The puzzle's own Escape closes it in the same frame; the pause waits for the frame after.
    protected override void OnLateUpdate() => puzzleWasOpen = puzzleOverlay is { ActiveInHierarchy: true };

    void Navigate(ScreenPanel panel, InputState input)
    {
        if (!panel.CanFocus(focus)) focus = FirstFocusable(panel);
        if (input.WasPressed(Key.Right) || input.WasPressed(Key.Down) || input.WasPressed(Key.Tab)
            || input.WasPressed(GamepadButton.DPadRight) || input.WasPressed(GamepadButton.DPadDown))
            focus = Step(panel, +1);
        else if (input.WasPressed(Key.Left) || input.WasPressed(Key.Up)
                 || input.WasPressed(GamepadButton.DPadLeft) || input.WasPressed(GamepadButton.DPadUp))
            focus = Step(panel, -1);
        bool alt = input.IsHeld(Key.LeftAlt) || input.IsHeld(Key.RightAlt);
        if ((!alt && (input.WasPressed(Key.Enter) || input.WasPressed(Key.KeypadEnter))) || input.WasPressed(GamepadButton.South))
        {
            if (Focused is { } button) button.OnClick.Invoke();
        }
        else if (input.WasPressed(Key.Escape) || input.WasPressed(GamepadButton.East)
                 || (panel.SceneObject == screen.levelPauseUI && input.WasPressed(GamepadButton.Start)))
            panel.back?.Invoke();
    }

    static int FirstFocusable(ScreenPanel? panel)
    {
        if (panel == null) return -1;
        for (int i = 0; i < panel.buttons.Count; i++)
            if (panel.CanFocus(i)) return i;
        return -1;
    }

    int Step(ScreenPanel panel, int direction)
    {
        int count = panel.buttons.Count;
        for (int n = 1; n <= count; n++)
        {
            int i = ((focus + direction * n) % count + count) % count;
            if (panel.CanFocus(i)) return i;
        }
        return focus;
    }

    void PlaceRing()
    {
        var button = Focused;
        focusRing.SceneObject.SetActive(button != null);
        if (button == null) return;
        var bounds = RectTransform.Of(button.SceneObject).CanvasBounds;
        // A bar under the button: it reads as focus on any button shape.
        focusRing.AnchoredPosition = new Vector2(bounds.Center.X, bounds.Y - 9);
        focusRing.SizeDelta = new Vector2(bounds.Width, 6);
    }
}
