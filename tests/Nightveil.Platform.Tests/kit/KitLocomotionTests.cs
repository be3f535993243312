/*
 * Checks how characters move: by direct input, by a navigation agent, or by an ability that walks
 * to a point. The tests set an input or destination, run simulated time in a headless host, and
 * compare the position with speed multiplied by time. Walking covers 2.5 units a second and
 * running 5.5, and most expected distances here rest on those two figures. Moving events are
 * collected in lists to show that starting and stopping are reported once each.
 */
using System.Numerics;
using Nightveil.Platform.Hosting;
using Nightveil.Platform.Kit;
using Nightveil.Platform.Navigation;
using static Nightveil.Platform.Tests.Kit.KitFixture;
using static Nightveil.Platform.Tests.LevelGeometry;

namespace Nightveil.Platform.Tests.Kit;

public class KitLocomotionTests
{
    [Fact]
    public void A_character_walking_into_a_wall_stops_at_it_and_slides_along_it()
    {
        using var host = new HeadlessHost();
        Wall(host.World, new Vector2(2, -10), new Vector2(2, 10));
        var player = Player(host.World, Vector3.Zero);
        var locomotion = player.Locomotion!;

        // Half into the wall, half along it.
        locomotion.SetMoveInput(Vector2.Normalize(new Vector2(1, 1)));
        host.RunSeconds(3);

        Vector3 p = player.Position;
        // The wall runs along x = 2, so the character is held about 0.4 short of that line, never
        // pressed closer.
        Assert.InRange(p.X, 1.55f, 1.6f + 1e-3f);
        // Along the wall it keeps the along-wall share of its walking speed.
        float along = locomotion.WalkSpeed * MathF.Sqrt(0.5f);
        // With a walking speed of 2.5 the along-wall share is about 1.77, or 5.3 units in 3
        // seconds. The range allows more shortfall than excess, because contact may cost some
        // distance but must not add any.
        Assert.InRange(p.Z, along * 3 - 0.5f, along * 3 + 0.05f);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_closed_door_blocks_the_doorway_and_an_open_one_lets_the_character_through(bool closed, bool passes)
    {
        using var host = new HeadlessHost();
        // The two wall pieces leave a gap from z = -0.6 to 0.6, straight ahead of the character,
        // with the door centred in it.
        Wall(host.World, new Vector2(2, -5), new Vector2(2, -0.6f));
        Wall(host.World, new Vector2(2, 0.6f), new Vector2(2, 5));
        var door = Box(host.World, new Vector3(2, 1, 0), new Vector3(0.1f, 2, 1.2f));
        // An open door is modelled by disabling its box, not by moving it, so this also checks
        // that a disabled box no longer blocks.
        door.Enabled = closed;
        var player = Player(host.World, Vector3.Zero);

        player.Locomotion!.SetMoveInput(new Vector2(1, 0));
        host.RunSeconds(2);

        // An unhindered walk covers about 5 units in the 2 seconds, so 3.5 lies clearly beyond the
        // wall at x = 2 and clearly short of the full distance.
        Assert.Equal(passes, player.Position.X > 3.5f);
    }

    [Fact]
    public void Moving_is_reported_once_when_walking_starts_and_once_when_it_stops_but_not_for_placing()
    {
        using var host = new HeadlessHost();
        var player = Player(host.World, Vector3.Zero);
        var seen = new List<bool>();
        KitEvents.Register(player.SceneObject, KitEvents.OnCharacterMoving, (CharacterMovingHandler)seen.Add);

        // The character jumps several units here, so movement judged merely from a changed
        // position would wrongly raise an event.
        player.Locomotion!.SetPositionAndRotation(new Vector3(5, 0, 5), Yaw(90));
        host.RunFrames(10);
        Assert.Empty(seen);
        Assert.Equal(new Vector3(5, 0, 5), player.Position);

        player.Locomotion.SetMoveInput(new Vector2(0, 1));
        host.RunSeconds(1);
        Assert.Equal(new[] { true }, seen);
        Assert.True(player.Locomotion.IsMoving);

        player.Locomotion.SetMoveInput(Vector2.Zero);
        host.RunSeconds(1);
        Assert.Equal(new[] { true, false }, seen);
    }

    /// <summary>
    /// An input of length 3 gives the same 2.5 as length 1, so long inputs are cut to one, while
    /// 0.5 gives half speed, 1.25.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 2.5f)]
    [InlineData(0.5f, false, 1.25f)]
    [InlineData(3f, false, 2.5f)]
    [InlineData(1f, true, 5.5f)]
    public void Speed_follows_the_input_length_up_to_one_and_the_run_ability(float inputLength, bool running, float expected)
    {
        using var host = new HeadlessHost();
        var player = Player(host.World, Vector3.Zero);
        var locomotion = player.Locomotion!;
        if (running) locomotion.PressInput(KitInputs.Run);

        locomotion.SetMoveInput(new Vector2(0, inputLength));
        host.RunSeconds(2);

        Assert.Equal(expected * 2, player.Position.Z, 1);
        Assert.Equal(running, locomotion.IsRunning);
        // In the walking rows Run was never pressed, so this also covers releasing an input that
        // isn't held.
        locomotion.ReleaseInput(KitInputs.Run);
        Assert.False(locomotion.IsRunning);
    }

    [Fact]
    public void The_character_turns_smoothly_toward_where_it_walks()
    {
        using var host = new HeadlessHost();
        var player = Player(host.World, Vector3.Zero);
        var locomotion = player.Locomotion!;
        locomotion.TurnSpeed = 360;

        locomotion.SetMoveInput(new Vector2(0, -1)); // straight behind
        host.RunFrames(15); // a quarter second: 90 degrees of turn
        Vector3 halfway = player.Transform.Forward;
        host.RunSeconds(1);

        // After a quarter turn from facing +Z the forward vector points sideways, so its Z is near
        // 0. The check accepts a turn to either side, since straight behind is equally far both
        // ways.
        Assert.Equal(0f, MathF.Abs(halfway.Z), 1);
        Assert.True(Vector3.Dot(player.Transform.Forward, -Vector3.UnitZ) > 0.999f, $"forward {player.Transform.Forward}");
    }

    [Fact]
    public void An_agent_walks_its_character_through_the_locomotion_around_a_wall_to_its_destination()
    {
        using var host = new HeadlessHost();
        Floor(host.World, 10);
        Wall(host.World, new Vector2(0, -4), new Vector2(0, 4));
        var npc = Enemy(host.World, new Vector3(-3, 0, 0), withNavAgent: true);
        var agent = npc.GetComponent<NavAgent>()!;
        var moving = new List<bool>();
        KitEvents.Register(npc.SceneObject, KitEvents.OnCharacterMoving, (CharacterMovingHandler)moving.Add);
        host.RunFrames(1);

        Assert.Same(npc.Locomotion, agent.Motor);
        agent.SetDestination(new Vector3(3, 0, 0));
        float nearestToWall = float.MaxValue;
        bool arrived = host.RunUntil(() =>
        {
            // The wall stands at x = 0 between z = -4 and 4. Distance to it is sampled just within
            // 3.5 of the middle, because the character must cross x = 0 when it rounds an end.
            if (MathF.Abs(npc.Position.Z) < 3.5f) nearestToWall = MathF.Min(nearestToWall, MathF.Abs(npc.Position.X));
            return agent.RemainingDistance < 0.05f;
        }, 15);
        // The arrival test can succeed while the character is still moving, so a few more frames
        // let the stopping event come through before the list is compared.
        host.RunFrames(5);

        Assert.True(arrived, $"at {npc.Position}");
        Assert.True(nearestToWall > 0.35f, "walked through the wall");
        Assert.Equal(new[] { true, false }, moving);
    }

    [Fact]
    public void An_agent_that_stops_driving_leaves_its_character_standing_and_running_speeds_it_up()
    {
        using var host = new HeadlessHost();
        Floor(host.World, 30);
        var npc = Enemy(host.World, new Vector3(-20, 0, 0), withNavAgent: true);
        var agent = npc.GetComponent<NavAgent>()!;
        host.RunFrames(1);
        agent.SetDestination(new Vector3(20, 0, 0));

        host.RunSeconds(1);
        // The start is x = -20, so adding 20 turns the position into distance covered. The running
        // second below subtracts this walked part.
        float walked = npc.Position.X + 20;
        npc.Locomotion!.GetAbility<SpeedChange>()!.TryStart();
        host.RunSeconds(1);
        float ran = npc.Position.X + 20 - walked;
        // The agent is switched off mid-run with its destination still far ahead, so the exact
        // position match below shows that no leftover speed carries the character on.
        agent.Enabled = false;
        Vector3 left = npc.Position;
        host.RunSeconds(1);

        Assert.Equal(2.5f, walked, 1);
        Assert.InRange(ran, 5.2f, 5.6f);
        Assert.Equal(left, npc.Position);
    }

    [Fact]
    public void An_ability_that_stops_movement_holds_the_character_still_while_active()
    {
        using var host = new HeadlessHost();
        var player = Player(host.World, Vector3.Zero);
        var hold = player.Locomotion!.AddAbility(new KitAbilityTests.Plain { StopsMovement = true, Duration = 0.5f });
        player.Locomotion.SetMoveInput(new Vector2(0, 1));

        Assert.True(hold.TryStart());
        // Checked at 0.45 seconds, just before the 0.5 second ability ends. The input stays set
        // throughout, and the further second leaves about 0.95 seconds of walking, some 2.4 units,
        // well over the 1.5 required.
        host.RunSeconds(0.45f);
        Assert.Equal(0f, player.Position.Z, 3);
        host.RunSeconds(1);
        Assert.True(player.Position.Z > 1.5f);
    }

    [Fact]
    public void Move_towards_walks_straight_to_the_point_and_stops_there()
    {
        using var host = new HeadlessHost();
        var player = Player(host.World, Vector3.Zero);
        var move = player.Locomotion!.GetAbility<MoveTowards>()!;

        // The point is 5 units away (a 3-4-5 triangle), a 2 second walk, so 3 seconds leave time
        // for the ability to end by itself.
        Assert.True(move.MoveTo(new Vector3(3, 0, 4)));
        host.RunSeconds(3);

        Assert.False(move.IsActive);
        Assert.True(Vector3.Distance(player.Position, new Vector3(3, 0, 4)) <= move.ArriveDistance + 1e-3f, $"at {player.Position}");
    }
}
