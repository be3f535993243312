namespace Nightveil.Platform.Physics;

/// <summary>Hears that level geometry changed inside a region: a static collider came, went, moved or changed shape.</summary>
public interface IStaticGeometryListener
{
    void StaticGeometryChanged(Aabb region);
}
