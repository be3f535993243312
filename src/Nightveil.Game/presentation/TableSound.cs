using Nightveil.Platform.Timeline;
using static Nightveil.Game.Presentation.AudioSettings;

namespace Nightveil.Game.Presentation;

/// <summary>A timeline's sound cues played from the scene's sound table, by the number of their <see cref="SoundName"/>.</summary>
public sealed class TableSound : ITimelineSound
{
    public static readonly TableSound Instance = new();

    TableSound() { }

    public void PlayCue(int sound, float volume) => AudioSettings.instance?.playGameSound((SoundName)sound, volume, 1, false);
}
