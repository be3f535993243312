/*
 * Drives a ChunkLedger through changes to a small street of static boxes and checks what it keeps,
 * rebuilds and releases. Each Window refresh plans the chunks from the world's renderers and hands
 * the plan to its ledger, which calls back to stamp a chunk or to let an old one go. Two tests
 * change the static set, refresh, and compare the result with a fresh window that had to merge
 * everything. The last test replaces stamping with a fixed object, so that it measures the
 * allocations of planning and updating alone.
 */
using System.Numerics;
using Nightveil.Desktop.Render;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Render;

namespace Nightveil.Desktop.Tests;

/// <summary>
/// Keeping merged static geometry when a wall starts or ends its fade: only the chunk that lost or got back a
/// renderer is built again, and what is drawn is what merging everything anew would draw.
/// </summary>
public class ChunkLedgerTests
{
    /// <summary>A group stamped as the window would merge it: every triangle's corners, in order.</summary>
    sealed class Stamped(StaticChunking.Place place, Vector3[] corners)
    {
        public StaticChunking.Place Place { get; } = place;
        public Vector3[] Corners { get; } = corners;
        /// <summary>
        /// Set by the callback the ledger is given, so a test still holding an old stamp can tell
        /// that the ledger gave it up.
        /// </summary>
        public bool Released { get; set; }
    }

    sealed class Window
    {
        /// <summary>
        /// Shared by all the window's stamps, so Stamp clears it first and copies the corners out
        /// before the next group reuses it.
        /// </summary>
        readonly GeometryBuilder builder = new();
        public readonly ChunkLedger<Stamped> Ledger = new();
        /// <summary>
        /// Holds the places stamped by the latest Refresh alone; empty means that everything was
        /// kept.
        /// </summary>
        public readonly List<StaticChunking.Place> Built = new();

        public void Refresh(World world)
        {
            Built.Clear();
            // The planner is new each time, so only the ledger carries anything from one refresh
            // to the next.
            Ledger.Update(new StaticChunking().Plan(world.Render.MeshRenderers), Stamp, s => s.Released = true);
        }

        Stamped Stamp(StaticChunking.Group group)
        {
            Built.Add(group.Place);
            builder.Clear();
            foreach (var r in group.Renderers) RendererStamp.Add(builder, r, r.Transform.LocalToWorld, merged: true);
            // Following the indices to positions makes two stamps equal when their triangles match
            // in order, however their vertices are numbered.
            var corners = new Vector3[builder.IndexCount];
            for (int i = 0; i < corners.Length; i++) corners[i] = builder.Vertices[builder.Indices[i]].Position;
            return new Stamped(group.Place, corners);
        }
    }

    static MeshRenderer Static(World world, string name, Vector3 at, Vector3 size)
    {
        var r = Primitives.Create(world, PrimitiveShape.Box, name, at, size, new Material());
        r.IsStatic = true;
        return r;
    }

    /// <summary>A street of three chunks, two walls in the middle one, and the ground beyond.</summary>
    static (World World, MeshRenderer Wall, MeshRenderer EastFloor) Street()
    {
        // The floors span x 0 to 2, 4 to 6 and 8 to 10. The tests rely on the order this gives:
        // the wall's chunk at index 1 and the east floor's at 2.
        var world = new World(new WorldOptions());
        Static(world, "ground beyond", new Vector3(0, -0.2f, 0), new Vector3(300, 0.2f, 300));
        Static(world, "west floor", new Vector3(1, 0, 1), new Vector3(2, 0.1f, 2));
        Static(world, "middle floor", new Vector3(5, 0, 1), new Vector3(2, 0.1f, 2));
        var wall = Static(world, "wall", new Vector3(5, 1, 2), new Vector3(2, 2, 0.2f));
        Static(world, "post", new Vector3(6, 1, 1), new Vector3(0.3f, 2, 0.3f));
        var east = Static(world, "east floor", new Vector3(9, 0, 1), new Vector3(2, 0.1f, 2));
        return (world, wall, east);
    }

    static void AssertDrawsAsAFullMerge(World world, Window window)
    {
        var fresh = new Window();
        fresh.Refresh(world);
        // Matching places also proves the two lists equally long, which the indexed loop below
        // needs.
        Assert.Equal(fresh.Ledger.Current.Select(s => s.Place), window.Ledger.Current.Select(s => s.Place));
        for (int i = 0; i < fresh.Ledger.Current.Count; i++)
            Assert.Equal(fresh.Ledger.Current[i].Corners, window.Ledger.Current[i].Corners);
        Assert.DoesNotContain(window.Ledger.Current, s => s.Released);
    }

    [Fact]
    public void A_wall_fading_and_coming_back_builds_only_its_own_chunk()
    {
        var (world, wall, _) = Street();
        // A deconstructed variable cannot be declared with using, so this second name disposes of
        // the world.
        using var __ = world;
        var window = new Window();
        window.Refresh(world);
        Assert.Equal(4, window.Built.Count);
        // Copied because the first stamps are compared again after the ledger has replaced one of
        // them.
        var before = window.Ledger.Current.ToArray();
        var wallChunk = before[1].Place;

        // The fade takes a wall out of the static set while it is see-through, and puts it back when it is whole.
        wall.IsStatic = false;
        window.Refresh(world);
        Assert.Equal(new[] { wallChunk }, window.Built);
        Assert.True(before[1].Released);
        for (int i = 0; i < before.Length; i++)
            if (i != 1) Assert.Same(before[i], window.Ledger.Current[i]);
        // The floor and the post stay behind, so the chunk shrinks instead of disappearing.
        Assert.True(window.Ledger.Current[1].Corners.Length < before[1].Corners.Length);
        AssertDrawsAsAFullMerge(world, window);

        wall.IsStatic = true;
        window.Refresh(world);
        Assert.Equal(new[] { wallChunk }, window.Built);
        Assert.Equal(before[1].Corners, window.Ledger.Current[1].Corners);
        AssertDrawsAsAFullMerge(world, window);
    }

    [Fact]
    public void A_chunk_emptied_is_let_go_and_one_newly_filled_is_built()
    {
        var (world, _, eastFloor) = Street();
        using var __ = world;
        var window = new Window();
        window.Refresh(world);
        var east = window.Ledger.Current[2];

        // One chunk loses its only renderer and another gains its first in the same refresh, so a
        // release and a build happen together.
        eastFloor.IsStatic = false;
        Static(world, "north floor", new Vector3(1, 0, 9), new Vector3(2, 0.1f, 2));
        window.Refresh(world);
        Assert.True(east.Released);
        Assert.Single(window.Built);
        Assert.DoesNotContain(window.Ledger.Current, s => s.Place == east.Place);
        AssertDrawsAsAFullMerge(world, window);

        // Nothing changed: nothing is built again.
        window.Refresh(world);
        Assert.Empty(window.Built);
    }

    [Fact]
    public void Planning_and_keeping_the_chunks_again_allocates_nothing_once_warm()
    {
        var (world, wall, _) = Street();
        using var __ = world;
        var planner = new StaticChunking();
        var ledger = new ChunkLedger<object>();
        var built = new object();
        // Both delegates are made once, outside Fade, because creating a capturing lambda on each
        // call would itself allocate.
        Func<StaticChunking.Group, object> build = _ => built;
        Action<object> release = _ => { };
        void Fade()
        {
            wall.IsStatic = !wall.IsStatic;
            ledger.Update(planner.Plan(world.Render.MeshRenderers), build, release);
        }
        ledger.Update(planner.Plan(world.Render.MeshRenderers), build, release);
        // One fade out and one back visit both states before the count starts.
        Fade();
        Fade();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 4; i++) Fade();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
