namespace Nightveil.Game.Ui.Menu;

/// <summary>A level's state on its button; the same numbers are saved per level.</summary>
public enum LevelStatus { locked = 0, unlocked = 1, completed = 2 }
