using Nightveil.Game.Presentation;
using Nightveil.Platform.Engine;

namespace Nightveil.Game.Characters;

/// <summary>Plays the explosion sound a fixed time after the grenade object's event it is bound to.</summary>
public sealed class GrenadeExplosion : Component
{
    /// <summary>Seconds from the bound event to the sound.</summary>
    public const float SoundDelay = 1.7f;

    public void playExplosionSound() => Invoke(nameof(playSoundWithDelay), SoundDelay);

    public void playSoundWithDelay() =>
        AudioSettings.instance?.playGameSound(AudioSettings.SoundName.explosion, 1f, 1f, false);
}
