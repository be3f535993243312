/*
 * Proves that what the level format accepts leaves a trace in the built level. The Kinds table
 * pairs a name with some JSON and a probe that boils the built level down to one number. The
 * theory builds the baseline and then the baseline plus that JSON, and wants the two numbers to
 * differ. A second test compares the table's names with the reader's own lists, so a newly
 * accepted section or task type fails until it has a row.
 */
using System.Text.Json.Nodes;
using Nightveil.Game.Characters;
using Nightveil.Game.Level;
using Nightveil.Game.Scenes.Levels;
using Nightveil.Game.Scenes.Levels.Format;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Hosting;
using LevelController = Nightveil.Game.Level.Level;
using LevelTimer = Nightveil.Game.Level.Timer;

namespace Nightveil.Game.Tests.Scenes;

/// <summary>
/// Every kind the level format accepts is either built or refused: a level is never built without part of its file.
/// Each kind's row adds it to a small level and says what of the built level depends on it; a kind the reader still
/// refuses must be refused by name, and once the refusal is lifted the same row proves the builder makes it.
/// </summary>
public class LevelKindsTests
{
    const string Path = "content/Levels/Level7.json";

    /// <summary>
    /// Holds a small set of sections and leaves the others out, so a row that adds one of those is
    /// measured against its absence. Area, spawn, end and npcs are present here, so their rows must
    /// give different values to change the probe's number.
    /// </summary>
    static JsonObject Baseline() => JsonNode.Parse("""
        {
          "area": { "min": [-10, -10], "max": [10, 10] },
          "spawn": { "at": [0, -8], "yaw": 0 },
          "end": { "at": [0, 8] },
          "npcs": [ { "id": "g1", "template": "NPC/Guard", "at": [4, 0], "route": [[4, 0]] } ]
        }
        """)!.AsObject();

    /// <summary>A kind, what it adds to the baseline level, and what of the built level it changes.</summary>
    sealed record Kind(string Name, string Sections, Func<SceneObject, int> Probe);

    /// <summary>
    /// The constraint is class rather than a component type, so an interface can be counted as
    /// well. Inactive objects are included.
    /// </summary>
    static int Count<T>(SceneObject root) where T : class
    {
        var found = new List<T>();
        root.GetComponentsInChildren(found, includeInactive: true);
        return found.Count;
    }

    /// <summary>
    /// Counts the objects with exactly this name in the whole tree, the root included, by adding up
    /// the results of its children.
    /// </summary>
    static int Named(SceneObject root, string name)
    {
        int count = root.Name == name ? 1 : 0;
        for (int i = 0; i < root.Transform.ChildCount; i++) count += Named(root.Transform.GetChild(i).SceneObject, name);
        return count;
    }

    /// <summary>
    /// Collects tasks through their shared interface and filters by Kind, so a task built as the
    /// wrong type does not count for its row.
    /// </summary>
    static int Tasks(SceneObject root, TaskType kind)
    {
        var tasks = new List<ILevelTask>();
        root.GetComponentsInChildren(tasks, includeInactive: true);
        return tasks.Count(t => t.Kind == kind);
    }

    static int Position(SceneObject root, string child)
    {
        var at = root.Transform.Find(child)!.Position;
        // Packs X and Z, in hundredths of a unit, into one int so that a move on either axis
        // changes it. X 3, Z -6 gives 300 * 100,000 - 600 = 29,999,400. X must stay within about
        // 214 units or the int overflows, and Z within 500 or two places could share a number.
        return (int)MathF.Round(at.X * 100) * 100_000 + (int)MathF.Round(at.Z * 100);
    }

    /// <summary>
    /// The second value is the inside of a JSON object without its braces, so a row can bring
    /// several sections: "unlock" also adds the door its task names. Probes may return a count, an
    /// enum value or a hash, because the numbers are compared for inequality alone.
    /// </summary>
    static readonly Kind[] Kinds =
    [
        new("theme", "\"theme\": \"Lab\"", root => root.World.Render.Settings.AmbientColor.GetHashCode()),
        new("area", "\"area\": { \"min\": [-14, -10], \"max\": [14, 10] }", root => Named(root, "Tile")),
        new("walls", "\"walls\": [ { \"from\": [-5, 2], \"to\": [5, 2] } ]", root => Named(root, "Wall")),
        new("props", "\"props\": [ { \"at\": [2, 3], \"size\": [1, 1, 1], \"look\": \"Barrel\" } ]", root => Named(root, "Barrel")),
        new("spawn", "\"spawn\": { \"at\": [3, -6], \"yaw\": 0 }", root => Position(root, "SpawnPoint")),
        new("end", "\"end\": { \"at\": [-3, 7] }", root => Position(root, "EndPoint")),
        new("popup", "\"popup\": \"RateUs\"", root => (int)root.GetComponent<LevelController>()!.popupUI),
        new("npcs", "\"npcs\": [ { \"id\": \"g1\", \"template\": \"NPC/Guard\", \"at\": [4, 0], \"route\": [[4, 0]] }, { \"id\": \"g2\", \"template\": \"NPC/Gunman\", \"at\": [-4, 0], \"route\": [[-4, 0]] } ]",
            Count<EnemySpawnPoint>),
        new("doors", "\"doors\": [ { \"id\": \"d1\", \"at\": [0, 2] } ]", root => root.Transform.Find("Doors")?.ChildCount ?? 0),
        new("cameras", "\"cameras\": [ { \"at\": [9, 7], \"minYaw\": 180, \"maxYaw\": 270 } ]", Count<SecurityCamera>),
        new("healthPacks", "\"healthPacks\": [ [1, 1] ]", Count<HealthPack>),
        new("timers", "\"timers\": [ { \"seconds\": 150 } ]", Count<LevelTimer>),
        new("bagTriggers", "\"bagTriggers\": [ { \"at\": [5, 5], \"size\": [2, 2] } ]", Count<OnPlayerTigger>),
        new("cutscenes", "\"cutscenes\": [ { \"kind\": \"Pre_Level_Cutscene\", \"flyOver\": { \"from\": [0, 12, -20], \"to\": [0, 6, 0], \"lookAt\": [0, 0, 5] } } ]",
            root => root.Transform.Find("Cutscenes")?.ChildCount ?? 0),
        new("development", "\"development\": { \"activateAI\": true }", Count<PerceptionFromStart>),
        new("fight", "\"tasks\": [ { \"type\": \"fight\", \"checkpoint\": [3, 1], \"targets\": [\"g1\"] } ]", root => Tasks(root, TaskType.FightTask)),
        new("interact", "\"tasks\": [ { \"type\": \"interact\", \"checkpoint\": [0, 5] } ]", root => Tasks(root, TaskType.InteractTask)),
        new("sneakKill", "\"tasks\": [ { \"type\": \"sneakKill\", \"checkpoint\": [-3, 1], \"target\": \"g1\" } ]", root => Tasks(root, TaskType.SneakKillTask)),
        new("pickup", "\"tasks\": [ { \"type\": \"pickup\", \"checkpoint\": [0, 4], \"itemSet\": 6, \"weaponCategory\": 2, \"weaponIndex\": 1 } ]",
            root => Tasks(root, TaskType.PickupTask)),
        new("unlock", "\"doors\": [ { \"id\": \"d1\", \"at\": [0, 2] } ], \"tasks\": [ { \"type\": \"unlock\", \"doors\": [ { \"door\": \"d1\", \"status\": \"Close\", \"lock\": \"LockSystem3\" } ] } ]",
            root => Tasks(root, TaskType.UnlockTask)),
    ];

    /// <summary>
    /// Kind is private to this class, so a public member cannot expose it; the test gets the name
    /// and looks up the row again.
    /// </summary>
    public static TheoryData<string> KindNames() => new(Kinds.Select(k => k.Name));

    [Fact]
    public void The_table_holds_every_section_and_task_type_the_format_accepts()
    {
        // "tasks" is left out because its task types have rows of their own. Both sides are
        // sorted, so row order is free, but a missing, extra or repeated name fails.
        var accepted = LevelFileReader.Sections.Where(s => s != "tasks").Concat(LevelFileReader.TaskTypes);
        Assert.Equal(accepted.Order(), Kinds.Select(k => k.Name).Order());
    }

    [Theory]
    [MemberData(nameof(KindNames))]
    public void Every_kind_is_built_into_the_level(string name)
    {
        var kind = Kinds.Single(k => k.Name == name);
        var variant = Baseline();
        // A section already in the baseline is replaced, not merged. The clone is needed because a
        // JsonNode can have one parent, and adding a node that still belongs to the parsed object
        // would throw.
        foreach (var (field, value) in JsonNode.Parse("{" + kind.Sections + "}")!.AsObject().ToList()) variant[field] = value?.DeepClone();

        int without = Build(Baseline(), kind.Probe);
        int with = Build(variant, kind.Probe);
        Assert.True(with != without, $"the level builder makes nothing for \"{name}\"");
    }

    static int Build(JsonObject file, Func<SceneObject, int> probe)
    {
        using var host = new HeadlessHost();
        var root = new SceneObject(host.World, "Level");
        LevelBuilder.Build(root, LevelFileReader.Parse(Path, file.ToJsonString()));
        // The probe runs before the host is disposed and returns a plain int, so nothing of this
        // world is used once it is gone.
        return probe(root);
    }
}
