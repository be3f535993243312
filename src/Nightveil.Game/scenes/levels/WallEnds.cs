using System.Numerics;
using Nightveil.Game.Scenes.Levels.Format;

namespace Nightveil.Game.Scenes.Levels;

/// <summary>
/// How far each end of a wall runs past its point. An end that meets another wall runs on by half the wall's
/// thickness, so the corner closes; an end at a door runs on to the door's edge and no further, so the doorway is as
/// wide as its door and the leaf fills it; a free end stops at its point, so a gap is as wide as the file says and the
/// wall's end is drawn where it stops a walker.
/// </summary>
internal readonly record struct WallEnds(float AtFrom, float AtTo)
{
    // A hair, so ends written on another wall's face or a door's edge count as meeting it.
    const float Touch = 0.05f;

    public static WallEnds Of(int index, IReadOnlyList<WallEntry> walls, IReadOnlyList<DoorEntry> doors)
    {
        var wall = walls[index];
        return new WallEnds(Past(wall.From, index, walls, doors), Past(wall.To, index, walls, doors));
    }

    public float Length(WallEntry wall) => Vector2.Distance(wall.From, wall.To) + AtFrom + AtTo;

    /// <summary>How far the middle of the wall as built sits from the middle of its points, towards its To end.</summary>
    public float Shift => (AtTo - AtFrom) / 2;

    static float Past(Vector2 end, int index, IReadOnlyList<WallEntry> walls, IReadOnlyList<DoorEntry> doors)
    {
        float half = walls[index].Thickness / 2;
        // Running half the thickness into a doorway written as wide as its door would narrow the way through by the
        // whole thickness: Wren (0.6 across) had a band a third of a unit wide in a 1.4 doorway between 0.5 walls.
        foreach (var door in doors)
        {
            float beyondEdge = Vector2.Distance(end, door.At) - door.Width / 2;
            if (beyondEdge <= half + Touch) return Math.Clamp(beyondEdge, 0, half);
        }
        for (int i = 0; i < walls.Count; i++)
            if (i != index && DistanceToSegment(end, walls[i].From, walls[i].To) <= walls[i].Thickness / 2 + Touch) return half;
        return 0;
    }

    static float DistanceToSegment(Vector2 point, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float lengthSquared = ab.LengthSquared();
        float t = lengthSquared < 1e-12f ? 0 : Math.Clamp(Vector2.Dot(point - a, ab) / lengthSquared, 0, 1);
        return Vector2.Distance(point, a + ab * t);
    }
}
