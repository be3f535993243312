namespace Nightveil.Platform.Render;

/// <summary>The outline of a sprite: a sharp rectangle, a sharp disc, or a glow that fades from its centre.</summary>
public enum SpriteShape { Quad, Disc, Glow }
