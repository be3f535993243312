using System.Numerics;

namespace Nightveil.Platform.Sdk.Consent;

/// <summary>
/// The colours the consent form is drawn in, so a game can give it its own panels' look (a setting of the service,
/// read when the form is first shown). The defaults are a plain dark panel with light buttons.
/// </summary>
public sealed record ConsentFormLook
{
    public Vector4 Panel { get; init; } = new(0.1f, 0.11f, 0.15f, 1f);
    public Vector4 Title { get; init; } = new(0.96f, 0.96f, 0.94f, 1f);
    public Vector4 Text { get; init; } = new(0.78f, 0.8f, 0.84f, 1f);
    public Vector4 Hint { get; init; } = new(0.78f, 0.8f, 0.84f, 1f);
    public Vector4 Button { get; init; } = new(0.96f, 0.96f, 0.94f, 1f);
    public Vector4 ButtonInk { get; init; } = new(0.05f, 0.06f, 0.09f, 1f);
    /// <summary>The tint of a button under the pointer.</summary>
    public Vector4 ButtonHover { get; init; } = new(0.9f, 0.9f, 0.9f, 1f);
    /// <summary>The line that says the privacy policy did not open.</summary>
    public Vector4 Warning { get; init; } = new(1f, 0.45f, 0.4f, 1f);
    /// <summary>The bar under the focused button.</summary>
    public Vector4 Focus { get; init; } = new(1f, 0.82f, 0.25f, 1f);
}
