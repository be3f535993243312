using System.Numerics;
using Nightveil.Platform.Navigation;

namespace Nightveil.Game.Ui.Gameplay;

/// <summary>
/// The way to the objective on foot: the next turn of the level's walkable path towards it and the length of that
/// path. A straight line through walls sends a first-time player into the wall between; the path's next corner shows
/// where the way on actually is. The path is asked for a few times a second, into a buffer kept for the purpose.
/// </summary>
public sealed class ObjectiveRoute
{
    /// <summary>Seconds between path queries; the player walks well under a metre in that time.</summary>
    public const float RefreshSeconds = 0.3f;
    // A corner nearer than this is being passed: the one after it shows the way on. As near as the arrow goes for the
    // spot itself, so it never hangs over the player's own head.
    const float PassingCorner = 1.5f;

    readonly List<Vector3> corners = new();
    double nextQuery = double.NegativeInfinity;
    Vector3 queriedSpot;
    NavGrid? queriedGrid;

    /// <summary>Where to point: the next corner of the path (the spot itself when the way is straight or unknown).</summary>
    public Vector3 NextCorner { get; private set; }

    /// <summary>The walking distance to the spot along the path.</summary>
    public float Length { get; private set; }

    /// <summary>Brings the route up to date for the player at <paramref name="from"/> heading to <paramref name="spot"/>.</summary>
    public void Update(NavGrid? grid, Vector3 from, Vector3 spot, double now)
    {
        bool stale = now >= nextQuery || grid != queriedGrid || Vector3.DistanceSquared(spot, queriedSpot) > 1f;
        if (stale)
        {
            nextQuery = now + RefreshSeconds;
            queriedSpot = spot;
            queriedGrid = grid;
            if (grid == null || !grid.FindPath(from, spot, corners)) corners.Clear();
        }
        Follow(grid, from, spot);
    }

    // Between queries the player moves on: skip the corners already reached, and those she can walk past in a straight
    // line from where she stands (the path is laid from her cell, so its first turn can be one she does not need, a
    // step ahead of her wherever she goes), and measure from where she stands.
    void Follow(NavGrid? grid, Vector3 from, Vector3 spot)
    {
        var here = Flat(from);
        int next = 1;
        while (next < corners.Count - 1
               && (Vector2.Distance(here, Flat(corners[next])) < PassingCorner || grid?.HasLineOfSight(from, corners[next + 1]) == true))
            next++;
        if (next >= corners.Count - 1)
        {
            // The last corner is the spot, or the nearest reachable point to it: point at the spot itself.
            NextCorner = spot;
            Length = Vector2.Distance(here, Flat(spot));
            return;
        }
        NextCorner = corners[next];
        float length = Vector2.Distance(here, Flat(corners[next]));
        for (int i = next + 1; i < corners.Count; i++) length += Vector2.Distance(Flat(corners[i - 1]), Flat(corners[i]));
        Length = length;
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
