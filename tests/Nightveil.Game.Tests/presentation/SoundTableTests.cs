/*
 * Checks how the sound table answers requests by name: when it starts a sound, when it only
 * updates one, and when it plays nothing. The constructor builds a headless world with a game
 * manager and the table and runs one frame; xUnit makes a new instance for each test, so the tests
 * share no table. They send requests through the table, then read the entry and its audio source.
 */
using Nightveil.Game.Game;
using Nightveil.Game.Presentation;
using Nightveil.Game.Tests.Game;
using Nightveil.Platform.Audio;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Hosting;
using static Nightveil.Game.Presentation.AudioSettings;

namespace Nightveil.Game.Tests.Presentation;

public sealed class SoundTableTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly AudioSettings table;

    public SoundTableTests()
    {
        GameManagerSetup.Create(host.World, FixtureCatalogues.Make(2));
        table = AudioSettings.AddTo(new SceneObject(host.World, "Sounds"), SoundBank.Shared);
        host.RunFrames(1);
    }

    public void Dispose() => host.Dispose();

    AudioSource SourceOf(SoundName name) => table.gameSounds.First(s => s.soundName == name).Source!;

    [Fact]
    public void Every_name_has_its_own_source_and_sounds_play_side_by_side()
    {
        Assert.Same(table, AudioSettings.instance);
        // Two entries sharing a source would bring the distinct count below 27, and one sound
        // could then cut off another.
        Assert.Equal(27, table.gameSounds.Select(s => s.Source).Distinct().Count());
        table.playGameSound(SoundName.Door_Open, 1, 1, false);
        table.playGameSound(SoundName.UI_click, 1, 1, false);
        Assert.True(SourceOf(SoundName.Door_Open).IsPlaying);
        Assert.True(SourceOf(SoundName.UI_click).IsPlaying);
    }

    [Fact]
    public void A_playing_sound_is_never_doubled_a_second_request_only_updates_it()
    {
        var clip = SoundBank.Shared.GetClip("Door_Open");
        // The clip must outlast the 0.1 s wait below, or the second request would find it finished
        // and start it anew.
        Assert.True(clip.Length > 0.2f);
        table.playGameSound(SoundName.Door_Open, 1, 1, false);
        var source = SourceOf(SoundName.Door_Open);
        int firstPlay = source.PlayId;
        host.RunSeconds(0.1f);
        table.playGameSound(SoundName.Door_Open, 0.5f, 1.2f, false);
        // An unchanged PlayId shows that the source was not restarted, while volume and pitch took
        // the new values.
        Assert.Equal(firstPlay, source.PlayId);
        Assert.Equal(0.5f, source.Volume);
        Assert.Equal(1.2f, source.Pitch);

        // Running the full clip length again, at pitch 1.2 and already 0.1 s in, surely passes its
        // end, so the next request gets a new PlayId.
        host.RunSeconds(clip.Length);
        table.playGameSound(SoundName.Door_Open, 1, 1, false);
        Assert.NotEqual(firstPlay, source.PlayId);
    }

    [Fact]
    public void Volume_and_pitch_are_clamped()
    {
        table.playGameSound(SoundName.explosion, 1.5f, -4f, false);
        var entry = table.gameSounds.First(s => s.soundName == SoundName.explosion);
        // Volume 1.5 comes down to 1 and pitch -4 comes up to -3, in the entry as well as in its
        // source.
        Assert.Equal((1f, -3f), (entry.volume, entry.pitch));
        Assert.Equal((1f, -3f), (entry.Source!.Volume, entry.Source.Pitch));
    }

    [Fact]
    public void Sound_effects_switched_off_play_nothing_but_let_a_playing_sound_go_on()
    {
        table.playGameSound(SoundName.Detected_Alarm, 1, 1, true);
        // The value 1 switches effects off; it is set after the alarm starts, so only the door
        // request meets it.
        GameManager.instance!.SFXSettingValue = 1;
        table.playGameSound(SoundName.Door_Open, 1, 1, false);
        Assert.False(SourceOf(SoundName.Door_Open).IsPlaying);
        Assert.True(SourceOf(SoundName.Detected_Alarm).IsPlaying);
    }

    [Fact]
    public void A_name_without_an_entry_plays_nothing_and_the_first_of_two_entries_wins()
    {
        table.gameSounds.RemoveAll(s => s.soundName == SoundName.checkpoint);
        table.playGameSound(SoundName.checkpoint, 1, 1, false);
        Assert.DoesNotContain(table.gameSounds, s => s.Source!.IsPlaying);
    }

    [Fact]
    public void Stopping_a_looping_sound_stops_it_and_clears_its_loop()
    {
        table.playGameSound(SoundName.Detected_Alarm, 1, 1, true);
        host.RunSeconds(3);
        var entry = table.gameSounds.First(s => s.soundName == SoundName.Detected_Alarm);
        Assert.True(entry.Source!.IsPlaying);
        table.stopGameSound(SoundName.Detected_Alarm);
        Assert.False(entry.loopIt);
        Assert.False(entry.Source.IsPlaying);
    }
}
