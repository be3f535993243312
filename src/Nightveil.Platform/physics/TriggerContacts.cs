using Nightveil.Platform.Engine;

namespace Nightveil.Platform.Physics;

/// <summary>
/// Which carried colliders are inside which triggers. Every trigger is tested against every collider carried by a
/// character (bounds first, then the exact shapes): a level has a handful of triggers and some dozens of characters,
/// so the plain product is cheaper than any structure. Static geometry never touches triggers.
/// </summary>
internal sealed class TriggerContacts
{
    readonly World world;
    readonly List<(Collider Trigger, Collider Other)> entered = new();

    public TriggerContacts(World world) => this.world = world;

    public void Test(List<Collider> triggers, List<Collider> carried)
    {
        if (triggers.Count == 0) return;
        for (int i = 0; i < triggers.Count; i++) triggers[i].RefreshShape();
        for (int i = 0; i < carried.Count; i++) carried[i].RefreshShape();

        entered.Clear();
        for (int i = 0; i < triggers.Count; i++)
        {
            var trigger = triggers[i];
            var inside = trigger.Inside!;
            for (int k = 0; k < carried.Count; k++)
            {
                var other = carried[k];
                bool overlapping = (trigger.Body == null || trigger.Body != other.Body)
                                   && trigger.CachedBounds.Overlaps(other.CachedBounds)
                                   && Gjk.Intersects(trigger, other);
                int at = inside.IndexOf(other);
                if (overlapping && at < 0)
                {
                    inside.Add(other);
                    entered.Add((trigger, other));
                }
                else if (!overlapping && at >= 0)
                {
                    inside.RemoveAt(at);
                }
            }
        }

        // Reported after all tests, so a callback that switches colliders off cannot upset the loops above.
        for (int i = 0; i < entered.Count; i++)
        {
            var (trigger, other) = entered[i];
            if (trigger.IsActiveAndEnabled && other.IsActiveAndEnabled) world.Lifecycle.TriggerEntered(trigger.SceneObject, other);
        }
        entered.Clear();
    }

    /// <summary>A carried collider left the world: it is inside nothing any more.</summary>
    public void Forget(Collider other, List<Collider> triggers)
    {
        for (int i = 0; i < triggers.Count; i++) triggers[i].Inside!.Remove(other);
    }
}
