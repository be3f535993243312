using System.Numerics;
using Nightveil.Platform.Ui;

namespace Nightveil.Game.Ui.Gameplay;

/// <summary>
/// Keeps the objective pointer off the interface's own widgets (buttons, the clock, the status box): an arrow on a
/// button hides the button and itself. Positions and boxes are in canvas units; a box is given relative to the
/// pointer's position.
/// </summary>
public static class PointerClearance
{
    /// <summary>Room left between the pointer and a widget.</summary>
    public const float Gap = 6;
    const float Step = 8;
    // A pushed place stands just past the gap, since touching edges count as overlapping.
    const float Push = Gap + 1;

    /// <summary>
    /// An arrow at the screen's edge slides in along its own line towards <paramref name="towards"/> (the middle of
    /// the screen) until it is clear, so it still points the same way. Stays put when nothing on the line is clear.
    /// </summary>
    public static Vector2 AlongLine(Vector2 at, Vector2 towards, UiRect box, List<UiRect> widgets)
    {
        var way = towards - at;
        float length = way.Length();
        if (length < 1e-3f) return at;
        way /= length;
        for (float moved = 0; moved <= length; moved += Step)
        {
            var candidate = at + way * moved;
            if (IsClear(candidate, box, widgets)) return candidate;
        }
        return at;
    }

    /// <summary>
    /// An arrow over a spot in view moves the least way out of whatever widget it sits on, staying on the screen,
    /// so it stays as near the spot as it can. Stays put when no nearby place is clear.
    /// </summary>
    public static Vector2 Nearest(Vector2 at, UiRect box, Vector2 screen, List<UiRect> widgets)
    {
        if (IsClear(at, box, widgets)) return at;
        var best = at;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < widgets.Count; i++)
        {
            var w = widgets[i];
            if (!Placed(at, box).Overlaps(w)) continue;
            Consider(new Vector2(at.X, w.Y + w.Height + Push - box.Y));
            Consider(new Vector2(at.X, w.Y - Push - (box.Y + box.Height)));
            Consider(new Vector2(w.X - Push - (box.X + box.Width), at.Y));
            Consider(new Vector2(w.X + w.Width + Push - box.X, at.Y));
        }
        return best;

        void Consider(Vector2 candidate)
        {
            var placed = Placed(candidate, box);
            if (placed.X < 0 || placed.Y < 0 || placed.X + placed.Width > screen.X || placed.Y + placed.Height > screen.Y) return;
            float distance = Vector2.DistanceSquared(candidate, at);
            if (distance >= bestDistance || !IsClear(candidate, box, widgets)) return;
            bestDistance = distance;
            best = candidate;
        }
    }

    public static bool IsClear(Vector2 at, UiRect box, List<UiRect> widgets)
    {
        var placed = Placed(at, box);
        var padded = new UiRect(placed.X - Gap, placed.Y - Gap, placed.Width + 2 * Gap, placed.Height + 2 * Gap);
        for (int i = 0; i < widgets.Count; i++)
            if (padded.Overlaps(widgets[i])) return false;
        return true;
    }

    static UiRect Placed(Vector2 at, UiRect box) => new(at.X + box.X, at.Y + box.Y, box.Width, box.Height);
}
