using Nightveil.Platform.Engine;

namespace Nightveil.Game.Ui.Gameplay;

/// <summary>One tutorial page: the page, its pointing hand, and what of the screen it hides or blanks while shown.</summary>
[Serializable]
public sealed class LevelTutorial
{
    public SceneObject tutorialUI = null!;
    /// <summary>Kept with the page for the scene; nothing acts on it.</summary>
    public SceneObject? blockedUI;
    public SceneObject handPointer = null!;
    /// <summary>Heads-up elements hidden while the page shows.</summary>
    public List<SceneObject> monitorsUIElements = new();
    /// <summary>Controls made invisible (and deaf to taps) while the page shows.</summary>
    public List<SceneObject> lvBlockedUIElements = new();
}
