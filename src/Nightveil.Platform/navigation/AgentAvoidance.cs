using System.Numerics;

namespace Nightveil.Platform.Navigation;

/// <summary>
/// Giving way between agents. An agent looks at every other agent near it (found through a grid of cells) that matters more (a lower avoidance
/// priority number; on equal numbers, the one that joined earlier) and, if keeping its course would bring the two
/// closer than their radii before it stops, within the next moments, slows down and steps aside, to the side away
/// from the other; with a wall on that side it slows down and waits instead. The more important agent keeps its
/// course. Walkers that no agent drives (the player) matter more than every agent: agents walk round them or wait,
/// and never shove them along.
/// </summary>
internal static class AgentAvoidance
{
    const float LookAhead = 3f;
    const float Horizon = 1.5f;
    const float Margin = 0.15f;
    /// <summary>The priority of a walker no agent drives: above every agent's.</summary>
    public const int WalkerPriority = -1;

    /// <summary>What the step needs to know of an agent, gathered once so the pairs read plain values.</summary>
    public struct Snapshot
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Radius;
        public int Priority;
        /// <summary>How far the agent still walks before it stops (at its stopping distance from its path's end).</summary>
        public float WalkLeft;
    }

    /// <summary>How far apart two agents of these radii may stand and still make each other give way.</summary>
    public static float Reach(float largestRadius) => LookAhead + 2 * largestRadius + Margin;

    /// <summary>
    /// <paramref name="near"/> holds, in ascending order, the agents that may stand within <see cref="Reach"/> of
    /// <paramref name="self"/>; those further off cannot matter.
    /// </summary>
    public static Vector2 Adjust(int self, Snapshot[] agents, ReadOnlySpan<int> near, NavGrid grid, Vector2 desired)
    {
        float speed = desired.Length();
        if (speed < 1e-4f) return desired;
        ref readonly Snapshot me = ref agents[self];
        Vector2 position = me.Position;
        // Only the way still to walk can bring us together: an agent that stops short of someone (a chase halting
        // at its striking distance) has no reason to step aside.
        float horizon = MathF.Min(Horizon, me.WalkLeft / speed);
        foreach (int i in near)
        {
            ref readonly Snapshot other = ref agents[i];
            Vector2 gap = other.Position - position;
            float reach = me.Radius + other.Radius + Margin;
            if (gap.LengthSquared() > (LookAhead + reach) * (LookAhead + reach)) continue;
            if (i == self || !GivesWayTo(me.Priority, self, other.Priority, i)) continue;

            // Where the other stands, seen from me, at the moment we come closest.
            Vector2 closing = desired - other.Velocity;
            float closingSquared = closing.LengthSquared();
            float t = closingSquared > 1e-8f ? Math.Clamp(Vector2.Dot(gap, closing) / closingSquared, 0f, horizon) : 0f;
            Vector2 closest = gap - closing * t;
            float miss = closest.Length();
            if (miss >= reach) continue;

            float urgency = 1f - miss / reach;
            Vector2 heading = desired / speed;
            var left = new Vector2(-heading.Y, heading.X);
            // Step away from the side the other passes on; head on, to the right unless a wall is there. Never step
            // towards the other to dodge a wall: wait instead.
            float across = Vector2.Dot(closest, left);
            Vector2 side = across < 0 ? left : -left;
            // Walkable cells already keep a radius from walls: one cell of room aside is enough.
            float probe = grid.CellSize;
            bool roomy = grid.IsWalkable(Lift(position + side * probe));
            if (!roomy && MathF.Abs(across) < 1e-3f)
            {
                side = -side;
                roomy = grid.IsWalkable(Lift(position + side * probe));
            }
            if (!roomy)
            {
                desired *= 1f - urgency;
                speed = desired.Length();
                if (speed < 1e-4f) return Vector2.Zero;
                continue;
            }
            Vector2 steered = heading * (speed * (1f - 0.5f * urgency)) + side * (speed * urgency);
            float steeredLength = steered.Length();
            desired = steeredLength > speed ? steered * (speed / steeredLength) : steered;
            speed = desired.Length();
            if (speed < 1e-4f) return Vector2.Zero;
        }
        return desired;
    }

    static bool GivesWayTo(int myPriority, int myOrder, int otherPriority, int otherOrder) =>
        otherPriority < myPriority || (otherPriority == myPriority && otherOrder < myOrder);

    static Vector3 Lift(Vector2 v) => new(v.X, 0, v.Y);
}
