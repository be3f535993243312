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
    // Halvings of a leg in search of the farthest point in sight along it: a leg of 20 m to within 8 cm.
    const int SightSteps = 8;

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

    // Between queries the player moves on, so the way is read from where she stands: the grid's path is laid from
    // her cell and its first turns are not pulled tight (on a diagonal start its first corner lies a step ahead of
    // her wherever she goes, and the arrow would hang over her head). So the arrow goes to the farthest point of the
    // path she can walk to in a straight line, never nearer than a corner being passed; past the path's last turn,
    // to the spot itself.
    void Follow(NavGrid? grid, Vector3 from, Vector3 spot)
    {
        var here = Flat(from);
        for (int next = 1; next < corners.Count - 1; next++)
        {
            Vector3 corner = corners[next], after = corners[next + 1];
            if (grid != null && grid.HasLineOfSight(from, after)) continue;
            var turn = grid != null && grid.HasLineOfSight(from, corner) ? FarthestInSight(grid, from, corner, after) : corner;
            if (Vector2.Distance(here, Flat(turn)) < PassingCorner) continue;
            NextCorner = turn;
            float length = Vector2.Distance(here, Flat(turn)) + Vector2.Distance(Flat(turn), Flat(after));
            for (int i = next + 2; i < corners.Count; i++) length += Vector2.Distance(Flat(corners[i - 1]), Flat(corners[i]));
            Length = length;
            return;
        }
        // The last corner is the spot, or the nearest reachable point to it: point at the spot itself.
        NextCorner = spot;
        Length = Vector2.Distance(here, Flat(spot));
    }

    /// <summary>The farthest point from <paramref name="start"/> to <paramref name="end"/> in a straight walk from <paramref name="from"/>; the start is.</summary>
    static Vector3 FarthestInSight(NavGrid grid, Vector3 from, Vector3 start, Vector3 end)
    {
        float seen = 0, hidden = 1;
        for (int i = 0; i < SightSteps; i++)
        {
            float middle = (seen + hidden) / 2;
            if (grid.HasLineOfSight(from, Vector3.Lerp(start, end, middle))) seen = middle;
            else hidden = middle;
        }
        return Vector3.Lerp(start, end, seen);
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
