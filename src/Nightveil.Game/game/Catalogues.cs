namespace Nightveil.Game.Game;

/// <summary>The level and weapon catalogues, as loaded and before a game manager takes them.</summary>
public sealed record Catalogues(
    IReadOnlyList<GameManager.Level> Levels,
    IReadOnlyList<GameManager.Melee> Melee,
    IReadOnlyList<GameManager.Gun> Guns,
    IReadOnlyList<GameManager.Rifle> Rifles);
