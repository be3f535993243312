using System.Numerics;
using Nightveil.Game.Level;
using Nightveil.Game.Scenes.Levels;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Ui;
using LevelController = Nightveil.Game.Level.Level;

namespace Nightveil.Game.Ui.Gameplay.Controls;

/// <summary>
/// Says when a task's ring is near but the player is not in it yet: from the high camera Wren's body looks inside a
/// ring while her feet, which are what count, are still outside. Shows "Step into the ring" in the door button's place
/// (unless a door's button or hint is there), and lights the use button while the interact prompt is up, so in reach
/// and out of reach look different.
/// </summary>
public sealed class SpotApproachHint : Component
{
    public const string StepInText = "Step into the ring";
    static readonly Vector4 UseLit = new(0.85f, 0.6f, 0.16f, 0.92f);

    public ControlsUI panel = null!;
    public SceneObject hint = null!;
    public SceneObject? doorHint;
    public Image useButton = null!;

    readonly List<ReachMarker> rings = new();
    LevelController? ringsOf;
    Transform? player;
    Vector4 useIdle;

    /// <summary>Whether the use button is lit just now.</summary>
    public bool UseLitNow => useButton.Color == UseLit;

    protected override void OnStart()
    {
        player = World.FindWithTag("Player")?.Transform;
        useIdle = useButton.Color;
    }

    protected override void OnLateUpdate()
    {
        bool shown = !panel.doorBtn.ActiveSelf && doorHint is not { ActiveSelf: true } && NearRing();
        if (hint.ActiveSelf != shown) hint.SetActive(shown);
        var use = GameplayUI.Instance is { } screen && screen.interactUI.ActiveInHierarchy ? UseLit : useIdle;
        if (useButton.Color != use) useButton.Color = use;
    }

    /// <summary>Whether a live ring stands within its pulsing distance of the player and the player is not in it.</summary>
    bool NearRing()
    {
        if (player == null) return false;
        var level = GameplaySettings.instance?.currentLevel;
        if (level != ringsOf)
        {
            // The level's rings, gathered once per level.
            ringsOf = level;
            rings.Clear();
            level?.SceneObject.GetComponentsInChildren(rings, includeInactive: true);
        }
        // Once the level is won nothing is left to step into, though the end point's beacon plays on.
        if (level is { islevelCompleted_flag: true }) return false;
        for (int i = 0; i < rings.Count; i++)
        {
            var ring = rings[i];
            if (ring.IsDestroyed || !ring.IsActiveAndEnabled || !ring.Beacon.IsPlaying) continue;
            float distance = Vector3.Distance(ring.Transform.Position, player.Position);
            if (distance > ring.Reach && distance <= ReachMarker.NearDistance) return true;
        }
        return false;
    }
}
