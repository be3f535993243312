using System.Numerics;
using Nightveil.Platform.Engine;

namespace Nightveil.Game.Level;

/// <summary>
/// The cash bag lying where a bag trigger will hang it on the player, so she sees what there is to grab: shown from
/// the start, gone the moment the trigger has hung the bag on her. While one waits, the objective points at it once
/// the level's tasks are done (<see cref="NearestWaiting"/>). On the trigger's object, with the shown bag as
/// <see cref="shownBag"/>.
/// </summary>
public sealed class BagOnShow : Component
{
    static readonly List<BagOnShow> enabled = new();

    public SceneObject shownBag = null!;
    OnPlayerTigger? trigger;

    /// <summary>The bag still lies there to be grabbed.</summary>
    public bool Waiting => trigger is { IsInstantiate: false } && shownBag.ActiveSelf;

    /// <summary>Where the nearest bag still waiting in this world lies, or null when none does.</summary>
    public static Vector3? NearestWaiting(World world, Vector3 from)
    {
        Vector3? nearest = null;
        float best = float.MaxValue;
        for (int i = 0; i < enabled.Count; i++)
        {
            var bag = enabled[i];
            if (bag.World != world || !bag.Waiting) continue;
            float d = Vector3.DistanceSquared(bag.shownBag.Transform.Position, from);
            if (d >= best) continue;
            best = d;
            nearest = bag.shownBag.Transform.Position;
        }
        return nearest;
    }

    protected override void OnStart() => trigger = GetComponent<OnPlayerTigger>();

    protected override void OnEnabled() => enabled.Add(this);

    protected override void OnDisabled() => enabled.Remove(this);

    protected override void OnUpdate()
    {
        if (trigger is { IsInstantiate: true } && shownBag.ActiveSelf) shownBag.SetActive(false);
    }
}
