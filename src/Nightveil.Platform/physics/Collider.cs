using Nightveil.Platform.Engine;

namespace Nightveil.Platform.Physics;

/// <summary>A shape that other shapes can touch. A trigger reports entries instead of blocking.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}
