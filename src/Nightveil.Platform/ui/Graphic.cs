using System.Numerics;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Tween;

namespace Nightveil.Platform.Ui;

/// <summary>
/// Something a canvas draws in its object's rectangle. Drawn while the component is enabled on an active object.
/// A graphic that is a <see cref="RaycastTarget"/> takes the pointer even when fully transparent, and so hides what
/// lies below it from the pointer.
/// </summary>
public abstract class Graphic : Component, IFadeable
{
    /// <summary>Red, green, blue, alpha, each 0..1.</summary>
    public Vector4 Color { get; set; } = Vector4.One;

    /// <summary>The alpha of <see cref="Color"/>; what the tween library fades.</summary>
    public float Alpha
    {
        get => Color.W;
        set => Color = new Vector4(Color.X, Color.Y, Color.Z, value);
    }

    public bool RaycastTarget { get; set; }

    /// <summary>The state tint a button lays over this graphic; white when no button uses it.</summary>
    public Vector4 Tint { get; internal set; } = Vector4.One;

    /// <summary>The colour to draw with: <see cref="Color"/> times <see cref="Tint"/>.</summary>
    public Vector4 DrawColor => Color * Tint;

    /// <summary>Set once the graphic has been created.</summary>
    public RectTransform RectTransform { get; private set; } = null!;

    protected internal sealed override void OnCreated()
    {
        RectTransform = RectTransform.Of(SceneObject);
        RectTransform.Graphics.Add(this);
    }

    protected internal sealed override void OnDestroyed() => RectTransform.Graphics.Remove(this);
}
