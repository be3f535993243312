/*
 * Checks how a NavAgent travels: round walls, up to a stopping distance, back from a closing door,
 * past other characters, through a motor and with time stopped. Each test opens a HeadlessHost,
 * lays a floor and obstacles in its World, places agents, sets destinations and then advances the
 * simulation by frames, seconds or until a condition holds. The callbacks given to RunUntil also
 * sample positions as the run goes on, so a brief collision or sidestep is caught even when the
 * final position looks right.
 */
using System.Numerics;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Hosting;
using Nightveil.Platform.Navigation;
using Nightveil.Platform.Physics;
using static Nightveil.Platform.Tests.LevelGeometry;

namespace Nightveil.Platform.Tests.Navigation;

public class NavigationAgentTests
{
    /// <summary>
    /// The agent component goes on the same scene object as the character. Tests that need a
    /// bystander call Character alone, which gives a body with no NavAgent to move it.
    /// </summary>
    static NavAgent Agent(World world, Vector3 position, string name = "Agent")
    {
        var agent = Character(world, position, name).SceneObject.AddComponent<NavAgent>();
        return agent;
    }

    /// <summary>
    /// Only records the wanted velocities and moves nothing, so any movement of the agent would be
    /// its own doing.
    /// </summary>
    sealed class RecordingMotor : IAgentMotor
    {
        public readonly List<Vector3> Wanted = new();
        public void Drive(NavAgent agent, Vector3 desiredVelocity, float deltaTime) => Wanted.Add(desiredVelocity);
    }

    [Fact]
    public void An_agent_walks_around_a_wall_to_its_destination_facing_its_way()
    {
        using var host = new HeadlessHost();
        Floor(host.World, 10);
        Wall(host.World, new Vector2(0, -4), new Vector2(0, 4));
        var agent = Agent(host.World, new Vector3(-3, 0, 0));

        Assert.True(agent.SetDestination(new Vector3(3, 0, 0)));
        float minX = float.MaxValue;
        bool arrived = host.RunUntil(() =>
        {
            // The wall spans z from -4 to 4. Samples count only while the agent is beside it,
            // within 3.5, because rounding the end rightly takes X through zero. A walk straight
            // through would bring minX close to 0.
            if (MathF.Abs(agent.Position.Z) < 3.5f) minX = MathF.Min(minX, MathF.Abs(agent.Position.X));
            return agent.RemainingDistance < 1e-3f;
        }, 10);

        Assert.True(arrived, $"at {agent.Position}, {agent.RemainingDistance} left");
        Assert.True(Vector2.Distance(Flat(agent.Position), new Vector2(3, 0)) < 0.01f, $"at {agent.Position}");
        Assert.True(minX > 0.35f, "passed through the wall");
        Assert.True(agent.HasPath);
        // The last leg runs from the wall's end down to (3, 0): the agent faces down it.
        Assert.True(Vector3.Dot(agent.Transform.Forward, Vector3.Normalize(new Vector3(3, 0, -4.3f))) > 0.9f, $"forward {agent.Transform.Forward}");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(2.5f)]
    public void An_agent_stops_at_its_stopping_distance_and_keeps_its_path(float stoppingDistance)
    {
        using var host = new HeadlessHost();
        Floor(host.World, 10);
        var agent = Agent(host.World, new Vector3(-5, 0, 0));
        agent.StoppingDistance = stoppingDistance;

        agent.SetDestination(new Vector3(5, 0, 0));
        // With a stopping distance of 0 the agent has 10 units to cover in these five seconds, so
        // its default speed must average at least 2.
        host.RunSeconds(5);
        Vector3 stood = agent.Position;
        // The extra second exposes creeping or jitter, as the position must then equal the saved
        // one exactly.
        host.RunSeconds(1);

        Assert.Equal(stoppingDistance, agent.RemainingDistance, 2);
        // The route is a straight line along X, so a stopping distance of 2.5 leaves the agent at
        // 5 - 2.5 = 2.5.
        Assert.Equal(5 - stoppingDistance, agent.Position.X, 2);
        Assert.Equal(stood, agent.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(agent.HasPath);

        // Arriving keeps the path, and ResetPath drops it. The remaining distance then reads 0
        // even for an agent that stood 2.5 short.
        agent.ResetPath();
        Assert.False(agent.HasPath);
        Assert.Equal(0f, agent.RemainingDistance);
    }

    [Fact]
    public void An_agent_sent_into_a_closed_box_walks_to_its_side_and_waits_there()
    {
        using var host = new HeadlessHost();
        Floor(host.World, 10);
        Box(host.World, new Vector3(4, 1, 0), new Vector3(2, 2, 2));
        var agent = Agent(host.World, new Vector3(-3, 0, 0));

        // The box covers x from 3 to 5, so this point lies inside it, half a unit behind the near
        // face.
        agent.SetDestination(new Vector3(3.5f, 0, 0));
        host.RunSeconds(4);

        // Destination reads back the point the agent settled for, not the one requested. The near
        // face at x = 3 less 0.3 of clearance gives 2.7.
        Assert.True(Vector2.Distance(Flat(agent.Destination), new Vector2(2.7f, 0)) < 0.3f, $"destination {agent.Destination}");
        Assert.True(Vector2.Distance(Flat(agent.Position), Flat(agent.Destination)) < 0.01f, $"at {agent.Position}");
    }

    [Fact]
    public void A_door_closing_on_a_walking_agent_turns_it_back_to_the_near_side()
    {
        using var host = new HeadlessHost();
        Floor(host.World, 10);
        Wall(host.World, new Vector2(0, -10), new Vector2(0, -0.6f));
        Wall(host.World, new Vector2(0, 0.6f), new Vector2(0, 10));
        // The door fills the 1.2 wide gap between the walls. It starts disabled so that the first
        // path leads through the opening.
        var door = Box(host.World, new Vector3(0, 1, 0), new Vector3(0.1f, 2, 1.2f));
        door.Enabled = false;
        var agent = Agent(host.World, new Vector3(-6, 0, 0));
        agent.SetDestination(new Vector3(6, 0, 0));
        host.RunSeconds(0.5f);

        // No new destination is set after the door closes: the agent has to notice the change and
        // replan by itself.
        door.Enabled = true;
        host.RunSeconds(4);

        Assert.True(agent.Position.X < -0.35f, $"at {agent.Position}");
        Assert.True(agent.Destination.X < 0, $"destination {agent.Destination}");
    }

    [Fact]
    public void The_lower_priority_agent_gives_way_in_a_corridor()
    {
        using var host = new HeadlessHost();
        Floor(host.World, 10);
        Wall(host.World, new Vector2(-8, -1.5f), new Vector2(8, -1.5f));
        Wall(host.World, new Vector2(-8, 1.5f), new Vector2(8, 1.5f));
        var important = Agent(host.World, new Vector3(-6, 0, 0), "Important");
        // The smaller number ranks higher, so the agent with 10 holds its line and the one with 90
        // steps aside.
        important.AvoidancePriority = 10;
        var yielding = Agent(host.World, new Vector3(6, 0, 0), "Yielding");
        yielding.AvoidancePriority = 90;
        important.SetDestination(new Vector3(6, 0, 0));
        yielding.SetDestination(new Vector3(-6, 0, 0));

        // Both agents start and finish at z = 0, so the largest absolute Z seen is how far each
        // one left its line.
        float importantDrift = 0, yieldingDrift = 0, closest = float.MaxValue;
        host.RunUntil(() =>
        {
            importantDrift = MathF.Max(importantDrift, MathF.Abs(important.Position.Z));
            yieldingDrift = MathF.Max(yieldingDrift, MathF.Abs(yielding.Position.Z));
            closest = MathF.Min(closest, Vector2.Distance(Flat(important.Position), Flat(yielding.Position)));
            return important.RemainingDistance < 1e-3f && yielding.RemainingDistance < 1e-3f;
        }, 10);

        Assert.True(importantDrift < 0.1f, $"the important agent drifted {importantDrift}");
        Assert.True(yieldingDrift > 0.5f, $"the yielding agent drifted only {yieldingDrift}");
        Assert.True(closest > 0.55f, $"they came within {closest}");
        // Arrival is tested again because RunUntil's result is not kept. Coming last, it lets a
        // drift or near collision be reported first.
        Assert.True(important.RemainingDistance < 1e-3f && yielding.RemainingDistance < 1e-3f, "both arrive");
    }

    [Fact]
    public void An_agent_walks_round_a_standing_walker_without_shoving_it()
    {
        using var host = new HeadlessHost();
        Floor(host.World, 10);
        // The walker stands almost on the agent's straight line, 0.05 to one side. It has no agent
        // of its own, so any change in its position means it was pushed.
        var walker = Character(host.World, new Vector3(0, 0, 0.05f), "Walker");
        var agent = Agent(host.World, new Vector3(-5, 0, 0));
        agent.SetDestination(new Vector3(5, 0, 0));

        float closest = float.MaxValue;
        bool arrived = host.RunUntil(() =>
        {
            closest = MathF.Min(closest, Vector2.Distance(Flat(agent.Position), Flat(walker.Transform.Position)));
            return agent.RemainingDistance < 1e-3f;
        }, 10);

        Assert.True(arrived, $"at {agent.Position}");
        Assert.True(Vector3.Distance(walker.Transform.Position, new Vector3(0, 0, 0.05f)) < 1e-3f, $"walker pushed to {walker.Transform.Position}");
        Assert.True(closest > 0.6f, $"they came within {closest}");
    }

    [Fact]
    public void In_a_corridor_too_narrow_to_pass_the_agent_waits_before_a_standing_walker()
    {
        using var host = new HeadlessHost();
        Floor(host.World, 10);
        Wall(host.World, new Vector2(-8, -0.6f), new Vector2(8, -0.6f));
        Wall(host.World, new Vector2(-8, 0.6f), new Vector2(8, 0.6f));
        var walker = Character(host.World, Vector3.Zero, "Walker");
        var agent = Agent(host.World, new Vector3(-5, 0, 0));
        agent.SetDestination(new Vector3(5, 0, 0));

        // The agent can't arrive here, so the run takes a fixed time instead of waiting for a
        // condition.
        host.RunSeconds(6);

        Assert.True(Vector3.Distance(walker.Transform.Position, Vector3.Zero) < 1e-3f, $"walker pushed to {walker.Transform.Position}");
        Assert.True(agent.Position.X < -0.6f, $"agent at {agent.Position}");
        // Being blocked must not count as arriving or giving up: the path stays for when the way
        // clears.
        Assert.True(agent.HasPath, "still means to go on");
    }

    [Fact]
    public void An_agent_that_stops_short_of_a_walker_comes_straight_at_it()
    {
        using var host = new HeadlessHost();
        Floor(host.World, 10);
        var walker = Character(host.World, new Vector3(3, 0, 0), "Walker");
        var agent = Agent(host.World, new Vector3(-5, 0, 0));
        agent.StoppingDistance = 1.4f;
        // The goal is the walker's own position, and the agent should halt 1.4 before it, at 3 -
        // 1.4 = 1.6. Avoidance must not steer it round a body that it will never reach, hence the
        // tiny drift allowed.
        agent.SetDestination(walker.Transform.Position);

        float drift = 0;
        host.RunUntil(() =>
        {
            drift = MathF.Max(drift, MathF.Abs(agent.Position.Z));
            return agent.RemainingDistance <= 1.4f + 1e-3f;
        }, 10);

        Assert.True(drift < 1e-3f, $"stepped aside by {drift}");
        Assert.Equal(1.6f, agent.Position.X, 2);
    }

    [Fact]
    public void With_a_motor_the_agent_only_says_where_it_wants_to_go()
    {
        using var host = new HeadlessHost();
        Floor(host.World, 10);
        var agent = Agent(host.World, new Vector3(0, 0, 0));
        var motor = new RecordingMotor();
        agent.Motor = motor;
        agent.Speed = 2;

        agent.SetDestination(new Vector3(0, 0, 5));
        // Three frames must give exactly three Drive calls. The agent stays at the origin, so each
        // asks for the same velocity: the direction to (0, 0, 5) times the speed of 2.
        host.RunFrames(3);

        Assert.Equal(Vector3.Zero, agent.Position);
        Assert.Equal(3, motor.Wanted.Count);
        Assert.All(motor.Wanted, v => Assert.True(Vector3.Distance(v, new Vector3(0, 0, 2)) < 1e-4f, $"wanted {v}"));
        Assert.Equal(new Vector3(0, 0, 2), agent.DesiredVelocity);
    }

    [Fact]
    public void Stopped_game_time_stops_the_agents()
    {
        using var host = new HeadlessHost();
        Floor(host.World, 10);
        var agent = Agent(host.World, Vector3.Zero);
        agent.SetDestination(new Vector3(5, 0, 0));

        // Frames still run at a time scale of 0 but carry no game time, so the agent must not move
        // at all.
        host.TimeScale = 0;
        host.RunFrames(30);

        Assert.Equal(Vector3.Zero, agent.Position);
    }

    [Fact]
    public void Walking_agents_allocate_nothing_once_under_way()
    {
        using var host = new HeadlessHost();
        Floor(host.World, 10);
        Wall(host.World, new Vector2(0, -4), new Vector2(0, 4));
        var trigger = new SceneObject(host.World, "Zone").AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = 2;
        var agents = new List<NavAgent>();
        for (int i = 0; i < 6; i++)
        {
            // Start and goal rows are mirrored, so the routes cross: agent 0 goes from z = -5 to 5
            // and agent 5 from 5 to -5.
            var agent = Agent(host.World, new Vector3(-6, 0, -5 + 2 * i), "Agent" + i);
            agent.SetDestination(new Vector3(6, 0, 5 - 2 * i));
            agents.Add(agent);
        }
        // Paths and buffers may be allocated while the agents set off, so these frames run before
        // the measurement.
        host.RunFrames(30);

        // This counter only rises and a collection does not lower it, so the difference is what
        // this thread allocated in the 60 frames.
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(60);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Agents that had already arrived would make the zero above meaningless.
        Assert.All(agents, a => Assert.True(a.RemainingDistance > 0.1f, "still walking"));
    }
}
