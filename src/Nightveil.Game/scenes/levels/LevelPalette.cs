/*
 * Turns a level theme into the materials, colours and surroundings that the level's pieces are
 * dressed in. For picks a row of hex colours for the theme, with its skyline and what lies past
 * the floor, and hands the row to Make, which creates the materials. Make derives lighter and
 * darker shades from a few base colours, so changing one base colour moves several materials
 * together. The properties are required and init-only: Make has to fill them all, and none can be
 * pointed at another material afterwards.
 */
using Nightveil.Game.Scenes.Levels.Format;
using Nightveil.Platform.Render;

namespace Nightveil.Game.Scenes.Levels;

/// <summary>What stands on the skyline round a level.</summary>
[Flags]
public enum Skyline { Trees = 1, Buildings = 2, Cranes = 4 }

/// <summary>What lies past the edge of the floor: open ground, dark water, or a drop to the street below the roof.</summary>
public enum Beyond { Ground, Water, Drop }

/// <summary>The materials a level theme is dressed in, made once per build and shared by every piece.</summary>
public sealed class LevelPalette
{
    public required Material TileA { get; init; }
    public required Material TileB { get; init; }
    /// <summary>
    /// The same near-black in every theme. Besides the floor it serves for the dark band round a
    /// prop's foot, the seam of a crate, the vents of a machine and the soil of a planter, so a
    /// change here shows in all of those.
    /// </summary>
    public required Material Grout { get; init; }
    public required Material Wall { get; init; }
    /// <summary>
    /// The wall colour times 1.35, also used for the line round a prop's top edge and for the base
    /// and cap of a pillar, which therefore follow the theme's walls.
    /// </summary>
    public required Material Trim { get; init; }
    public required Material Skirt { get; init; }
    public required Material DoorLeaf { get; init; }
    public required Material DoorPanel { get; init; }
    public required Material DoorFrame { get; init; }
    /// <summary>
    /// Made from the same wood colour as the door leaf and door panel, so recolouring a theme's
    /// crates or shelves recolours its doors too.
    /// </summary>
    public required Material PropWood { get; init; }
    public required Material PropWoodDark { get; init; }
    public required Material PropMetal { get; init; }
    public required Material PropMetalDark { get; init; }
    public required Material PropAccent { get; init; }
    public required Material Iron { get; init; }
    public required Material LampGlass { get; init; }
    public required Material Window { get; init; }
    /// <summary>
    /// A fixed colour, as are the screen, warning light and lit window materials: they look alike
    /// in every theme. All four are unlit with an emissive strength.
    /// </summary>
    public required Material StatusLight { get; init; }
    public required Material Screen { get; init; }
    public required Material WarningLight { get; init; }
    public required Material Foliage { get; init; }
    public required Material Silhouette { get; init; }
    public required Material Leaves { get; init; }
    /// <summary>
    /// The surface past the floor's edge, chosen in Make from the Beyond value. Only water is given
    /// an emissive strength; anything that is neither water nor a drop gets the ground material.
    /// </summary>
    public required Material Outside { get; init; }
    /// <summary>
    /// The plain colour behind LampGlass, kept for effects that need a colour rather than a
    /// material, such as the glow round a lamp post.
    /// </summary>
    public required Color LampLight { get; init; }
    public required Color Ambient { get; init; }
    public required Color Fog { get; init; }
    /// <summary>
    /// Set to 0.018 for every theme; only the fog's colour differs between them.
    /// </summary>
    public required float FogDensity { get; init; }
    public required Skyline Skyline { get; init; }
    public required Beyond Beyond { get; init; }

    /// <summary>
    /// Each row is passed by position: two tiles, wall, wood, metal, accent, fog, ambient, then
    /// skyline, beyond and lamp. The first eight are all uint, so two swapped values still compile
    /// and only show as wrong colours. A theme without its own arm, including a newly added one,
    /// falls to the last row, with buildings on the skyline and a drop past the edge. Each call
    /// makes new materials, so pieces share them only when they are handed the same palette.
    /// </summary>
    public static LevelPalette For(LevelTheme theme) => theme switch
    {
        LevelTheme.Docks => Make(0x2b2f38, 0x23262e, 0x3d3a44, 0x6b5a44, 0x3b4a5a, 0xb0713a, 0x141b26, 0x36475e,
            Skyline.Cranes | Skyline.Trees, Beyond.Water, 0xffb060),
        LevelTheme.Warehouse => Make(0x34302b, 0x2b2824, 0x4a3b32, 0x6d5b45, 0x4f5560, 0xc9a227, 0x15141a, 0x44475c,
            Skyline.Buildings | Skyline.Cranes, Beyond.Ground, 0xffc070),
        LevelTheme.Market => Make(0x3a3128, 0x30281f, 0x5a4030, 0x7a5a3a, 0x536049, 0xb8432f, 0x1a1416, 0x4d4660,
            Skyline.Trees | Skyline.Buildings, Beyond.Ground, 0xffa850),
        LevelTheme.Office => Make(0x30343a, 0x2a2d33, 0x51565f, 0x5a4b3b, 0x6c737d, 0x3f7fbf, 0x12151c, 0x465470,
            Skyline.Buildings, Beyond.Ground, 0xe8e4ff),
        LevelTheme.Casino => Make(0x3a1f2a, 0x301822, 0x5a2f3c, 0x6b4a2a, 0x4b3b5a, 0xd4af37, 0x150b12, 0x5a4668,
            Skyline.Buildings, Beyond.Ground, 0xffb070),
        LevelTheme.RailYard => Make(0x2f2c29, 0x272522, 0x4b4037, 0x5e4a36, 0x545454, 0xa34a28, 0x131214, 0x474758,
            Skyline.Cranes | Skyline.Buildings, Beyond.Ground, 0xffb868),
        LevelTheme.Lab => Make(0x2f3a3c, 0x283235, 0x55666a, 0x4d5a60, 0x8a9aa0, 0x38b2a0, 0x0f171a, 0x46646c,
            Skyline.Buildings, Beyond.Ground, 0xc8f0ff),
        LevelTheme.Penthouse => Make(0x3b3530, 0x332d29, 0x5c5048, 0x6e5a48, 0x8a7a6a, 0xc08a4a, 0x141218, 0x5a566e,
            Skyline.Buildings, Beyond.Drop, 0xffc890),
        _ => Make(0x34363c, 0x2c2e34, 0x4a4a52, 0x5d5648, 0x575d66, 0x6fa05a, 0x10131b, 0x4c5874,
            Skyline.Buildings, Beyond.Drop, 0xffc878),
    };

    /// <summary>
    /// Shades are the base colour times a factor. With the Docks wall 0x3d3a44, Wall takes that
    /// colour as it is, Trim takes 1.35 times it and Skirt 0.6 times it. In the same way wood gives
    /// the prop boards at 1 and 0.62 and the doors at 1.35 and 0.85.
    /// </summary>
    static LevelPalette Make(uint tileA, uint tileB, uint wall, uint wood, uint metal, uint accent, uint fog, uint ambient,
        Skyline skyline, Beyond beyond, uint lamp)
    {
        // Converted once and used for both LampGlass and LampLight, so a lamp's glass and the glow
        // round it keep the same colour.
        var lampLight = Color.FromHex(lamp);
        return new()
        {
            TileA = new Material(Color.FromHex(tileA)) { Name = "Tile" },
            TileB = new Material(Color.FromHex(tileB)) { Name = "Tile Dark" },
            Grout = new Material(Color.FromHex(0x0d0e12)) { Name = "Grout" },
            Wall = new Material(Color.FromHex(wall)) { Name = "Wall" },
            Trim = new Material(Color.FromHex(wall) * 1.35f) { Name = "Wall Trim" },
            Skirt = new Material(Color.FromHex(wall) * 0.6f) { Name = "Wall Skirt" },
            // Doors glow a little in their own colours, and every level frames them the same, so a door reads as a
            // door in the shade of its doorway and from across the room.
            DoorLeaf = new Material(Color.FromHex(wood) * 1.35f, emissiveStrength: 0.45f) { Name = "Door Leaf" },
            DoorPanel = new Material(Color.FromHex(wood) * 0.85f, emissiveStrength: 0.35f) { Name = "Door Panel" },
            DoorFrame = new Material(Color.FromHex(0xc89a48), emissiveStrength: 0.35f) { Name = "Door Frame" },
            PropWood = new Material(Color.FromHex(wood)) { Name = "Wood" },
            PropWoodDark = new Material(Color.FromHex(wood) * 0.62f) { Name = "Wood Dark" },
            PropMetal = new Material(Color.FromHex(metal)) { Name = "Metal" },
            PropMetalDark = new Material(Color.FromHex(metal) * 0.6f) { Name = "Metal Dark" },
            PropAccent = new Material(Color.FromHex(accent)) { Name = "Accent" },
            Iron = new Material(Color.FromHex(0x1c1c20)) { Name = "Iron" },
            LampGlass = new Material(lampLight, emissiveStrength: 1.4f, unlit: true) { Name = "Lamp Glass" },
            Window = new Material(Color.FromHex(0xffd890) * 0.8f, emissiveStrength: 0.9f, unlit: true) { Name = "Lit Window" },
            StatusLight = new Material(Color.FromHex(0x50ff90), emissiveStrength: 1.5f, unlit: true) { Name = "Status Light" },
            Screen = new Material(Color.FromHex(0x7fb8ff), emissiveStrength: 0.8f, unlit: true) { Name = "Screen" },
            WarningLight = new Material(Color.FromHex(0xff2618), emissiveStrength: 2f, unlit: true) { Name = "Warning Light" },
            Foliage = new Material(Color.FromHex(0x2d4a2e)) { Name = "Foliage" },
            Silhouette = new Material(Color.FromHex(0x101218)) { Name = "Silhouette" },
            Leaves = new Material(Color.FromHex(0x0d1716)) { Name = "Leaves" },
            Outside = beyond switch
            {
                Beyond.Water => new Material(Color.FromHex(0x0a1626), emissiveStrength: 0.35f) { Name = "Water" },
                Beyond.Drop => new Material(Color.FromHex(0x0b0c10)) { Name = "Street" },
                _ => new Material(Color.FromHex(0x0d0e12)) { Name = "Ground" },
            },
            LampLight = lampLight,
            Ambient = Color.FromHex(ambient),
            Fog = Color.FromHex(fog),
            FogDensity = 0.018f,
            Skyline = skyline,
            Beyond = beyond,
        };
    }
}
