using Nightveil.Game.Ui.Focus;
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

    PanelFocus? focus;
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
    public Button? Focused => Focus.Focused;

    PanelFocus Focus => focus ??= new PanelFocus(focusRing);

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
        Focus.Follow(top);
        if (!keysElsewhere)
        {
            if (top == null)
            {
                if (input.WasPressed(Key.Escape) || input.WasPressed(GamepadButton.Start)) Pause();
            }
            else Focus.Navigate(input, alsoBack: top.SceneObject == screen.levelPauseUI && input.WasPressed(GamepadButton.Start));
        }
        Focus.PlaceRing();
    }

    // The puzzle's own Escape closes it in the same frame; the pause waits for the frame after.
    protected override void OnLateUpdate() => puzzleWasOpen = puzzleOverlay is { ActiveInHierarchy: true };
}
