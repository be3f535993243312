/*
 * Joins the figures of each area into one lazy sequence. Listing them measures nothing, since a
 * Figure only carries the function to run; the guard counts shape the NPC figures alone.
 */
namespace Nightveil.Bench;

public sealed record Figure(string Name, string Unit, Func<double> Measure);

public static class Figures
{
    public static IEnumerable<Figure> All(IReadOnlyList<int> guardCounts)
    {
        foreach (var f in EngineFigures.All()) yield return f;
        foreach (var f in AudioFigures.All()) yield return f;
        foreach (var f in NavigationFigures.All()) yield return f;
        foreach (var f in NpcFigures.All(guardCounts)) yield return f;
        foreach (var f in KitFigures.All()) yield return f;
        foreach (var f in CameraFigures.All()) yield return f;
    }
}
