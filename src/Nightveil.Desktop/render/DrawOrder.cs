namespace Nightveil.Desktop.Render;

/// <summary>Something to draw and its squared distance from the eye; equal distances keep their index order.</summary>
readonly record struct DrawOrder(float Distance, int Index)
{
    // Cached: sorting with a method group would make a new delegate every frame.
    public static readonly Comparison<DrawOrder> NearestFirst = static (a, b) =>
        a.Distance != b.Distance ? a.Distance.CompareTo(b.Distance) : a.Index.CompareTo(b.Index);
}
