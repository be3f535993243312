using System.Numerics;
using Nightveil.Game.Puzzles;
using Nightveil.Game.Tests.Levels;
using Nightveil.Game.Ui.Gameplay;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Hosting;
using Nightveil.Platform.Input;

namespace Nightveil.Game.Tests.Puzzles;

/// <summary>
/// The gameplay scene on a level with a wall across it at z = 0 and one door in its gap, the player on the south
/// side. Counts the door events and the puzzle requests.
/// </summary>
sealed class DoorWorld : IDisposable
{
    static readonly string Plain = LevelWorld.File_();
    readonly LevelWorld game;
    readonly ClassEventRecorder events = new();
    readonly RecordedEvent reaches, leaves, requests, completions;

    public DoorWorld(string door = """{ "id": "d", "at": [0, 0], "yaw": 0 }""", float step = HeadlessHost.DefaultStep, string more = "")
    {
        game = new LevelWorld(2, step, Plain, Plain, LevelWorld.File_($$"""
            "walls": [ { "from": [-10, 0], "to": [-0.85, 0] }, { "from": [0.85, 0], "to": [10, 0] } ],
            "doors": [ {{door}} ]{{more}}
            """));
        reaches = events.Record(typeof(Door), nameof(Door.onPlayerReachToDoor));
        leaves = events.Record(typeof(Door), nameof(Door.onPlayerGetsAwayFromDoor));
        requests = events.Record(typeof(ControlsUI), nameof(ControlsUI.onOpeningLockSystem));
        completions = events.Record(typeof(PuzzleUI), nameof(PuzzleUI.onPuzzleCompleted));
    }

    public LevelWorld Game => game;
    public HeadlessHost Host => game.Host;
    public World World => game.World;
    public Door Door => World.FindComponent<Door>()!;
    public PuzzleUI Puzzles => ControlsUI.Instance!.puzzleUI.GetComponent<PuzzleUI>()!;
    public ClassEventRecorder Events => events;
    public int Reaches => reaches.Count;
    public int Leaves => leaves.Count;
    public List<DoorLockType> Requests => requests.Calls.Select(call => (DoorLockType)call[0]!).ToList();
    public int Completions => completions.Count;

    public void PutPlayerAt(Vector3 at) => game.PutPlayerAt(at.X, at.Z);

    /// <summary>The player next to the lock point, on the south side; a frame for the door to notice.</summary>
    public void StandAtDoor()
    {
        PutPlayerAt(Door.lockPoint.Position + new Vector3(0, 0, -1));
        Host.RunFrames(2);
    }

    public void Press(Key key) => Host.PressKey(key);

    public void Dispose()
    {
        events.Dispose();
        game.Dispose();
    }
}
