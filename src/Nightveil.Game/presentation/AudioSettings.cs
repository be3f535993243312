using Nightveil.Game.Game;
using Nightveil.Platform.Audio;
using Nightveil.Platform.Engine;

namespace Nightveil.Game.Presentation;

/// <summary>
/// The gameplay scene's table of named sound effects. Each entry gets its own source at start, so one sound never
/// cuts another off and a sound that is already playing is never doubled. Honours the sound-effects switch.
/// </summary>
public sealed class AudioSettings : Component
{
    public enum SoundName
    {
        UI_back = 0,
        UI_click = 1,
        UI_buy = 2,
        Access_Denied = 3,
        Access_Granted = 4,
        Code_Button_Click = 5,
        Detected_Alarm = 6,
        Door_Close = 7,
        Door_Close_2 = 8,
        Door_Open = 9,
        Lock1_Click = 10,
        Lock_Button_Click = 11,
        number = 12,
        Pick_Lock = 13,
        Police_Siren = 14,
        Prison_Door_Opening = 15,
        Player_detected = 16,
        level_win = 17,
        level_fail = 18,
        checkpoint = 19,
        sneak_kill = 20,
        knife_hit_sneak = 21,
        neck_break = 22,
        walk_step = 23,
        enemyDeath1 = 24,
        enemyDeath2 = 25,
        explosion = 26,
    }

    /// <summary>One entry of the table: a named clip with its own source.</summary>
    [Serializable]
    public sealed class GameSound
    {
        public SoundName soundName;
        public AudioClip? audio;
        public float volume = 1;
        public float pitch = 1;
        AudioSource? audioSource;
        public bool loopIt;

        internal AudioSource? Source => audioSource;

        public void addAudioSource(SceneObject obj)
        {
            audioSource = obj.AddComponent<AudioSource>();
            audioSource.Clip = audio;
        }

        public void updateAudioSettings()
        {
            if (audioSource == null) return;
            audioSource.Pitch = pitch;
            audioSource.Volume = volume;
            audioSource.PlayOnCreation = false;
        }

        public void playAudio()
        {
            if (audioSource == null) return;
            updateAudioSettings();
            audioSource.Loop = loopIt;
            if (!audioSource.IsPlaying) audioSource.Play();
        }

        public void stopAudio()
        {
            loopIt = false;
            if (audioSource == null) return;
            audioSource.Loop = false;
            audioSource.Stop();
        }

        public void setOnLoop(bool x)
        {
            loopIt = x;
            if (audioSource != null) audioSource.Loop = x;
        }
    }

    public List<GameSound> gameSounds = new();
    public static AudioSettings? instance;
    GameManager? mgr;

    /// <summary>A table with one entry per sound name, each with the bank's clip of that name.</summary>
    public static AudioSettings AddTo(SceneObject obj, SoundBank bank)
    {
        var table = obj.AddComponent<AudioSettings>();
        foreach (var name in Enum.GetValues<SoundName>())
            table.gameSounds.Add(new GameSound { soundName = name, audio = bank.GetClip(name.ToString()) });
        return table;
    }

    protected override void OnCreated() => instance = this;

    protected override void OnStart()
    {
        mgr = GameManager.instance;
        for (int i = 0; i < gameSounds.Count; i++) gameSounds[i].addAudioSource(SceneObject);
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    public void playGameSound(SoundName name, float volume, float pitch, bool loopIt)
    {
        // Before the start step there is no game manager to ask, so nothing plays yet.
        if (mgr == null || mgr.SFXSettingValue != 0) return;
        var entry = Find(name);
        if (entry == null) return;
        entry.volume = Math.Clamp(volume, 0f, 1f);
        entry.pitch = Math.Clamp(pitch, -3f, 3f);
        entry.loopIt = loopIt;
        entry.playAudio();
    }

    public void stopGameSound(SoundName name) => Find(name)?.stopAudio();

    GameSound? Find(SoundName name)
    {
        for (int i = 0; i < gameSounds.Count; i++)
            if (gameSounds[i].soundName == name) return gameSounds[i];
        return null;
    }
}
