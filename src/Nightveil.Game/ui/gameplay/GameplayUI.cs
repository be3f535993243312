namespace Nightveil.Game.Ui.Gameplay;

/// <summary>The gameplay screen's class-wide signals.</summary>
public static class GameplayUI
{
    public delegate void InteractionAction();

    public static event InteractionAction? onInteractionComplete;

    /// <summary>The player pressed the interact button.</summary>
    public static void InteractionComplete() => onInteractionComplete?.Invoke();
}
