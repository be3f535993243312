using System.Numerics;
using Nightveil.Platform.Physics;

namespace Nightveil.Platform.Tests.Physics;

/// <summary>The grid must never miss a neighbour, and must hand them over in the order the all-pairs loops used.</summary>
public class NeighbourGridTests
{
    public static TheoryData<string, int, float> Crowds => new()
    {
        { "a crowd", 300, 20f },
        { "a packed room", 200, 3f },
        { "everyone on one spot", 40, 0f },
        { "one far from the rest", 60, 10f },
        { "alone", 1, 5f },
    };

    [Theory]
    [MemberData(nameof(Crowds))]
    public void Everyone_within_reach_is_found_in_ascending_order(string crowd, int count, float spread)
    {
        var random = new Random(count);
        var points = new Vector2[count];
        for (int i = 0; i < count; i++)
            points[i] = new Vector2((float)random.NextDouble() * spread, (float)random.NextDouble() * spread);
        // A stray point makes the grid widen its cells rather than cover the gap with empty ones.
        if (crowd == "one far from the rest") points[^1] = new Vector2(1e6f, -1e6f);
        const float reach = 1.5f;
        var grid = new NeighbourGrid();
        grid.Build(points, reach);
        var found = new int[4];
        for (int i = 0; i < count; i++)
        {
            int n = grid.Near(points[i], ref found);
            var near = found.AsSpan(0, n).ToArray();
            Assert.True(near.SequenceEqual(near.Order()), $"{crowd}: point {i}'s neighbours out of order");
            Assert.Contains(i, near);
            for (int j = 0; j < count; j++)
                if (Vector2.Distance(points[i], points[j]) <= reach)
                    Assert.True(near.Contains(j), $"{crowd}: point {j} within reach of {i} was missed");
        }
    }

    [Fact]
    public void The_same_points_spread_out_or_bunched_up_later_allocate_nothing()
    {
        var points = new Vector2[500];
        var grid = new NeighbourGrid();
        var found = new int[4];
        void Place(float spread)
        {
            for (int i = 0; i < points.Length; i++)
                points[i] = new Vector2(i % 25 * spread / 25, i / 25 * spread / 20);
            grid.Build(points, 1.5f);
            for (int i = 0; i < points.Length; i++) grid.Near(points[i], ref found);
        }
        Place(10f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Far wider than at first, so the grid has more cells; then all on a few spots, so every list is long.
        Place(120f);
        Place(0.5f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
