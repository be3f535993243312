namespace Nightveil.Platform.Ui;

/// <summary>A rectangle in window pixels: <see cref="X"/>, <see cref="Y"/> is the top-left corner, y grows downward.</summary>
public readonly record struct PixelRect(float X, float Y, float Width, float Height);
