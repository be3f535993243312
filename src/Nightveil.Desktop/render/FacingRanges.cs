using System.Numerics;

namespace Nightveil.Desktop.Render;

/// <summary>
/// A merged mesh's triangles grouped by the way they face: flat ones facing along one of the six axes (most of a
/// level is boxes), then all the rest. A group of faces along an axis is seen only from the side its planes face, so
/// when the eye lies behind every one of them the draw skips the group. The GPU would cull each of those triangles
/// anyway, but only after shading its corners, which a software renderer does on the thread that draws.
/// </summary>
struct FacingRanges
{
    /// <summary>The six axis groups (+X, −X, +Y, −Y, +Z, −Z), then the rest, which is always drawn.</summary>
    public const int Groups = 7;
    const int Rest = 6;
    /// <summary>
    /// The order the groups lie in the indices: faces up last, since floors and tops lie behind what stands on them
    /// from a camera above, and what is drawn first hides them from shading.
    /// </summary>
    public static ReadOnlySpan<int> DrawOrder => [0, 1, 3, 4, 5, Rest, 2];
    // Flat enough to count as facing along the axis.
    const float Aligned = 0.9999f;
    // A face seen edge-on shows nothing, but a little slack keeps rounding from ever hiding one that shows.
    const float Slack = 1e-3f;

    Groups7<int> first, count;
    // For a group facing +axis, the lowest plane along the axis (it is seen from above that); for −axis, the highest.
    Groups7<float> limit;

    [System.Runtime.CompilerServices.InlineArray(Groups)]
    struct Groups7<T>
    {
        T element;
    }

    /// <summary>
    /// Puts the triangles of <paramref name="indices"/> in <see cref="DrawOrder"/>, each group keeping their order,
    /// and returns where each group lies.
    /// </summary>
    public static FacingRanges Sort(ReadOnlySpan<Vertex> vertices, Span<ushort> indices)
    {
        var ranges = new FacingRanges();
        int triangles = indices.Length / 3;
        // Borrowed, so building a chunk again as a wall fades leaves no garbage.
        var groupOf = System.Buffers.ArrayPool<byte>.Shared.Rent(triangles);
        for (int g = 0; g < Groups; g++) ranges.limit[g] = g % 2 == 0 ? float.MaxValue : float.MinValue;
        for (int t = 0; t < triangles; t++)
        {
            int group = Classify(vertices[indices[3 * t]].Position, vertices[indices[3 * t + 1]].Position,
                vertices[indices[3 * t + 2]].Position, out float plane);
            groupOf[t] = (byte)group;
            ranges.count[group] += 3;
            if (group == Rest) continue;
            ranges.limit[group] = group % 2 == 0 ? MathF.Min(ranges.limit[group], plane) : MathF.Max(ranges.limit[group], plane);
        }
        var sorted = System.Buffers.ArrayPool<ushort>.Shared.Rent(indices.Length);
        Span<int> next = stackalloc int[Groups];
        int at = 0;
        foreach (int g in DrawOrder)
        {
            ranges.first[g] = next[g] = at;
            at += ranges.count[g];
        }
        for (int t = 0; t < triangles; t++)
        {
            int to = next[groupOf[t]];
            next[groupOf[t]] += 3;
            sorted[to] = indices[3 * t];
            sorted[to + 1] = indices[3 * t + 1];
            sorted[to + 2] = indices[3 * t + 2];
        }
        sorted.AsSpan(0, indices.Length).CopyTo(indices);
        System.Buffers.ArrayPool<ushort>.Shared.Return(sorted);
        System.Buffers.ArrayPool<byte>.Shared.Return(groupOf);
        return ranges;
    }

    /// <summary>
    /// The group of a triangle and, for an axis group, the place of its plane along the axis. A triangle's front is
    /// the side its right-hand normal points away from (see <see cref="ShapeMesh"/>).
    /// </summary>
    static int Classify(Vector3 a, Vector3 b, Vector3 c, out float plane)
    {
        plane = 0;
        var front = -Vector3.Cross(b - a, c - a);
        float length = front.Length();
        if (length < 1e-12f) return Rest;
        front /= length;
        for (int axis = 0; axis < 3; axis++)
        {
            float along = axis == 0 ? front.X : axis == 1 ? front.Y : front.Z;
            if (MathF.Abs(along) < Aligned) continue;
            // The corners may differ along the axis by a hair; the plane nearest the eye's side is the safe one.
            float pa = Axis(a, axis), pb = Axis(b, axis), pc = Axis(c, axis);
            plane = along > 0 ? MathF.Min(pa, MathF.Min(pb, pc)) : MathF.Max(pa, MathF.Max(pb, pc));
            return 2 * axis + (along > 0 ? 0 : 1);
        }
        return Rest;
    }

    static float Axis(Vector3 p, int axis) => axis == 0 ? p.X : axis == 1 ? p.Y : p.Z;

    /// <summary>Whether any triangle of <paramref name="group"/> can face an eye at <paramref name="eye"/>.</summary>
    public readonly bool Faces(int group, Vector3 eye)
    {
        if (count[group] == 0) return false;
        if (group == Rest) return true;
        float at = Axis(eye, group / 2);
        return group % 2 == 0 ? at > limit[group] - Slack : at < limit[group] + Slack;
    }

    /// <summary>Where <paramref name="group"/>'s triangles start in the sorted indices, and how many indices it holds.</summary>
    public readonly int First(int group) => first[group];
    public readonly int Count(int group) => count[group];
}
