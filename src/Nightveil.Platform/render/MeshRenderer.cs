namespace Nightveil.Platform.Render;

/// <summary>
/// The built-in shapes, each centred on its object and sized by its transform's scale:
/// a 1×1×1 box; a sphere 1 across; a cylinder and a capsule 1 across and 2 tall along Y;
/// a 1×1 plane on XZ facing +Y; and a flat sector on XZ opening along +Z, sized by the renderer's own angle and radius.
/// </summary>
public enum PrimitiveShape { Box, Sphere, Cylinder, Capsule, Plane, Sector }

/// <summary>Draws a primitive shape with a material. A disabled renderer, or one on an inactive object, is not drawn.</summary>
public sealed class MeshRenderer : RenderComponent
{
    Material material = new();
    bool isStatic;

    public PrimitiveShape Shape { get; set; } = PrimitiveShape.Box;

    public Material Material
    {
        get => material;
        set => material = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Whole opening of a <see cref="PrimitiveShape.Sector"/>, in degrees (up to 360).</summary>
    public float SectorAngle { get; set; } = 60f;
    /// <summary>Reach of a <see cref="PrimitiveShape.Sector"/> in local units, before the transform's scale.</summary>
    public float SectorRadius { get; set; } = 1f;

    /// <summary>
    /// Geometry that never moves. The window merges static opaque renderers into a few large meshes where they stand,
    /// and merges again only the part of the level where the set of static renderers changes; moving or recolouring
    /// one later is not seen until a renderer near it joins or leaves that set.
    /// </summary>
    public bool IsStatic
    {
        get => isStatic;
        set
        {
            if (isStatic == value) return;
            isStatic = value;
            if (ListIndex >= 0) World.Render.StaticSetChanged();
        }
    }

    protected internal override void OnEnabled() => World.Render.Add(this);
    protected internal override void OnDisabled() => World.Render.Remove(this);
}
