using Nightveil.Platform.Engine;

namespace Nightveil.Platform.Kit;

/// <summary>What <see cref="KitCharacterBuilder"/> makes a character of.</summary>
public sealed class KitCharacterSetup
{
    public Faction Faction { get; init; }
    public CharacterLook Look { get; init; } = CharacterLook.Player;
    /// <summary>Builds the figure of primitives; off for characters nobody sees (benchmarks, some tests).</summary>
    public bool WithModel { get; init; } = true;
    /// <summary>Where the figure goes; null puts it under the character's own object.</summary>
    public SceneObject? ModelParent { get; init; }
    /// <summary>Where the hit collider goes; null puts it under the character's own object.</summary>
    public SceneObject? ColliderParent { get; init; }
    public string ColliderTag { get; init; } = SceneObject.Untagged;
    public int ColliderLayer { get; init; }
    public float Radius { get; init; } = 0.3f;
    public float Height { get; init; } = 1.8f;
    public float WalkSpeed { get; init; } = 2.5f;
    public float RunSpeed { get; init; } = 5.5f;
    /// <summary>Walks by a navigation agent (the locomotion is its motor).</summary>
    public bool WithNavAgent { get; init; }
    /// <summary>The item sets; null gives the standard fourteen of <see cref="StandardItemSets"/>.</summary>
    public IReadOnlyList<ItemSet>? ItemSets { get; init; }
}
