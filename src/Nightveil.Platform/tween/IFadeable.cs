namespace Nightveil.Platform.Tween;

/// <summary>
/// Anything with an opacity the tween engine can fade: sprites, images, panels.
/// A fadeable that is a component stops being faded when it is destroyed.
/// </summary>
public interface IFadeable
{
    /// <summary>Opacity, 0 (invisible) to 1 (opaque).</summary>
    float Alpha { get; set; }
}
