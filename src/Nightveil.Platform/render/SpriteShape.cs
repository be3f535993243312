namespace Nightveil.Platform.Render;

public enum SpriteShape { Quad, Disc }
