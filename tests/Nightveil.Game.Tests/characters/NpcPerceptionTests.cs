/*
 * Checks how an NPC notices the player by sight, by silent kill range, by a shot and by being
 * hurt. Each test starts with a perceiving NPC and an empty event list, places the player by
 * distance and angle, and runs single frames, because perception decides anew in each one.
 * Activity 2 means chasing and 0 idle. The range flag and its "in" and "out" events depend on a
 * listener being present.
 */
using Nightveil.Game.Characters;

namespace Nightveil.Game.Tests.Characters;

public sealed class NpcPerceptionTests : IDisposable
{
    readonly NpcRig rig = new();
    readonly NPCBehaviour npc;

    public NpcPerceptionTests()
    {
        npc = rig.Spawn();
        npc.activateAI = true;
        rig.Host.RunFrames(1);
        // Events from the setup frame are dropped, so the lists compared later hold only what the
        // test caused.
        rig.RangeEvents.Clear();
    }

    public void Dispose() => rig.Dispose();

    // Distance from the NPC and degrees off its facing (180 straight behind) → activity after one frame, range granted.
    [Theory]
    [InlineData(2.0f, 180f, 0, true)]
    [InlineData(2.01f, 180f, 0, false)]
    [InlineData(1.0f, 150f, 0, true)]
    [InlineData(1.5f, 108f, 0, true)]
    [InlineData(1.5f, 107f, 2, false)]
    [InlineData(1.0f, 90f, 2, false)]
    [InlineData(1.0f, 0f, 2, false)]
    [InlineData(5.0f, 90f, 2, false)]
    [InlineData(5.0f, -90f, 2, false)]
    [InlineData(5.01f, 90f, 0, false)]
    [InlineData(5.0f, 0f, 2, false)]
    [InlineData(5.0f, 180f, 0, false)]
    public void The_player_is_seen_or_offered_a_silent_kill_by_distance_and_angle(float distance, float degrees, int activity, bool granted)
    {
        rig.PlacePlayer(npc, distance, degrees);
        rig.Host.RunFrames(1);

        // Sight and the silent kill exclude each other. At 1.5 units, 107 degrees off the facing
        // is still seen and 108 is already offered the kill; sight ends just past 5 units, the
        // offer just past 2.
        Assert.Equal(activity, npc.activityType);
        Assert.Equal(granted, npc.playerInSilentKillRange);
        Assert.Equal(granted ? [("in", npc.SceneObject, false)] : [], rig.RangeEvents);
    }

    // From inside the range (1 unit behind) the player steps to a new place: is the range revoked?
    [Theory]
    [InlineData(2.0f, 180f, 0, false)]
    [InlineData(2.01f, 180f, 0, true)]
    [InlineData(5.0f, 180f, 0, true)]
    [InlineData(5.01f, 180f, 0, false)]
    [InlineData(3.0f, 90f, 2, true)]
    [InlineData(1.5f, 0f, 2, true)]
    public void Leaving_the_silent_kill_range_revokes_it_within_five_units(float distance, float degrees, int activity, bool revoked)
    {
        // The first frame grants the range, which is why "in" heads both expected lists.
        rig.PlacePlayer(npc, 1f, 180f);
        rig.Host.RunFrames(1);
        rig.PlacePlayer(npc, distance, degrees);
        rig.Host.RunFrames(1);

        Assert.Equal(activity, npc.activityType);
        // At 5.01 units the flag stays true although the player has left, because the range is
        // only revoked within five units.
        Assert.Equal(!revoked, npc.playerInSilentKillRange);
        Assert.Equal(revoked ? [("in", npc.SceneObject, false), ("out", npc.SceneObject, false)] : [("in", npc.SceneObject, false)],
            rig.RangeEvents);
    }

    [Fact]
    public void Without_listeners_the_range_is_neither_granted_nor_revoked()
    {
        rig.StopListening();
        rig.PlacePlayer(npc, 1f, 180f);
        rig.Host.RunFrames(1);
        Assert.False(npc.playerInSilentKillRange);

        rig.Listen();
        // The offer is tried again in each frame, so a listener that arrives late still gets it
        // while the player stands there.
        rig.Host.RunFrames(1);
        Assert.True(npc.playerInSilentKillRange);
        rig.StopListening();
        rig.PlacePlayer(npc, 3f, 180f);
        rig.Host.RunFrames(1);
        // Three units would normally revoke the range, but with nobody to tell, the flag stays as
        // it was.
        Assert.True(npc.playerInSilentKillRange);
    }

    [Fact]
    public void Perception_runs_only_while_it_is_switched_on()
    {
        npc.activateAI = false;
        // One unit straight ahead is in plain sight, so only the switch can explain the idle NPC.
        rig.PlacePlayer(npc, 1f, 0f);
        rig.Host.RunFrames(3);
        Assert.Equal(0, npc.activityType);

        npc.activateAI = true;
        rig.Host.RunFrames(1);
        Assert.Equal(2, npc.activityType);
    }

    // Perception on at the shot, the player's distance behind the NPC → chases once the player stands 4 units behind.
    [Theory]
    [InlineData(true, 4f, true)]
    [InlineData(false, 4f, false)]
    [InlineData(true, 6f, false)]
    public void A_shot_is_heard_only_with_perception_on_and_forgotten_beyond_five_units(bool perceiving, float distance, bool chases)
    {
        npc.activateAI = perceiving;
        rig.PlacePlayer(npc, distance, 180f);
        rig.Host.RunFrames(1);

        NpcRig.PlayerShoots();
        rig.Host.RunFrames(1);
        // Perception is now on in all cases, so what differs is whether the earlier shot was heard
        // and remembered.
        npc.activateAI = true;
        // Four units behind is out of sight and beyond the silent kill, yet within five units, so
        // only a remembered shot can start a chase.
        rig.PlacePlayer(npc, 4f, 180f);
        rig.Host.RunFrames(1);

        Assert.Equal(chases ? 2 : 0, npc.activityType);
    }

    [Fact]
    public void Damage_makes_the_npc_chase_at_any_distance_alternating_with_idle_frames_beyond_five()
    {
        // Twelve units behind is far beyond sight, so the chase can only come from the damage.
        rig.PlacePlayer(npc, 12f, 180f);
        npc.health!.Damage(10f, npc.Transform.Position + new System.Numerics.Vector3(0, 1.2f, 0), default, rig.Player, null);
        Assert.True(npc.bloodEffect!.IsPlaying, "the wound bleeds");

        var activities = new List<int>();
        for (int i = 0; i < 6; i++)
        {
            rig.Host.RunFrames(1);
            activities.Add(npc.activityType);
        }
        // Beyond five units the NPC falls back to idle in every second frame and chases again in
        // the next, which lets it keep walking.
        Assert.Equal([2, 0, 2, 0, 2, 0], activities);
        // The last frame was an idle one, yet the path remains and still leads to the player.
        Assert.True(npc.agent.HasPath);
        Assert.True(System.Numerics.Vector3.Distance(npc.agent.Destination, rig.Player.Transform.Position) < 0.01f);

        Assert.True(rig.Host.RunUntil(() => System.Numerics.Vector3.Distance(npc.Transform.Position, rig.Player.Transform.Position) < 4.5f, 10f),
            "it walks up to the player");
        // Now within five units, the alternation must end; this frame absorbs a last idle one
        // before the steady chase is checked.
        rig.Host.RunFrames(1);
        for (int i = 0; i < 3; i++)
        {
            rig.Host.RunFrames(1);
            Assert.Equal(2, npc.activityType);
        }
    }

    [Fact]
    public void A_chasing_npc_walks_up_to_its_stopping_distance_and_attacks_until_the_player_is_beyond_it()
    {
        // Four units ahead the player is seen and chased but too far away to strike, so the attack
        // input stays at 0.
        rig.PlacePlayer(npc, 4f, 0f);
        rig.Host.RunFrames(1);
        Assert.Equal((2, 0), (npc.activityType, npc.attackInput));

        Assert.True(rig.Host.RunUntil(() => npc.attackInput == 1, 3f), "it comes close enough to strike");
        float distance = System.Numerics.Vector3.Distance(npc.Transform.Position, rig.Player.Transform.Position);
        // The attack begins on arrival, so the distance must be close to the agent's stopping
        // distance, with a little slack on both sides.
        Assert.InRange(distance, npc.agent.StoppingDistance - 0.1f, npc.agent.StoppingDistance + 0.06f);
        rig.Host.RunSeconds(1f);
        Assert.True(npc.useAbility!.ActionCount > 0, "it swings");

        // At 3 units the attack ends while the chase goes on; at 6 units, beyond sight, both end.
        rig.PlacePlayer(npc, 3f, 0f);
        rig.Host.RunFrames(1);
        Assert.Equal((2, 0), (npc.activityType, npc.attackInput));
        rig.PlacePlayer(npc, 6f, 0f);
        rig.Host.RunFrames(1);
        Assert.Equal((0, 0), (npc.activityType, npc.attackInput));
    }
}
