using System.Numerics;
using Nightveil.Game.Scenes.Levels.Format;

namespace Nightveil.Game.Scenes.Levels;

/// <summary>
/// How far each end of a wall runs past its point. An end that meets another wall or a door runs on by half the
/// wall's thickness, so the corner or the door's edge closes; a free end stops at its point, so a gap is as wide as
/// the file says and the wall's end is drawn where it stops a walker.
/// </summary>
internal readonly record struct WallEnds(float AtFrom, float AtTo)
{
    // A hair, so ends written on another wall's face or a door's edge count as meeting it.
    const float Touch = 0.05f;

    public static WallEnds Of(int index, IReadOnlyList<WallEntry> walls, IReadOnlyList<DoorEntry> doors)
    {
        var wall = walls[index];
        float half = wall.Thickness / 2;
        return new WallEnds(Meets(wall.From, index, walls, doors) ? half : 0, Meets(wall.To, index, walls, doors) ? half : 0);
    }

    public float Length(WallEntry wall) => Vector2.Distance(wall.From, wall.To) + AtFrom + AtTo;

    /// <summary>How far the middle of the wall as built sits from the middle of its points, towards its To end.</summary>
    public float Shift => (AtTo - AtFrom) / 2;

    static bool Meets(Vector2 end, int index, IReadOnlyList<WallEntry> walls, IReadOnlyList<DoorEntry> doors)
    {
        float half = walls[index].Thickness / 2;
        for (int i = 0; i < walls.Count; i++)
            if (i != index && DistanceToSegment(end, walls[i].From, walls[i].To) <= walls[i].Thickness / 2 + Touch) return true;
        foreach (var door in doors)
            if (Vector2.Distance(end, door.At) <= door.Width / 2 + half + Touch) return true;
        return false;
    }

    static float DistanceToSegment(Vector2 point, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float lengthSquared = ab.LengthSquared();
        float t = lengthSquared < 1e-12f ? 0 : Math.Clamp(Vector2.Dot(point - a, ab) / lengthSquared, 0, 1);
        return Vector2.Distance(point, a + ab * t);
    }
}
