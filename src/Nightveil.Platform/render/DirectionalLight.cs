using System.Numerics;

namespace Nightveil.Platform.Render;

/// <summary>Light from far away in one direction, the object's forward axis: the sun, or here mostly the moon.</summary>
public sealed class DirectionalLight : RenderComponent
{
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;

    /// <summary>The way the light travels.</summary>
    public Vector3 Direction => Transform.Forward;

    protected internal override void OnEnabled() => World.Render.Add(this);
    protected internal override void OnDisabled() => World.Render.Remove(this);
}
