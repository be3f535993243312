/*
 * Checks how a security camera spots the player, raises its alarm, and fails the level after a
 * delay. Each test opens a level with one camera, moves the player in or out of its view, and
 * reads the camera's state, the report event and the count of failures. Detection is immediate and
 * final, while the report and the failure follow together about two seconds later, so the run
 * times are chosen to fall on either side of that delay.
 */
using Nightveil.Game.Characters;
using Nightveil.Game.Presentation;
using Nightveil.Game.Ui.Gameplay;
using Nightveil.Platform.Hosting;

namespace Nightveil.Game.Tests.Levels;

public class SecurityCameraTests
{
    static readonly string Plain = LevelWorld.File_();

    /// <summary>
    /// The camera hangs at z 9.5, and at yaw 180 it looks down the room towards lower z. Equal yaws
    /// give a fixed camera. In this raw string only doubled braces insert values; single ones are
    /// part of the JSON.
    /// </summary>
    static string CameraLevel(float minYaw, float maxYaw, string npcs = "[]") => LevelWorld.File_($$"""
        "cameras": [ { "at": [0, 9.5], "height": 3, "minYaw": {{minYaw}}, "maxYaw": {{maxYaw}}, "sweepSeconds": 3, "range": 6, "zoneAngle": 40 } ],
        "npcs": {{npcs}}
        """);

    [Fact]
    public void The_player_in_the_zone_raises_one_alarm_and_one_report_two_seconds_later()
    {
        using var game = new LevelWorld(2, Plain, Plain, CameraLevel(180, 180));
        using var events = new ClassEventRecorder();
        var reports = events.Record(typeof(SecurityCamera), nameof(SecurityCamera.onPlayerDetectedByCamera));
        var camera = game.World.FindComponent<SecurityCamera>()!;
        game.Host.RunSeconds(1);
        Assert.False(camera.playerDetectedByCamera);
        // 3.5 units in front of the camera, within its range of 6.
        game.PutPlayerAt(0, 6);
        game.Host.RunFrames(2);
        Assert.True(camera.playerDetectedByCamera);
        Assert.Same(camera.camZoneAlertColor, camera.cameraZone.Material);
        var alarm = AudioSettings.instance!.gameSounds.First(s => s.soundName == AudioSettings.SoundName.Detected_Alarm);
        Assert.True(alarm.Source!.IsPlaying);

        // Leaving and coming back must neither cancel the countdown nor start a second one.
        game.PutPlayerAt(0, -5);
        game.Host.RunSeconds(0.5f);
        game.PutPlayerAt(0, 6);
        // With the half second above this makes 1.8 s since detection, still short of two; the 0.3
        // s that follows carries it past.
        game.Host.RunSeconds(1.3f);
        Assert.Equal((0, 0), (reports.Count, game.Failed));
        game.Host.RunSeconds(0.3f);
        Assert.Equal((1, 1), (reports.Count, game.Failed));
        // She is still standing in the zone, yet no second report or failure may come.
        game.Host.RunSeconds(4);
        Assert.Equal((1, 1), (reports.Count, game.Failed));
    }

    [Fact]
    public void The_screen_says_spotted_from_the_camera_stopping_until_the_level_fails()
    {
        using var game = new LevelWorld(2, Plain, Plain, CameraLevel(180, 180));
        var cue = game.World.FindComponent<SpottedCue>()!;
        game.Host.RunSeconds(1);
        Assert.False(cue.Showing);

        game.PutPlayerAt(0, 6);
        game.Host.RunFrames(2);
        Assert.True(cue.Showing);
        Assert.Equal(SpottedCue.Words, cue.Line.Value);
        // Walking out of the beam does not call the camera off, so the word stays.
        game.PutPlayerAt(0, -5);
        // Still inside the two seconds; the next 1.5 s passes them, and the failure takes the word
        // away.
        game.Host.RunSeconds(1.5f);
        Assert.True(cue.Showing);

        game.Host.RunSeconds(1.5f);
        Assert.Equal(1, game.Failed);
        Assert.False(cue.Showing);
    }

    [Fact]
    public void A_camera_with_equal_sweep_angles_stands_still_and_others_in_its_zone_pass_unnoticed()
    {
        // The guard stands where the player is spotted in the other tests, so only who it is can
        // explain the silence.
        string guard = """[ { "id": "g", "template": "NPC/Guard", "at": [0, 6], "route": [[0, 6]] } ]""";
        using var game = new LevelWorld(2, Plain, Plain, CameraLevel(180, 180, guard));
        var camera = game.World.FindComponent<SecurityCamera>()!;
        game.Host.RunSeconds(4);
        Assert.Equal(180, camera.cameraRotator.LocalEulerAngles.Y, 1);
        Assert.False(camera.playerDetectedByCamera);
    }

    [Fact]
    public void A_sweeping_camera_turns_between_its_angles_and_stops_where_it_spots_the_player()
    {
        using var game = new LevelWorld(2, Plain, Plain, CameraLevel(150, 210));
        var camera = game.World.FindComponent<SecurityCamera>()!;
        // Half of the 3 s sweep from 150 to 210 gives 180, and the full sweep gives 210. Precision
        // 0 compares whole degrees.
        game.Host.RunSeconds(1.5f);
        Assert.Equal(180, camera.cameraRotator.LocalEulerAngles.Y, 0);
        game.Host.RunSeconds(1.5f);
        Assert.Equal(210, camera.cameraRotator.LocalEulerAngles.Y, 0);
        game.Host.RunSeconds(1.5f);
        // On the way back it passes straight down the room: the player there is seen.
        game.PutPlayerAt(0, 6);
        game.Host.RunFrames(2);
        Assert.True(camera.playerDetectedByCamera);
        // Taken after detection; a camera still sweeping would have moved well away from it within
        // a second.
        float stopped = camera.cameraRotator.LocalEulerAngles.Y;
        game.Host.RunSeconds(1);
        Assert.Equal(stopped, camera.cameraRotator.LocalEulerAngles.Y, 2);
    }
}
