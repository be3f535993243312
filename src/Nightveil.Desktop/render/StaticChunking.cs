using Nightveil.Platform.Render;

namespace Nightveil.Desktop.Render;

/// <summary>
/// Decides how static renderers are merged: by layer into square chunks of the ground plane, each keeping the order
/// the renderers were made in (a level makes its floor first), so a chunk's meshes come out the same every time.
/// Chunks are small, so a few point lights reach each and one out of view is skipped. A renderer far wider than a
/// chunk (the ground beyond the play area) joins its layer's wide group instead, which is drawn after everything
/// nearer has filled the depth buffer.
/// </summary>
sealed class StaticChunking
{
    /// <summary>
    /// A software renderer works out every light a draw is given at each of its pixels, and a smaller chunk is
    /// reached by fewer of them; below this size the extra draw calls cost more than that saves.
    /// </summary>
    public const float ChunkSize = 4f;
    /// <summary>Bounding radius above which a renderer is drawn with the wide group rather than in its chunk.</summary>
    public const float WideRadius = 16f;

    /// <summary>Where a group lies: the same place in every plan, so what was built for it can be kept.</summary>
    public readonly record struct Place(int Layer, int X, int Z, bool Wide);

    public sealed class Group
    {
        public Group(Place place) => Place = place;

        public Place Place { get; }
        public int Layer => Place.Layer;
        public bool Wide => Place.Wide;
        public List<MeshRenderer> Renderers { get; } = new();
    }

    static readonly Comparison<MeshRenderer> ByCreation = static (a, b) => a.CreationIndex.CompareTo(b.CreationIndex);

    // Kept from plan to plan, so planning again as a wall starts or ends its fade allocates nothing.
    readonly List<MeshRenderer> merged = new();
    readonly List<Group> groups = new();
    readonly Dictionary<Place, Group> chunks = new();
    readonly Group?[] wide = new Group?[32];

    /// <summary>
    /// Chunks in the order their first renderer was made, then the wide groups, lowest layer first. The groups are
    /// this planner's own and hold good until it plans again.
    /// </summary>
    public List<Group> Plan(RenderList<MeshRenderer> renderers)
    {
        merged.Clear();
        for (int i = 0; i < renderers.Count; i++)
            if (StaticGeometry.IsMerged(renderers[i])) merged.Add(renderers[i]);
        merged.Sort(ByCreation);

        groups.Clear();
        foreach (var chunk in chunks.Values) chunk.Renderers.Clear();
        foreach (var big in wide) big?.Renderers.Clear();
        foreach (var r in merged)
        {
            var world = r.Transform.LocalToWorld;
            int layer = r.SceneObject.Layer & 31;
            if (RendererStamp.BoundingRadius(r, world) > WideRadius)
            {
                (wide[layer] ??= new Group(new Place(layer, 0, 0, Wide: true))).Renderers.Add(r);
                continue;
            }
            var p = world.Translation;
            var place = new Place(layer, (int)MathF.Floor(p.X / ChunkSize), (int)MathF.Floor(p.Z / ChunkSize), Wide: false);
            if (!chunks.TryGetValue(place, out var chunk)) chunks[place] = chunk = new Group(place);
            if (chunk.Renderers.Count == 0) groups.Add(chunk);
            chunk.Renderers.Add(r);
        }
        foreach (var big in wide)
            if (big != null && big.Renderers.Count > 0) groups.Add(big);
        return groups;
    }
}
