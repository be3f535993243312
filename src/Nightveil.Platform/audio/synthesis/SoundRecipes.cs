using static Nightveil.Platform.Audio.Synthesis.Envelope;
using static Nightveil.Platform.Audio.Synthesis.FilterKind;
using static Nightveil.Platform.Audio.Synthesis.Note;
using static Nightveil.Platform.Audio.Synthesis.Wave;

namespace Nightveil.Platform.Audio.Synthesis;

/// <summary>
/// One recipe per sound effect of the gameplay sound table, in the table's order. Times are in seconds;
/// each recipe's peak sets how loud it sits against the others (a footstep is quieter than an explosion).
/// </summary>
internal static class SoundRecipes
{
    public static readonly (string Name, Func<SoundBuilder> Recipe)[] All =
    [
        ("UI_back", UiBack),
        ("UI_click", UiClick),
        ("UI_buy", UiBuy),
        ("Access_Denied", AccessDenied),
        ("Access_Granted", AccessGranted),
        ("Code_Button_Click", CodeButtonClick),
        ("Detected_Alarm", DetectedAlarm),
        ("Door_Close", DoorClose),
        ("Door_Close_2", DoorClose2),
        ("Door_Open", DoorOpen),
        ("Lock1_Click", Lock1Click),
        ("Lock_Button_Click", LockButtonClick),
        ("number", DialNumber),
        ("Pick_Lock", PickLock),
        ("Police_Siren", PoliceSiren),
        ("Prison_Door_Opening", PrisonDoorOpening),
        ("Player_detected", PlayerDetected),
        ("level_win", LevelWin),
        ("level_fail", LevelFail),
        ("checkpoint", Checkpoint),
        ("sneak_kill", SneakKill),
        ("knife_hit_sneak", KnifeHitSneak),
        ("neck_break", NeckBreak),
        ("walk_step", WalkStep),
        ("enemyDeath1", EnemyDeath1),
        ("enemyDeath2", EnemyDeath2),
        ("explosion", Explosion),
    ];

    static readonly float[] Steel = [1f, 2.76f, 5.40f, 8.93f];
    static readonly float[] SmallMetal = [1f, 1.58f, 2.31f];

    // Two soft blips falling a fourth: "back".
    static SoundBuilder UiBack() => SoundBuilder.OneShot(0.17f, peak: 0.6f)
        .Tone(Triangle, 880, 880, Hit(0.002f, 0.06f))
        .Tone(Triangle, 660, 660, Hit(0.002f, 0.09f), at: 0.065f);

    // A dry tick with a tiny pip under it.
    static SoundBuilder UiClick() => SoundBuilder.OneShot(0.05f, peak: 0.6f)
        .Noise(BandPass, 3000, 3000, Hit(0.0005f, 0.006f), q: 1.5f)
        .Tone(Sine, 1800, 1200, Hit(0.001f, 0.03f), gain: 0.5f);

    // Till clack, then two bright coin chimes: "ka-ching".
    static SoundBuilder UiBuy() => SoundBuilder.OneShot(0.75f, peak: 0.75f)
        .Noise(HighPass, 5000, 5000, Hit(0.001f, 0.04f), gain: 0.4f)
        .Bell(Hz("B5"), 3.01f, 2f, Hit(0.002f, 0.25f), gain: 0.6f, at: 0.03f)
        .Bell(Hz("E6"), 3.01f, 2f, Hit(0.002f, 0.55f), gain: 0.7f, at: 0.11f)
        .Reverb(0.3f, 0.15f);

    // A rough low buzzer, twice.
    static SoundBuilder AccessDenied()
    {
        var sound = SoundBuilder.OneShot(0.55f, peak: 0.7f);
        for (int buzz = 0; buzz < 2; buzz++)
            sound.Tone(Square, 140, 140, Held(0.005f, 0.17f, 0.02f), gain: 0.5f, at: buzz * 0.28f, lowPassHz: 2500)
                 .Tone(Saw, 148, 148, Held(0.005f, 0.17f, 0.02f), gain: 0.4f, at: buzz * 0.28f, lowPassHz: 2500);
        return sound;
    }

    // A quick rising major arpeggio of bright chimes.
    static SoundBuilder AccessGranted() => SoundBuilder.OneShot(0.95f, peak: 0.75f)
        .Bell(Hz("C6"), 1f, 1.5f, Hit(0.002f, 0.35f), gain: 0.6f)
        .Bell(Hz("E6"), 1f, 1.5f, Hit(0.002f, 0.35f), gain: 0.6f, at: 0.09f)
        .Bell(Hz("G6"), 1f, 1.5f, Hit(0.002f, 0.7f), gain: 0.7f, at: 0.18f)
        .Reverb(0.4f, 0.2f);

    // A keypad's two-tone beep.
    static SoundBuilder CodeButtonClick() => SoundBuilder.OneShot(0.12f, peak: 0.55f)
        .Tone(Sine, 770, 770, Held(0.003f, 0.08f, 0.01f))
        .Tone(Sine, 1336, 1336, Held(0.003f, 0.08f, 0.01f));

    // A klaxon: three rising "whoops".
    static SoundBuilder DetectedAlarm()
    {
        var sound = SoundBuilder.OneShot(1.12f, peak: 0.85f);
        for (int whoop = 0; whoop < 3; whoop++)
            sound.Tone(Saw, 450, 950, Held(0.01f, 0.26f, 0.04f), gain: 0.5f, at: whoop * 0.36f, lowPassHz: 3500)
                 .Tone(Square, 452, 955, Held(0.01f, 0.26f, 0.04f), gain: 0.3f, at: whoop * 0.36f, lowPassHz: 3500);
        return sound.Saturate(1.5f);
    }

    // A wooden thud with the latch catching just after.
    static SoundBuilder DoorClose() => SoundBuilder.OneShot(0.7f, peak: 0.85f)
        .Noise(LowPass, 1800, 300, Hit(0.001f, 0.12f), gain: 0.8f)
        .Tone(Sine, 95, 55, Hit(0.002f, 0.35f))
        .Ring(2100, SmallMetal, 0.03f, gain: 0.3f, at: 0.035f)
        .Reverb(0.35f, 0.25f);

    // A heavy steel door slamming and ringing.
    static SoundBuilder DoorClose2() => SoundBuilder.OneShot(1.4f, peak: 0.9f)
        .Noise(LowPass, 4000, 400, Hit(0.001f, 0.18f), gain: 0.9f)
        .Tone(Sine, 70, 45, Hit(0.002f, 0.5f))
        .Ring(160, Steel, 1f, gain: 0.5f)
        .Reverb(0.6f, 0.35f);

    // The latch, then a hinge creaking upwards and a breath of air.
    static SoundBuilder DoorOpen() => SoundBuilder.OneShot(1f, peak: 0.75f)
        .Noise(BandPass, 3000, 3000, Hit(0.0005f, 0.01f), gain: 0.5f)
        .Ring(1800, SmallMetal, 0.04f, gain: 0.3f)
        .Voice(45, 85, new Vowel(650, 1400, 2900), Held(0.15f, 0.45f, 0.25f), gain: 0.6f, at: 0.1f,
            vibratoHz: 9f, vibratoDepth: 0.12f, breath: 0.05f)
        .Noise(LowPass, 300, 600, Held(0.2f, 0.4f, 0.3f), gain: 0.3f, at: 0.1f);

    // A tiny bright pin tick.
    static SoundBuilder Lock1Click() => SoundBuilder.OneShot(0.09f, peak: 0.6f)
        .Noise(BandPass, 5000, 5000, Hit(0.0003f, 0.005f), q: 2f)
        .Ring(3300, SmallMetal, 0.04f, gain: 0.4f);

    // A plastic button: press, then release.
    static SoundBuilder LockButtonClick() => SoundBuilder.OneShot(0.14f, peak: 0.6f)
        .Noise(BandPass, 1600, 1600, Hit(0.0005f, 0.01f), q: 1.2f)
        .Tone(Sine, 650, 500, Hit(0.001f, 0.03f), gain: 0.5f)
        .Noise(BandPass, 2200, 2200, Hit(0.0005f, 0.008f), gain: 0.6f, at: 0.07f, q: 1.2f);

    // A dial's ratchet: four quick ticks, each a little softer.
    static SoundBuilder DialNumber()
    {
        var sound = SoundBuilder.OneShot(0.2f, peak: 0.6f);
        for (int tick = 0; tick < 4; tick++)
            sound.Noise(BandPass, 4000, 4000, Hit(0.0003f, 0.004f), gain: 1 - tick * 0.15f, at: tick * 0.035f, q: 3f)
                 .Ring(2600, [1f, 2.1f], 0.015f, gain: 0.25f, at: tick * 0.035f);
        return sound;
    }

    // Metal scraping on metal, then the snip of the wire giving way.
    static SoundBuilder PickLock() => SoundBuilder.OneShot(0.45f, peak: 0.7f)
        .Noise(BandPass, 1800, 5500, Held(0.02f, 0.2f, 0.03f), gain: 0.35f, q: 4f)
        .Noise(HighPass, 3000, 3000, Hit(0.0003f, 0.02f), at: 0.27f)
        .Ring(4200, [1f, 1.41f, 2.03f], 0.08f, gain: 0.4f, at: 0.27f);

    // A wailing siren, two slow sweeps, heard down the street.
    static SoundBuilder PoliceSiren() => SoundBuilder.OneShot(2.5f, peak: 0.8f)
        .Tone(Saw, 900, 900, Held(0.05f, 2.3f, 0.15f), gain: 0.4f, vibratoHz: 0.8f, vibratoDepth: 0.35f, lowPassHz: 2500)
        .Tone(Triangle, 900, 900, Held(0.05f, 2.3f, 0.15f), gain: 0.6f, vibratoHz: 0.8f, vibratoDepth: 0.35f)
        .Echo(0.09f, 0.3f, 0.3f);

    // A barred gate: the bolt, a long grinding slide, and the clang at its stop.
    static SoundBuilder PrisonDoorOpening() => SoundBuilder.OneShot(2.2f, peak: 0.85f)
        .Ring(300, [1f, 2.4f, 3.9f, 5.6f], 0.6f, gain: 0.6f)
        .Noise(LowPass, 250, 250, Held(0.3f, 1.2f, 0.3f), gain: 0.6f, at: 0.15f)
        .Voice(28, 34, new Vowel(500, 1100, 2300), Held(0.3f, 1.2f, 0.3f), gain: 0.4f, at: 0.15f,
            vibratoHz: 3f, vibratoDepth: 0.15f, breath: 0.6f)
        .Ring(120, Steel, 0.8f, gain: 0.9f, at: 1.75f)
        .Noise(LowPass, 3000, 300, Hit(0.001f, 0.15f), gain: 0.7f, at: 1.75f)
        .Reverb(0.7f, 0.35f);

    // A horror stinger: a boom, a clashing low cluster and a screech rising over it.
    static SoundBuilder PlayerDetected() => SoundBuilder.OneShot(1.4f, peak: 0.85f)
        .Tone(Sine, 60, 40, Hit(0.002f, 0.6f), gain: 0.9f)
        .Noise(LowPass, 5000, 200, Hit(0.001f, 0.5f), gain: 0.4f)
        .Tone(Saw, 110, 110, Held(0.005f, 0.2f, 0.9f), gain: 0.4f, lowPassHz: 1800)
        .Tone(Saw, 116.5f, 116.5f, Held(0.005f, 0.2f, 0.9f), gain: 0.4f, lowPassHz: 1800)
        .Tone(Saw, 880, 932, Held(0.01f, 0.3f, 0.6f), gain: 0.25f, vibratoHz: 7f, vibratoDepth: 0.02f, lowPassHz: 4000)
        .Reverb(0.6f, 0.3f);

    // A bright major fanfare: C E G, then a held C with its chord.
    static SoundBuilder LevelWin()
    {
        var sound = SoundBuilder.OneShot(1.6f, peak: 0.8f);
        string[] run = ["C5", "E5", "G5"];
        for (int i = 0; i < run.Length; i++)
            sound.Tone(Square, Hz(run[i]), Hz(run[i]), Hit(0.005f, 0.12f), gain: 0.35f, at: i * 0.11f, lowPassHz: 3000)
                 .Tone(Triangle, Hz(run[i]), Hz(run[i]), Hit(0.005f, 0.12f), gain: 0.5f, at: i * 0.11f);
        foreach (var (note, gain) in new[] { ("C6", 0.35f), ("G5", 0.25f), ("E5", 0.25f) })
            sound.Tone(Square, Hz(note), Hz(note), Held(0.01f, 0.5f, 0.6f), gain, at: 0.33f,
                vibratoHz: 6f, vibratoDepth: 0.01f, lowPassHz: 3000);
        return sound.Echo(0.15f, 0.25f, 0.25f);
    }

    // A muted horn sliding down: "wah, wah, wah, waaah".
    static SoundBuilder LevelFail()
    {
        var sound = SoundBuilder.OneShot(2.2f, peak: 0.8f);
        string[] fall = ["G4", "F#4", "F4"];
        for (int i = 0; i < fall.Length; i++)
            sound.Voice(Hz(fall[i]), Hz(fall[i]), Vowel.Oh, Held(0.03f, 0.22f, 0.08f), at: i * 0.38f, vibratoDepth: 0, breath: 0.05f);
        return sound.Voice(Hz("E4"), Hz("E4") * 0.985f, Vowel.Oh, Held(0.03f, 0.6f, 0.4f), at: 1.14f, vibratoDepth: 0.02f, breath: 0.05f)
            .Tone(Triangle, Hz("E3"), Hz("E3"), Held(0.03f, 0.6f, 0.4f), gain: 0.4f, at: 1.14f);
    }

    // A soft two-note pluck upwards, echoing.
    static SoundBuilder Checkpoint() => SoundBuilder.OneShot(0.9f, peak: 0.7f)
        .Tone(Triangle, Hz("G5"), Hz("G5"), Hit(0.004f, 0.3f))
        .Tone(Triangle, Hz("D6"), Hz("D6"), Hit(0.004f, 0.4f), at: 0.1f)
        .Tone(Sine, Hz("D7"), Hz("D7"), Hit(0.004f, 0.2f), gain: 0.2f, at: 0.1f)
        .Echo(0.12f, 0.35f, 0.5f);

    // A muffled stab and a choked gasp.
    static SoundBuilder SneakKill() => SoundBuilder.OneShot(0.8f, peak: 0.8f)
        .Noise(BandPass, 900, 500, Hit(0.001f, 0.06f), q: 1.5f)
        .Tone(Sine, 140, 70, Hit(0.001f, 0.12f), gain: 0.8f)
        .Voice(150, 95, Vowel.Uh, Held(0.03f, 0.15f, 0.25f), gain: 0.5f, at: 0.08f, breath: 0.5f);

    // The blade's swish, then the hit.
    static SoundBuilder KnifeHitSneak() => SoundBuilder.OneShot(0.45f, peak: 0.8f)
        .Noise(BandPass, 1200, 6000, Held(0.06f, 0.03f, 0.08f), gain: 0.6f, q: 2f)
        .Noise(BandPass, 2500, 1200, Hit(0.0005f, 0.04f), gain: 0.9f, at: 0.17f)
        .Tone(Sine, 220, 110, Hit(0.001f, 0.08f), gain: 0.6f, at: 0.17f);

    // A few dry cracks close together, and the body slumping.
    static SoundBuilder NeckBreak()
    {
        var sound = SoundBuilder.OneShot(0.4f, peak: 0.85f)
            .Tone(Sine, 180, 90, Hit(0.001f, 0.06f), gain: 0.6f)
            .Noise(LowPass, 600, 300, Hit(0.002f, 0.15f), gain: 0.4f, at: 0.06f);
        float[] cracks = [0f, 0.018f, 0.03f, 0.05f];
        for (int i = 0; i < cracks.Length; i++)
            sound.Noise(BandPass, 2200, 1400, Hit(0.0002f, 0.008f), gain: 1 - i * 0.2f, at: cracks[i], q: 1.2f);
        return sound;
    }

    // A soft heel on a hard floor and the sole's scuff.
    static SoundBuilder WalkStep() => SoundBuilder.OneShot(0.18f, peak: 0.5f)
        .Noise(LowPass, 900, 300, Hit(0.003f, 0.05f))
        .Tone(Sine, 90, 60, Hit(0.002f, 0.05f), gain: 0.6f)
        .Noise(BandPass, 1800, 1800, Hit(0.002f, 0.03f), gain: 0.25f, at: 0.04f, q: 1f);

    // A shout falling away: "aaagh".
    static SoundBuilder EnemyDeath1() => SoundBuilder.OneShot(0.8f, peak: 0.8f)
        .Voice(210, 130, Vowel.Ah, Held(0.04f, 0.35f, 0.3f), vibratoHz: 6f, vibratoDepth: 0.04f, breath: 0.2f)
        .Saturate(2f);

    // A grunt, then a long low groan: "ugh... ohh".
    static SoundBuilder EnemyDeath2() => SoundBuilder.OneShot(1.1f, peak: 0.8f)
        .Voice(160, 140, Vowel.Uh, Hit(0.01f, 0.12f), breath: 0.3f)
        .Voice(130, 75, Vowel.Oh, Held(0.08f, 0.3f, 0.5f), at: 0.18f, vibratoHz: 4f, vibratoDepth: 0.05f, breath: 0.35f);

    // The crack of the blast, a deep boom, rolling rumble, debris, and the room answering.
    static SoundBuilder Explosion()
    {
        var sound = SoundBuilder.OneShot(2.4f, peak: 0.95f)
            .Noise(HighPass, 2000, 2000, Hit(0.0005f, 0.05f), gain: 0.5f)
            .Noise(LowPass, 6000, 150, Hit(0.002f, 2f))
            .Tone(Sine, 70, 28, Hit(0.003f, 1.2f), gain: 1.1f);
        float[] debris = [0.21f, 0.33f, 0.47f, 0.62f, 0.8f, 1.05f];
        for (int i = 0; i < debris.Length; i++)
            sound.Noise(BandPass, 2500, 1800, Hit(0.0005f, 0.01f), gain: 0.25f - i * 0.03f, at: debris[i], q: 2f);
        return sound.Saturate(1.8f).Reverb(0.8f, 0.3f);
    }
}
