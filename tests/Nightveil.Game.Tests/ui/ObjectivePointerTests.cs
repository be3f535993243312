using System.Numerics;
using Nightveil.Game.Tests.Levels;
using Nightveil.Game.Ui.Gameplay;
using Nightveil.Platform.Hosting;
using Nightveil.Platform.Navigation;
using Nightveil.Platform.Ui;
using LevelTimer = Nightveil.Game.Level.Timer;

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
    [InlineData(2, "Ambush from behind: 2 of 2 left")]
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

    // A wide level with a clock, the checkpoint far off in each direction, so the arrow stands on the screen's edge
    // where the buttons, the status box and the clock are.
    [Theory]
    [InlineData(35, 30)]
    [InlineData(36, -8)]
    [InlineData(25, -38)]
    [InlineData(0, 38)]
    [InlineData(-35, -30)]
    [InlineData(-35, 25)]
    public void The_arrow_at_the_edge_keeps_off_the_buttons_the_status_box_and_the_clock_and_still_points_the_way(float x, float z)
    {
        var file = LevelWorld.File_($$"""
            "area": { "min": [-40, -40], "max": [40, 40] },
            "timers": [ { "seconds": 120 } ],
            "npcs": [ { "id": "g", "template": "NPC/Guard", "at": [6, 6], "yaw": 180, "route": [[6, 6]] } ],
            "tasks": [ { "type": "fight", "checkpoint": [{{x}}, {{z}}], "targets": ["g"] } ]
            """);
        world = new LevelWorld(2, HeadlessHost.DefaultStep, true, file, file, file);
        world.Host.RunFrames(3);
        var pointer = GameplayUI.Instance!.monitors.GetComponent<ObjectivePointer>()!;
        Assert.True(pointer.holder.SceneObject.ActiveInHierarchy);
        Assert.NotEqual("", pointer.distance.Value);

        var drawn = Union(pointer.holder.CanvasBounds, RectTransform.Of(pointer.distance.SceneObject).CanvasBounds);
        var widgets = pointer.keepClear.Where(w => w.SceneObject.ActiveInHierarchy).Select(w => (w.SceneObject.Name, w.CanvasBounds)).ToList();
        var clock = world.Level!.GetComponentInChildren<LevelTimer>()!.timeText!;
        widgets.Add(("clock", RectTransform.Of(clock.SceneObject).CanvasBounds));
        Assert.Contains(widgets, w => w.Name == "Weapon Switch");
        Assert.All(widgets, w => Assert.False(drawn.Overlaps(w.CanvasBounds), $"the arrow at {drawn} covers {w.Name} at {w.CanvasBounds}"));

        // Slid in along its line, it still points from the middle of the screen the way it did.
        var fromMiddle = pointer.holder.CanvasCenter - pointer.holder.Canvas!.Size / 2;
        var turned = Vector2.Transform(Vector2.UnitX, pointer.arrow.Transform.LocalRotation);
        Assert.True(Vector2.Dot(Vector2.Normalize(fromMiddle), turned) > 0.999f, $"the arrow points {turned}, it stands {fromMiddle} from the middle");
    }

    // A wall across the level between the start and the end point, open only at its east end: the straight line runs
    // into the wall, the way on foot goes round its end.
    [Fact]
    public void Behind_a_wall_the_arrow_points_to_the_way_round_it_and_counts_the_metres_along_it()
    {
        var file = LevelWorld.File_("""
            "walls": [ { "from": [-10, 0], "to": [6, 0] } ]
            """);
        world = new LevelWorld(2, HeadlessHost.DefaultStep, true, file, file, file);
        world.Host.RunFrames(3);
        var grid = NavigationWorld.Of(world.World).Grid;
        var route = new ObjectiveRoute();
        var end = new Vector3(0, 0, 8);

        route.Update(grid, new Vector3(0, 0, -8), end, 0);
        Assert.InRange(route.NextCorner.X, 6, 7.5f);
        Assert.InRange(route.NextCorner.Z, -2, 1);
        Assert.True(route.Length > 20, $"{route.Length} m is the straight line, not the way round");

        // Round the wall's end the way is straight, and the arrow is on the spot itself.
        route.Update(grid, new Vector3(8, 0, 2), end, ObjectiveRoute.RefreshSeconds);
        Assert.Equal(end, route.NextCorner);

        // The pointer itself, at the start, turns towards the wall's end rather than straight up the screen.
        var pointer = GameplayUI.Instance!.monitors.GetComponent<ObjectivePointer>()!;
        world.Host.RunFrames(2);
        Assert.True(pointer.holder.SceneObject.ActiveInHierarchy);
        var fromMiddle = pointer.holder.CanvasCenter - pointer.holder.Canvas!.Size / 2;
        Assert.True(fromMiddle.X > 20, $"the arrow stands {fromMiddle} from the middle, not towards the gap on the right");
    }

    [Theory]
    [InlineData(5.2f)]
    [InlineData(6.2f)]
    [InlineData(7f)]
    public void Heading_round_a_corner_to_a_doorway_the_arrow_never_hangs_over_the_player_herself(float z)
    {
        // A corridor along the foot of a hall, an office over its east end with a doorway onto it; the player walks
        // east through the hall, west of the office, toward the doorway.
        var file = LevelWorld.File_("""
            "walls": [
              { "from": [-10, 4], "to": [10, 4], "thickness": 0.4 },
              { "from": [4, 6], "to": [4, 10], "thickness": 0.4 },
              { "from": [4, 6], "to": [6.3, 6], "thickness": 0.4 },
              { "from": [7.7, 6], "to": [10, 6], "thickness": 0.4 }
            ]
            """);
        world = new LevelWorld(2, HeadlessHost.DefaultStep, true, file, file, file);
        world.Host.RunFrames(3);
        var grid = NavigationWorld.Of(world.World).Grid;
        var route = new ObjectiveRoute();
        var doorway = new Vector3(7, 0, 6);

        for (float x = -6; x <= 2; x += 0.25f)
        {
            var from = new Vector3(x, 0, z);
            route.Update(grid, from, doorway, x * 10);
            float away = Vector2.Distance(Flat(route.NextCorner), Flat(from));
            Assert.True(away >= ObjectivePointer.HereDistance, $"at ({x}, {z}) the arrow points {away:0.00} m off, over her own head");
            // The way on is round the office's corner, or, once that is in a straight line, the doorway itself.
            bool atTheCorner = Vector2.Distance(Flat(route.NextCorner), new Vector2(4, 5.6f)) < 1.2f;
            bool atTheDoorway = Vector2.Distance(Flat(route.NextCorner), Flat(doorway)) < 1f;
            Assert.True(atTheCorner || atTheDoorway, $"at ({x}, {z}) the arrow points at {route.NextCorner}");
        }
    }

    static UiRect Union(UiRect a, UiRect b) => UiRect.FromMinMax(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max));
}
