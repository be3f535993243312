/*
 * Puts a guard made from its template into one physics world with the full player character. The
 * constructor lays a floor, registers the templates, spawns the player and subscribes to the
 * silent kill range; each test then places guard and player and runs frames until the outcome can
 * be measured. Guard switches perception on, while the patrol test leaves it off and sets
 * checkpoints by hand.
 */
using System.Numerics;
using Nightveil.Game.Characters;
using Nightveil.Game.Scenes.Templates;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Hosting;
using Nightveil.Platform.Physics;

namespace Nightveil.Game.Tests.Characters;

/// <summary>The NPC templates against the real player: its kill anchor, a guard's blows, and a guard's round past her.</summary>
public sealed class NpcAndPlayerTests : IDisposable
{
    readonly PlayerWorld world = new();
    readonly MainCharacter player;
    readonly ClassEventRecorder events = new();

    public NpcAndPlayerTests()
    {
        // The box is 0.1 thick and centred at y = -0.05, so its top lies exactly at y = 0, where
        // the characters are placed.
        var floor = new SceneObject(world.World, "Floor");
        floor.Transform.Position = new Vector3(0, -0.05f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(40, 0.1f, 40);
        // Templates must be registered before Instantiate can find the guard by its key.
        NpcTemplates.Register(world.World);
        world.SetLevels(unlockedLevels: 3, current: 2);
        player = world.Spawn();
        // The touch controls listen for the range, which is only offered to a listener.
        events.On(typeof(NPCBehaviour), nameof(NPCBehaviour.onPlayerInSilentKillRange), ShowKillButton);
    }

    public void Dispose()
    {
        events.Dispose();
        world.Dispose();
    }

    /// <summary>
    /// Empty on purpose: it only has to exist as a listener, and its parameters must match those of
    /// the event.
    /// </summary>
    static void ShowKillButton(SceneObject enemy, bool isDead) { }

    NPCBehaviour Guard(Vector3 at, float yaw)
    {
        var npc = world.World.Instantiate(NpcTemplates.Guard, at, EulerAngles.ToQuaternion(new Vector3(0, yaw, 0)))!.GetComponent<NPCBehaviour>()!;
        // One frame passes before perception is switched on, so the new guard has started by then.
        world.Host.RunFrames(1);
        npc.activateAI = true;
        return npc;
    }

    [Fact]
    public void A_silent_kill_puts_the_player_at_the_guards_back_and_fells_it()
    {
        var npc = Guard(new Vector3(3, 0, 3), 40f);
        // 1.8 units straight behind the guard is within the two units at which the silent kill is
        // offered.
        player.m_CharacterLocomotion.SetPositionAndRotation(npc.Transform.Position - npc.Transform.Forward * 1.8f, Quaternion.Identity);
        world.Host.RunFrames(1);
        Assert.True(npc.playerInSilentKillRange);

        // The touch controls raise the press to the player, then to the NPCs.
        player.ControlsUI_onSilentKill2();
        npc.ControlsUI_onSilentKill2();
        // The anchor is found by its place in the hierarchy, the second child of the second child,
        // so reordering the template's children breaks this lookup.
        var anchor = npc.Transform.GetChild(1).GetChild(1);
        Assert.Equal(anchor.Position, player.Transform.Position);
        world.Host.RunFrames(2);

        Assert.True(npc.isNPCDied);
        Assert.True(npc.death2!.IsActive);
        Assert.True(Vector3.Distance(player.Transform.Position, npc.Transform.Position) < 0.8f, "no push apart");
    }

    [Fact]
    public void A_guard_that_spots_the_player_walks_up_and_strikes()
    {
        // Turned by 180 degrees at z = 4, the guard faces the player at the origin from within its
        // five units of sight.
        var npc = Guard(new Vector3(0, 0, 4), 180f);
        player.m_CharacterLocomotion.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        float health = world.Health.Value;

        Assert.True(world.Host.RunUntil(() => world.Health.Value < health, 5f), "the bat lands");
        Assert.Equal(2, npc.activityType);
        // The run stops at the first loss of health, so the 20 points are the cost of a single
        // blow.
        Assert.Equal(health - 20f, world.Health.Value);
    }

    [Fact]
    public void A_guard_on_its_round_walks_round_the_standing_player_instead_of_shoving_her()
    {
        var npc = world.World.Instantiate(NpcTemplates.Guard, new Vector3(-4, 0, 0), EulerAngles.ToQuaternion(new Vector3(0, 90, 0)))!
            .GetComponent<NPCBehaviour>()!;
        world.Host.RunFrames(1);
        npc.checkpoints = [Point(new Vector3(4, 0, 0)), Point(new Vector3(-4, 0, 0))];
        npc.activatePatrolling = true;
        // She stands only 0.1 beside the straight line between the checkpoints, so a guard that
        // did not steer would walk into her.
        var stand = new Vector3(0, 0, 0.1f);
        player.m_CharacterLocomotion.SetPositionAndRotation(stand, Quaternion.Identity);

        float pushed = 0, furthest = float.MinValue;
        // The condition also samples each step, since the largest push and the furthest point
        // could be missed by looking only at the end.
        world.Host.RunUntil(() =>
        {
            pushed = MathF.Max(pushed, Vector3.Distance(player.Transform.Position, stand));
            furthest = MathF.Max(furthest, npc.Transform.Position.X);
            return npc.currentCheckpoint == 1;
        }, 10f);

        Assert.True(pushed < 0.01f, $"the player was pushed {pushed}");
        Assert.True(furthest > 2.5f, $"the guard got only to x {furthest}");
        Assert.Equal(1, npc.currentCheckpoint);
    }

    Checkpoint Point(Vector3 at)
    {
        var point = new SceneObject(world.World, "Point");
        point.Transform.Position = at;
        return point.AddComponent<Checkpoint>();
    }
}
