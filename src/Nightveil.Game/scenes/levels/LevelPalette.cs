using Nightveil.Platform.Render;

namespace Nightveil.Game.Scenes.Levels;

/// <summary>The materials a level theme is dressed in, made once per build and shared by every piece.</summary>
public sealed class LevelPalette
{
    public required Material TileA { get; init; }
    public required Material TileB { get; init; }
    public required Material Grout { get; init; }
    public required Material Wall { get; init; }
    public required Material Trim { get; init; }
    public required Material PropWood { get; init; }
    public required Material PropMetal { get; init; }
    public required Material PropAccent { get; init; }
    public required Color Ambient { get; init; }
    public required Color Fog { get; init; }
    public required Color Moon { get; init; }

    public static LevelPalette For(LevelTheme theme) => theme switch
    {
        LevelTheme.Docks => Make(0x2b2f38, 0x23262e, 0x3d3a44, 0x6b5a44, 0x3b4a5a, 0xb0713a, 0x1d2733, 0x4d6c8c),
        LevelTheme.Warehouse => Make(0x34302b, 0x2b2824, 0x4a3b32, 0x6d5b45, 0x4f5560, 0xc9a227, 0x1c1a22, 0x6b6f88),
        LevelTheme.Market => Make(0x3a3128, 0x30281f, 0x5a4030, 0x7a5a3a, 0x536049, 0xb8432f, 0x231a1c, 0x7a6a8e),
        LevelTheme.Office => Make(0x30343a, 0x2a2d33, 0x51565f, 0x5a4b3b, 0x6c737d, 0x3f7fbf, 0x1a1d26, 0x6d7ea0),
        LevelTheme.Casino => Make(0x3a1f2a, 0x301822, 0x5a2f3c, 0x6b4a2a, 0x4b3b5a, 0xd4af37, 0x1c0f18, 0x8a6a9e),
        LevelTheme.RailYard => Make(0x2f2c29, 0x272522, 0x4b4037, 0x5e4a36, 0x545454, 0xa34a28, 0x191819, 0x6c6c80),
        LevelTheme.Lab => Make(0x2f3a3c, 0x283235, 0x55666a, 0x4d5a60, 0x8a9aa0, 0x38b2a0, 0x141e22, 0x6a96a0),
        LevelTheme.Penthouse => Make(0x3b3530, 0x332d29, 0x5c5048, 0x6e5a48, 0x8a7a6a, 0xc08a4a, 0x1b1820, 0x8a82a6),
        _ => Make(0x34363c, 0x2c2e34, 0x4a4a52, 0x5d5648, 0x575d66, 0x6fa05a, 0x161a24, 0x7486b0),
    };

    static LevelPalette Make(uint tileA, uint tileB, uint wall, uint wood, uint metal, uint accent, uint fog, uint ambient) => new()
    {
        TileA = new Material(Color.FromHex(tileA)) { Name = "Tile" },
        TileB = new Material(Color.FromHex(tileB)) { Name = "Tile Dark" },
        Grout = new Material(Color.FromHex(0x0d0e12)) { Name = "Grout" },
        Wall = new Material(Color.FromHex(wall)) { Name = "Wall" },
        Trim = new Material(Color.FromHex(wall) * 1.35f) { Name = "Wall Trim" },
        PropWood = new Material(Color.FromHex(wood)) { Name = "Wood" },
        PropMetal = new Material(Color.FromHex(metal)) { Name = "Metal" },
        PropAccent = new Material(Color.FromHex(accent)) { Name = "Accent" },
        Ambient = Color.FromHex(ambient),
        Fog = Color.FromHex(fog),
        Moon = new Color(0.62f, 0.7f, 0.95f),
    };
}
