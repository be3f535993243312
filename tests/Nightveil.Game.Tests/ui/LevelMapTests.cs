/*
 * Checks the drawn level map by building it from level JSON and reading back the sizes, positions,
 * colours and texts of its named parts. Map parses the text and builds the map on a new canvas in
 * the test's headless world, and Part then fetches one element by name. A small fixture level
 * serves the exact checks, and the last test builds a map from each level file in the shipped
 * directory.
 */
using System.Numerics;
using Nightveil.Game.Puzzles;
using Nightveil.Game.Scenes.Levels;
using Nightveil.Game.Scenes.Levels.Format;
using Nightveil.Game.Ui.Maps;
using Nightveil.Platform.Hosting;
using Nightveil.Platform.Ui;

namespace Nightveil.Game.Tests.Ui;

public sealed class LevelMapTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The area spans 20 by 10 units and is centred on the origin, so expected map positions are
    /// world x and z times one scale. The guard "g" is also the fight's target, which is why the
    /// map draws it under the name "Hidden g".
    /// </summary>
    const string Fixture = """
        {
          "area": { "min": [-10, -5], "max": [10, 5] },
          "walls": [ { "from": [0, -5], "to": [0, -0.7] }, { "from": [0, 0.7], "to": [0, 5] } ],
          "spawn": { "at": [-8, 0], "yaw": 90 },
          "end": { "at": [8, 4] },
          "npcs": [ { "id": "g", "template": "NPC/Gunman", "at": [5, 0], "route": [[5, 0], [5, 3]] } ],
          "doors": [ { "id": "d", "at": [0, 0], "yaw": 90, "lock": "LockSystem1" } ],
          "tasks": [ { "type": "fight", "checkpoint": [4, -3], "targets": ["g"] } ],
          "cameras": [ { "at": [9, -4], "minYaw": 300, "maxYaw": 340 } ]
        }
        """;

    RectTransform Map(string text, Vector2 size) =>
        LevelMap.Build(Canvas.Create(host.World, "Map").RectTransform, LevelFileReader.Parse("Level9.json", text), size);

    /// <summary>
    /// A missing element or component ends the test with a null reference, so a part that should be
    /// absent has to be looked up with Find directly.
    /// </summary>
    static RectTransform Part(RectTransform map, string name) => map.SceneObject.Transform.Find(name)!.SceneObject.GetComponent<RectTransform>()!;

    [Fact]
    public void The_floor_fills_the_map_s_narrower_side_and_points_land_where_the_floor_puts_them()
    {
        // 20 by 10 units into 400 by 400: 20 map units a world unit, the level's middle at the map's.
        var map = Map(Fixture, new Vector2(400, 400));

        // The scale is the smaller of 400/20 and 400/10, so the floor is 20 * 20 = 400 wide and 10
        // * 20 = 200 high.
        Assert.Equal(new Vector2(400, 200), Part(map, "Floor").SizeDelta);
        Assert.Equal(new Vector2(-160, 0), Part(map, "Spawn").AnchoredPosition);
        Assert.Equal(new Vector2(160, 80), Part(map, "End").AnchoredPosition);
        // The spawn faces +x: its pointer turns a quarter clockwise.
        Assert.Equal(270, Part(map, "Spawn").SceneObject.Transform.LocalEulerAngles.Z, 1);
    }

    [Fact]
    public void A_fight_s_guard_shows_as_a_ring_where_it_will_appear_and_its_checkpoint_carries_its_number()
    {
        var map = Map(Fixture, new Vector2(400, 400));

        // The guard stands at (5, 0), and 5 * 20 puts the ring at 100 across.
        Assert.Equal(new Vector2(100, 0), Part(map, "Hidden g").AnchoredPosition);
        Assert.Equal(UiShape.Ring, Part(map, "Hidden g").SceneObject.GetComponent<Image>()!.Sprite!.Shape);
        Assert.Equal("1", Part(map, "Task Number 1").SceneObject.GetComponent<Text>()!.Value);
        Assert.NotNull(map.SceneObject.Transform.Find("Camera Sweep"));
    }

    [Fact]
    public void A_door_is_coloured_by_the_lock_its_unlock_task_gives_it()
    {
        // The replaced text must match the fixture exactly, spaces included, or the door keeps its
        // LockSystem1 lock and the checks below fail.
        string text = Fixture.Replace("\"lock\": \"LockSystem1\"", "\"lock\": \"None\"");
        var map = Map(text, new Vector2(400, 400));

        Assert.Equal(MapPalette.Lock(DoorLockType.None), Part(map, "Door d").SceneObject.GetComponent<Image>()!.Color);
        Assert.Null(map.SceneObject.Transform.Find("Lock d"));

        var locked = Map(Fixture, new Vector2(400, 400));
        Assert.Equal(MapPalette.Lock(DoorLockType.LockSystem1), Part(locked, "Door d").SceneObject.GetComponent<Image>()!.Color);
        Assert.Equal("1", Part(locked, "Lock d").SceneObject.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void Every_shipped_level_has_a_map()
    {
        foreach (var (number, path) in LevelLibrary.Files(LevelLibrary.ShippedDirectory))
        {
            // The path goes into the assertion as its message, so a failure names the level file.
            var map = LevelMap.Build(Canvas.Create(host.World, "Map " + number).RectTransform, LevelFileReader.Read(path), new Vector2(300, 200));
            Assert.True(map.SceneObject.Transform.ChildCount > 5, path);
        }
    }
}
