using Nightveil.Platform.Render;

namespace Nightveil.Platform.Kit;

/// <summary>The colours and size of a character made of primitives.</summary>
public sealed record CharacterLook
{
    public Color Skin { get; init; } = new(0.85f, 0.67f, 0.52f);
    public Color Shirt { get; init; } = new(0.2f, 0.3f, 0.45f);
    public Color Trousers { get; init; } = new(0.18f, 0.18f, 0.2f);
    /// <summary>The band across the face that shows where the character looks.</summary>
    public Color Visor { get; init; } = new(0.08f, 0.08f, 0.1f);
    /// <summary>Scale of the whole figure; 1 stands 1.8 units tall.</summary>
    public float Scale { get; init; } = 1f;

    public static readonly CharacterLook Player = new()
    {
        Shirt = new Color(0.12f, 0.14f, 0.16f), Trousers = new Color(0.1f, 0.1f, 0.12f), Visor = new Color(0.1f, 0.6f, 0.9f),
    };

    public static readonly CharacterLook Guard = new()
    {
        Shirt = new Color(0.45f, 0.18f, 0.15f), Trousers = new Color(0.22f, 0.22f, 0.18f),
    };
}
