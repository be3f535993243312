using System.Numerics;
using Nightveil.Game.Tests.Levels;
using Nightveil.Game.Ui.Gameplay;
using Nightveil.Platform.Hosting;

namespace Nightveil.Game.Tests.Ui;

/// <summary>The heads-up display's pointer to the current task's spot, and its task words (at the end point, for ambushes in a row).</summary>
public sealed class ObjectivePointerTests : IDisposable
{
    // A fight at a checkpoint ahead of the player, its one guard further on; the end point behind the player's back.
    const string Fight = """
        "npcs": [ { "id": "g", "template": "NPC/Guard", "at": [6, 6], "yaw": 180, "route": [[6, 6]] } ],
        "tasks": [ { "type": "fight", "checkpoint": [0, -3], "targets": ["g"] } ]
        """;

    LevelWorld? world;

    public void Dispose() => world?.Dispose();

    (GameplayUI Screen, ObjectivePointer Pointer, HudReadout Hud) Open(bool startPlay)
    {
        var file = LevelWorld.File_(Fight);
        world = new LevelWorld(2, HeadlessHost.DefaultStep, startPlay, file, file, file);
        var screen = GameplayUI.Instance!;
        world.Host.RunFrames(2);
        return (screen, screen.monitors.GetComponent<ObjectivePointer>()!, screen.monitors.GetComponent<HudReadout>()!);
    }

    Vector3? Spot() => ObjectivePointer.Spot(world!.Level, world.Player.Transform.Position);

    [Fact]
    public void The_spot_is_the_checkpoint_then_the_guard_left_standing_then_the_end_point()
    {
        Open(startPlay: true);
        Assert.Equal(new Vector2(0, -3), Flat(Spot()));

        world!.PutPlayerAt(0, -3);
        world.Host.RunSeconds(0.5f);
        Assert.Equal(new Vector2(6, 6), Flat(Spot()), new Vector2Comparer(0.5f));

        world.Kill(0);
        world.Host.RunSeconds(0.5f);
        Assert.Equal(new Vector2(0, 8), Flat(Spot()));
    }

    [Fact]
    public void The_arrow_shows_only_in_play_and_goes_once_the_player_stands_at_the_spot()
    {
        var (screen, pointer, _) = Open(startPlay: false);
        Assert.False(pointer.holder.SceneObject.ActiveSelf, "none over the briefing");

        screen.startGame();
        world!.Host.RunFrames(2);
        Assert.True(pointer.holder.SceneObject.ActiveSelf);

        world.PutPlayerAt(0.5f, -3);
        world.Host.RunFrames(2);
        Assert.False(pointer.holder.SceneObject.ActiveSelf, "the player is there");
    }

    [Fact]
    public void At_the_end_point_too_early_the_display_says_so_and_once_done_it_says_the_mission_is_accomplished()
    {
        var (_, _, hud) = Open(startPlay: true);
        world!.PutPlayerAt(0, 8);
        world.Host.RunFrames(2);
        Assert.Equal(HudReadout.NotYet, hud.taskText.Value);

        world.PutPlayerAt(0, -3);
        world.Host.RunSeconds(0.5f);
        world.Kill(0);
        world.Host.RunSeconds(0.5f);
        Assert.Equal(HudReadout.ReachEndPoint, hud.taskText.Value);
        world.PutPlayerAt(0, 8);
        world.Host.RunFrames(2);
        Assert.Equal(HudReadout.JobDone, hud.taskText.Value);
    }

    [Theory]
    [InlineData(1, "Ambush the target from behind")]
    [InlineData(2, "Ambush the target from behind: 2 of 2 left")]
    public void Ambushes_in_a_row_are_counted_down_on_the_display(int ambushes, string words)
    {
        string tasks = string.Join(", ", Enumerable.Range(0, ambushes).Select(i =>
            $$"""{ "type": "sneakKill", "checkpoint": [{{2 * i}}, 3], "target": "t{{i}}" }"""));
        string npcs = string.Join(", ", Enumerable.Range(0, ambushes).Select(i =>
            $$"""{ "id": "t{{i}}", "template": "NPC/Guard", "at": [{{2 * i}}, 5], "route": [[{{2 * i}}, 5]] }"""));
        var file = LevelWorld.File_($$""" "npcs": [ {{npcs}} ], "tasks": [ {{tasks}} ] """);
        world = new LevelWorld(2, file, file, file);
        world.Host.RunFrames(2);

        Assert.Equal(words, GameplayUI.Instance!.monitors.GetComponent<HudReadout>()!.taskText.Value);
    }

    static Vector2 Flat(Vector3? v) => v is { } p ? new Vector2(p.X, p.Z) : new Vector2(float.NaN);

    sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector2 v) => 0;
    }
}
