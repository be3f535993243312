/*
 * Checks what an NPC does when no player provokes it: following a route, stepping audibly, drawing
 * an avoidance priority, equipping its weapon and obeying the development keys. Most tests spawn
 * an NPC through the rig, give it a route and run frames or seconds. The route hands its
 * checkpoints to the NPC, which starts to walk about a second later and moves its checkpoint index
 * on at each arrival. Activity 0 is idle and 1 is patrolling.
 */
using System.Numerics;
using Nightveil.Game.Characters;
using Nightveil.Game.Scenes.Templates;
using Nightveil.Platform.Audio;
using Nightveil.Platform.Hosting;
using Nightveil.Platform.Input;
using Nightveil.Platform.Physics;
using Nightveil.Platform.Render;

namespace Nightveil.Game.Tests.Characters;

public sealed class NpcPatrolTests : IDisposable
{
    readonly NpcRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Measures on the ground plane only, so a difference in height does not count against an
    /// arrival.
    /// </summary>
    static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    [Fact]
    public void The_route_is_handed_over_with_its_markers_hidden_and_patrol_starts_a_second_later()
    {
        var npc = rig.Spawn();
        var route = rig.Route(npc, visualize: false, new Vector3(0, 0, 4), new Vector3(4, 0, 4));
        var markers = route.Transform;
        // A single frame must be enough for the route to hand itself over and hide its markers.
        rig.Host.RunFrames(1);

        Assert.True(route.isNPCSpawned);
        Assert.Same(npc, route.npc);
        // Route and NPC share one checkpoint collection, so a change made through the route also
        // reaches the NPC.
        Assert.Same(route.checkpoints, npc.checkpoints);
        Assert.Equal([markers.GetChild(0).SceneObject.GetComponent<Checkpoint>()!, markers.GetChild(1).SceneObject.GetComponent<Checkpoint>()!],
            npc.checkpoints);
        for (int i = 0; i < 2; i++)
        {
            Assert.False(markers.GetChild(i).SceneObject.GetComponent<MeshRenderer>()!.Enabled);
            // The collider goes too, so a hidden marker cannot block anything either.
            Assert.False(markers.GetChild(i).SceneObject.GetComponent<Collider>()!.Enabled);
        }

        // The two runs bracket the start: still idle after 0.95 s, patrolling after 1.05 s.
        rig.Host.RunSeconds(0.95f);
        Assert.Equal(0, npc.activityType);
        rig.Host.RunSeconds(0.1f);
        Assert.Equal(1, npc.activityType);
        // The message belongs to a change of visibility, so a route that starts hidden writes
        // none.
        Assert.DoesNotContain(rig.Host.Log.Lines, l => l.Text.StartsWith("enabled : "));
    }

    [Fact]
    public void Route_markers_show_and_hide_with_the_switch_and_say_so()
    {
        var npc = rig.Spawn();
        var route = rig.Route(npc, visualize: true, new Vector3(0, 0, 4), new Vector3(4, 0, 4));
        var marker = route.Transform.GetChild(1).SceneObject.GetComponent<MeshRenderer>()!;
        rig.Host.RunFrames(2);
        Assert.True(marker.Enabled);
        Assert.True(rig.Host.Log.Contains("enabled : True"));

        route.visualizeCheckpoints = false;
        rig.Host.RunFrames(1);
        Assert.False(marker.Enabled);
        Assert.True(rig.Host.Log.Contains("enabled : False"));
        // Three frames have run but only two lines exist: one for showing and one for hiding, not
        // one per frame.
        Assert.Equal(2, rig.Host.Log.Lines.Count(l => l.Text.StartsWith("enabled : ")));
    }

    [Fact]
    public void A_route_of_several_points_is_walked_in_order_and_loops()
    {
        var points = new[] { new Vector3(0, 0, 6), new Vector3(6, 0, 6), new Vector3(6, 0, 0) };
        var npc = rig.Spawn();
        rig.Route(npc, visualize: false, points);

        var reached = new List<int>();
        int last = npc.currentCheckpoint;
        rig.Host.RunUntil(() =>
        {
            // The index moves on at the moment of arrival, so the NPC must then be within stopping
            // distance of the point it is leaving; 0.06 is slack.
            if (npc.currentCheckpoint != last)
            {
                Assert.True(Flat(npc.Transform.Position, points[last]) <= npc.agent.StoppingDistance + 0.06f,
                    $"left point {last} from {npc.Transform.Position}");
                reached.Add(last);
                last = npc.currentCheckpoint;
            }
            // Seven arrivals make two full rounds of three points and the first point of a third,
            // which proves the loop closes twice.
            return reached.Count == 7;
        }, 60f);

        Assert.Equal([0, 1, 2, 0, 1, 2, 0], reached);
    }

    [Fact]
    public void A_route_of_one_point_brings_the_npc_there_and_keeps_it_there()
    {
        var post = new Vector3(5, 0, 0);
        var npc = rig.Spawn();
        rig.Route(npc, visualize: false, post);
        rig.Host.RunSeconds(5f);

        Assert.True(Flat(npc.Transform.Position, post) <= npc.agent.StoppingDistance + 0.06f, $"at {npc.Transform.Position}");
        var standing = npc.Transform.Position;
        rig.Host.RunSeconds(3f);
        // With one point the index stays at 0, and the NPC still counts as patrolling although it
        // stands.
        Assert.Equal((1, 0), (npc.activityType, npc.currentCheckpoint));
        Assert.True(Flat(npc.Transform.Position, standing) < 1e-3f, "it stays put");
    }

    [Fact]
    public void An_npc_never_switched_on_patrols_unhurt_and_unmarked_and_switching_off_keeps_the_marker()
    {
        var npc = rig.Spawn();
        rig.Route(npc, visualize: false, new Vector3(0, 0, 8));
        rig.Host.RunSeconds(2f);

        Assert.True(npc.Transform.Position.Z > 1f, "it patrols");
        npc.health!.Damage(50f);
        // While perception is off damage is ignored: the 50 points take nothing from the 100.
        Assert.Equal(100f, npc.health.Value);
        Assert.False(npc.bloodEffect!.IsPlaying);
        Assert.False(npc.targetMarker.IsPlaying);

        npc.activateAI = true;
        rig.Host.RunFrames(1);
        Assert.True(npc.targetMarker.IsPlaying);
        // With perception on the same call counts, 100 - 10 = 90. Once it is off again, the next
        // 10 leave the 90 untouched.
        npc.health.Damage(10f);
        Assert.Equal(90f, npc.health.Value);

        npc.activateAI = false;
        rig.Host.RunFrames(1);
        Assert.True(npc.targetMarker.IsPlaying, "switching perception off leaves the marker on");
        npc.health.Damage(10f);
        Assert.Equal(90f, npc.health.Value);
    }

    [Fact]
    public void A_walking_npc_steps_audibly_on_its_own_object()
    {
        var npc = rig.Spawn();
        rig.Route(npc, visualize: false, new Vector3(0, 0, 10));
        // This passes the one-second wait before patrol, so the NPC is already walking when the
        // counting starts.
        rig.Host.RunSeconds(1.2f);
        var steps = new List<int>();
        for (int i = 0; i < 90; i++)
        {
            rig.Host.RunFrames(1);
            // A step sounds for several frames, so plays are told apart by their id and each is
            // counted once. 1.5 / 0.4 is 3.75, and the range of 3 to 5 allows for where in a
            // stride the counting begins.
            foreach (var source in FootstepSources(npc))
                if (source.IsPlaying && !steps.Contains(source.PlayId)) steps.Add(source.PlayId);
        }
        // 1.5 s of walking at one step every 0.4 s.
        Assert.InRange(steps.Count, 3, 5);
    }

    /// <summary>
    /// Only sources on the NPC's own object are searched, and the clip separates footsteps from its
    /// other sounds.
    /// </summary>
    static IEnumerable<AudioSource> FootstepSources(NPCBehaviour npc)
    {
        var sources = new List<AudioSource>();
        npc.SceneObject.GetComponents(sources);
        return sources.Where(s => s.Clip == npc.footStepAudio);
    }

    [Fact]
    public void Avoidance_priorities_are_drawn_from_80_to_98_and_logged()
    {
        var npcs = new List<NPCBehaviour>();
        // The NPCs stand 1.3 units apart in a row from x = -15 to 14.9.
        for (int i = 0; i < 24; i++) npcs.Add(rig.Spawn(at: new Vector3(-15 + i * 1.3f, 0, -10)));

        foreach (var npc in npcs)
        {
            Assert.InRange(npc.agent.AvoidancePriority, 80, 98);
            Assert.True(rig.Host.Log.Contains("avoid priority : " + npc.agent.AvoidancePriority));
        }
        Assert.Equal(24, rig.Host.Log.Lines.Count(l => l.Text.StartsWith("avoid priority : ")));
        // The draw is random over 19 possible values, so the test asks only for clear variety
        // among the 24, not for particular numbers.
        Assert.True(npcs.Select(n => n.agent.AvoidancePriority).Distinct().Count() > 5);
    }

    [Theory]
    [InlineData(NpcTemplates.Guard, 2)]
    [InlineData(NpcTemplates.Gunman, 5)]
    public void An_npc_equips_its_default_weapon_at_start(string template, int itemSet)
    {
        var npc = rig.Spawn(template);
        // Equipping is not instant; the active set is read once it has had time to finish.
        rig.Host.RunSeconds(0.5f);
        Assert.Equal(itemSet, npc.equipUnequip!.ActiveItemSetIndex);
    }

    [Fact]
    public void Development_keys_act_on_release_only_where_they_are_switched_on()
    {
        var npc = rig.Spawn();
        // The default weapon is in hand before any key is pressed, so it cannot disturb the later
        // checks.
        rig.Host.RunSeconds(0.5f);
        rig.Host.PressKey(Key.G);
        rig.Host.PressKey(Key.O);
        Assert.Equal((0, 0), (npc.attackInput, npc.activityType));

        npc.developmentKeys = true;
        rig.Host.PressKey(Key.M);
        Assert.Equal(1, npc.weaponType);
        rig.Host.RunSeconds(0.5f);
        // The weapon type works as a request: the key sets it to 1, and once the set is equipped
        // it returns to -1.
        Assert.Equal(-1, npc.weaponType);
        Assert.Equal(1, npc.equipUnequip!.ActiveItemSetIndex);
        rig.Host.PressKey(Key.I);
        Assert.Equal(1, npc.activityType);
        rig.Host.PressKey(Key.J);
        Assert.Equal(0, npc.movementType);
        rig.Host.PressKey(Key.K);
        Assert.Equal(1, npc.movementType);
        rig.Host.PressKey(Key.G);
        Assert.Equal(1, npc.attackInput);
    }
}
