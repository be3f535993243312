namespace Nightveil.Platform.Ui;

/// <summary>Where text sits in its rectangle.</summary>
public enum TextAlignment
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>
/// A line or block of text in the widget's rectangle. Not a raycast target unless asked: a label laid over a
/// control must not swallow its taps.
/// </summary>
public sealed class Text : Graphic
{
    string value = "";

    public string Value
    {
        get => value;
        set => this.value = value ?? "";
    }

    /// <summary>Height of a line in reference units.</summary>
    public float FontSize { get; set; } = 24;
    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;
    /// <summary>Breaks lines at the rectangle's width when set; otherwise lines run past it.</summary>
    public bool Wrap { get; set; } = true;
}
