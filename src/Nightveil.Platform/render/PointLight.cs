namespace Nightveil.Platform.Render;

/// <summary>
/// Light from a point that fades to nothing at <see cref="Range"/>: torches, lamps, muzzle flashes.
/// The window lights each surface with the few point lights nearest the camera.
/// </summary>
public sealed class PointLight : RenderComponent
{
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
    public float Range { get; set; } = 5f;

    protected internal override void OnEnabled() => World.Render.PointLights.Add(this);
    protected internal override void OnDisabled() => World.Render.PointLights.Remove(this);
}
