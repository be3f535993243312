namespace Nightveil.Platform.Ui;

/// <summary>How an image is cut back by its fill amount; None draws it whole.</summary>
public enum FillMethod { None, Horizontal, Vertical, Radial360 }

/// <summary>Where filling starts: Left or Right for horizontal fill, Bottom or Top for vertical, any for radial.</summary>
public enum FillOrigin { Left, Right, Bottom, Top }

/// <summary>A sprite (or a plain rectangle when it has none) stretched over the widget's rectangle, tinted by its colour.</summary>
public sealed class Image : Graphic
{
    float fillAmount = 1;

    public Image() => RaycastTarget = true;

    /// <summary>Null draws a plain rectangle.</summary>
    public UiSprite? Sprite { get; set; }
    public FillMethod FillMethod { get; set; }
    public FillOrigin FillOrigin { get; set; }
    /// <summary>Radial fill sweeps clockwise on screen when set, counter-clockwise when clear.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>0..1, clamped.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The part of <paramref name="rect"/> shown by a horizontal or vertical fill; the whole rectangle otherwise.</summary>
    public UiRect FilledPart(UiRect rect)
    {
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
                float width = rect.Width * fillAmount;
                return FillOrigin == FillOrigin.Right
                    ? rect with { X = rect.X + rect.Width - width, Width = width }
                    : rect with { Width = width };
            case FillMethod.Vertical:
                float height = rect.Height * fillAmount;
                return FillOrigin == FillOrigin.Top
                    ? rect with { Y = rect.Y + rect.Height - height, Height = height }
                    : rect with { Height = height };
            default:
                return rect;
        }
    }

    /// <summary>Where a radial fill starts about the rectangle's centre: degrees counter-clockwise from the +x axis (y up).</summary>
    public float RadialStartDegrees => FillOrigin switch
    {
        FillOrigin.Right => 0,
        FillOrigin.Top => 90,
        FillOrigin.Left => 180,
        _ => 270,
    };

    /// <summary>How far a radial fill runs from its start, in degrees; negative runs clockwise. A full image is ±360.</summary>
    public float RadialSweepDegrees => (FillClockwise ? -360 : 360) * fillAmount;
}
