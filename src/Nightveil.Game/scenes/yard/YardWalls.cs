/*
 * Lays the yard's floor and encloses it, sizing nearly everything from PlayArea.HalfSize around a
 * centre at the origin. Build works in one pass: tiles, the ground slab beneath them, the walls,
 * then pillars through the Pillar helper. The floor's surface is y = 0, and walls and pillars
 * stand on it. The doorway's numbers are tied to the door panel in YardFixtures, so change them
 * together.
 */
using System.Numerics;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Render;
using static Nightveil.Game.Scenes.SceneShapes;

namespace Nightveil.Game.Scenes.Yard;

/// <summary>The yard's ground and its walls: a chequer of flagstones, brick walls round a doorway, stone pillars.</summary>
internal static class YardWalls
{
    public static void Build(World world, Transform parent)
    {
        var root = new SceneObject(world, "Yard", parent).Transform;
        var tileA = new Material(new Color(0.22f, 0.23f, 0.27f)) { Name = "Flagstone" };
        var tileB = new Material(new Color(0.17f, 0.18f, 0.22f)) { Name = "Flagstone Dark" };
        var grout = new Material(new Color(0.07f, 0.07f, 0.09f)) { Name = "Grout" };
        const float tile = 2f;
        // The cast drops any fraction, so only whole tiles are laid. A half size of 12 gives 12
        // tiles each way, with the first centre at -11.
        int count = (int)(PlayArea.HalfSize * 2 / tile);
        for (int x = 0; x < count; x++)
            for (int z = 0; z < count; z++)
            {
                var centre = new Vector3(-PlayArea.HalfSize + tile * (x + 0.5f), -0.05f, -PlayArea.HalfSize + tile * (z + 0.5f));
                // Each tile is 0.07 short of its 2-unit cell, leaving joints where the ground
                // shows. Tile tops are at 0 and the ground's top at -0.05, so the joints look
                // sunken.
                Shape(world, PrimitiveShape.Box, "Tile", centre, new Vector3(tile - 0.07f, 0.1f, tile - 0.07f),
                    ((x + z) & 1) == 0 ? tileA : tileB, parent: root);
            }
        // The ground goes after the tiles that hide most of it, so the GPU skips its hidden part cheaply.
        Shape(world, PrimitiveShape.Box, "Ground", new Vector3(0, -0.15f, 0), new Vector3(60, 0.2f, 60), grout, parent: root);

        var wall = new Material(new Color(0.34f, 0.25f, 0.22f)) { Name = "Brick" };
        var stone = new Material(new Color(0.46f, 0.44f, 0.42f)) { Name = "Stone" };
        const float height = 3f, thick = 0.5f;
        float edge = PlayArea.HalfSize;
        // Back wall, in two parts around the doorway.
        Solid(world, PrimitiveShape.Box, "Wall Back Left", new Vector3(-(edge + 1.4f) / 2, height / 2, edge), new Vector3(edge - 1.4f, height, thick), wall, parent: root);
        // Runs from x = 1.4 to the edge: with an edge of 12, the centre is 6.7 and the width 10.6.
        // Its mirror image leaves an opening 2.8 wide.
        Solid(world, PrimitiveShape.Box, "Wall Back Right", new Vector3((edge + 1.4f) / 2, height / 2, edge), new Vector3(edge - 1.4f, height, thick), wall, parent: root);
        // Spans heights 2.3 to 3, closing the gap above the door up to the wall's top.
        Solid(world, PrimitiveShape.Box, "Lintel", new Vector3(0, height - 0.35f, edge), new Vector3(2.8f, 0.7f, thick), wall, parent: root);
        Solid(world, PrimitiveShape.Box, "Wall Left", new Vector3(-edge, height / 2, 0), new Vector3(thick, height, edge * 2), wall, parent: root);
        Solid(world, PrimitiveShape.Box, "Wall Right", new Vector3(edge, height / 2, 0), new Vector3(thick, height, edge * 2), wall, parent: root);
        // The low front walls cover 0.4 to 1 of the edge on either side, so the middle stays open:
        // 9.6 wide for an edge of 12.
        Solid(world, PrimitiveShape.Box, "Wall Front Left", new Vector3(-edge * 0.7f, 0.4f, -edge), new Vector3(edge * 0.6f, 0.8f, thick), wall, parent: root);
        Solid(world, PrimitiveShape.Box, "Wall Front Right", new Vector3(edge * 0.7f, 0.4f, -edge), new Vector3(edge * 0.6f, 0.8f, thick), wall, parent: root);

        // Pillars with caps along the walls.
        for (float p = -edge; p <= edge + 0.01f; p += 4f)
        {
            Pillar(world, root, new Vector3(-edge, 0, p), stone, height);
            Pillar(world, root, new Vector3(edge, 0, p), stone, height);
            // Leaves out a back pillar that would stand in the doorway, such as the one at p = 0.
            if (MathF.Abs(p) > 1.5f) Pillar(world, root, new Vector3(p, 0, edge), stone, height);
        }
    }

    static void Pillar(World world, Transform root, Vector3 foot, Material stone, float height)
    {
        // The shaft rises from 0 to 0.2 above the wall, and the cap rests exactly on its top.
        Solid(world, PrimitiveShape.Box, "Pillar", foot + new Vector3(0, height / 2 + 0.1f, 0), new Vector3(0.8f, height + 0.2f, 0.8f), stone, parent: root);
        Shape(world, PrimitiveShape.Box, "Pillar Cap", foot + new Vector3(0, height + 0.3f, 0), new Vector3(1f, 0.2f, 1f), stone, parent: root);
    }
}
