using Nightveil.Game.Presentation;
using Nightveil.Game.Puzzles;
using Nightveil.Platform.Hosting;
using Nightveil.Platform.Input;

namespace Nightveil.Game.Tests.Puzzles;

/// <summary>A door of one lock kind with the player at it and its puzzle opened by the door button (F).</summary>
sealed class PuzzleRig : IDisposable
{
    public PuzzleRig(DoorLockType kind, float step = HeadlessHost.DefaultStep, Action<PuzzleUI>? beforeOpening = null)
    {
        Doors = new DoorWorld($$"""{ "id": "d", "at": [0, 0], "yaw": 0, "lock": "{{kind}}" }""", step);
        Doors.StandAtDoor();
        beforeOpening?.Invoke(Doors.Puzzles);
        Doors.Host.Input.Hold(Key.F);
        Doors.Host.RunFrames(1);
        Doors.Host.Input.Release(Key.F);
        Assert.True(Doors.Puzzles.SceneObject.ActiveSelf, "the door button opens the puzzle host");
    }

    public DoorWorld Doors { get; }
    public HeadlessHost Host => Doors.Host;
    public Door Door => Doors.Door;
    public PuzzleUI Puzzles => Doors.Puzzles;
    public bool Open => Puzzles.SceneObject.ActiveSelf;

    public T Lock<T>() where T : class => Puzzles.SceneObject.GetComponentInChildren<T>(includeInactive: true)!;

    /// <summary>Whether the sound table's source of this sound is playing now.</summary>
    public static bool Playing(AudioSettings.SoundName sound) =>
        AudioSettings.instance!.gameSounds.First(s => s.soundName == sound).Source!.IsPlaying;

    /// <summary>Stops every sound, so a test can see the next one start.</summary>
    public static void Hush()
    {
        foreach (var sound in AudioSettings.instance!.gameSounds) sound.Source?.Stop();
    }

    public void Dispose() => Doors.Dispose();
}
