using static Nightveil.Platform.Audio.Synthesis.Envelope;
using static Nightveil.Platform.Audio.Synthesis.FilterKind;
using static Nightveil.Platform.Audio.Synthesis.Note;
using static Nightveil.Platform.Audio.Synthesis.Wave;

namespace Nightveil.Platform.Audio.Synthesis;

/// <summary>
/// The two music loops: night-time, minor-key, quiet enough to sneak to. Positions are in beats.
/// Effects apply to what has been layered before them, so the melody gets its echo and everything its room.
/// </summary>
internal static class MusicRecipes
{
    /// <summary>A minor at 120 beats a minute, eight bars, half-time: a pulsing bass under a dark pad, ticking hats, a sparse bell line.</summary>
    public static SoundBuilder Gameplay()
    {
        const float beat = 0.5f;
        var music = SoundBuilder.Looping(32 * beat, peak: 0.8f);

        (float Beat, string Note)[] bells =
        [
            (0, "E5"), (1.5f, "D5"), (3, "C5"), (8, "C5"), (9.5f, "A4"), (11, "C5"),
            (16, "D5"), (17.5f, "C5"), (19, "A4"), (24, "E5"), (25.5f, "D5"), (27, "B4"), (29, "G#4"),
        ];
        foreach (var (at, note) in bells)
            music.Bell(Hz(note), 3.5f, 0.8f, Hit(0.004f, 1.4f), gain: 0.12f, at: at * beat);
        music.Echo(0.75f * beat, 0.4f, 0.45f);

        string[][] chords = [["A3", "C4", "E4"], ["F3", "A3", "C4"], ["D3", "F3", "A3"], ["E3", "G#3", "B3"]];
        string[] roots = ["A1", "F1", "D2", "E2"];
        for (int chord = 0; chord < chords.Length; chord++)
        {
            float start = chord * 8 * beat;
            Pad(music, chords[chord], start, 8 * beat, brightness: 900);
            for (int eighth = 0; eighth < 16; eighth++)
            {
                float accent = eighth % 4 == 0 ? 1f : 0.6f;
                music.Tone(Saw, Hz(roots[chord]), Hz(roots[chord]), Hit(0.004f, 0.2f), gain: 0.3f * accent,
                    at: start + eighth * beat / 2, lowPassHz: 320);
            }
        }

        for (int bar = 0; bar < 8; bar++)
        {
            float start = bar * 4 * beat;
            Kick(music, start, 0.5f);
            Kick(music, start + 2.5f * beat, 0.3f);
            music.Noise(BandPass, 1800, 1800, Hit(0.002f, 0.08f), gain: 0.18f, at: start + 2 * beat, q: 1.2f)
                 .Tone(Sine, 330, 300, Hit(0.002f, 0.05f), gain: 0.08f, at: start + 2 * beat);
            for (int offBeat = 0; offBeat < 4; offBeat++)
                music.Noise(HighPass, 7000, 7000, Hit(0.002f, 0.03f), gain: 0.06f, at: start + (offBeat + 0.5f) * beat);
        }
        return music.Reverb(0.5f, 0.25f);
    }

    /// <summary>D minor at 75 beats a minute, four bars: a slow pad and sub bass, a heartbeat, a lonely bell melody in a large room.</summary>
    public static SoundBuilder Menu()
    {
        const float beat = 0.8f;
        var music = SoundBuilder.Looping(16 * beat, peak: 0.8f);

        (float Beat, string Note, float Beats)[] melody =
        [
            (0, "A4", 1.5f), (1.5f, "D5", 1.5f), (3, "F5", 1), (4, "E5", 2.5f), (6.5f, "D5", 1.5f),
            (8, "D5", 1.5f), (9.5f, "Bb4", 1.5f), (11, "G4", 1), (12, "C#5", 2), (14, "E5", 2),
        ];
        foreach (var (at, note, beats) in melody)
            music.Bell(Hz(note), 2f, 1.2f, Hit(0.006f, beats * beat + 0.8f), gain: 0.16f, at: at * beat)
                 .Tone(Triangle, Hz(note), Hz(note), Hit(0.006f, beats * beat), gain: 0.08f, at: at * beat);
        music.Echo(1.5f * beat, 0.35f, 0.35f);

        string[][] chords = [["D3", "F3", "A3", "C4"], ["Bb2", "D3", "F3", "A3"], ["G2", "Bb2", "D3", "F3"], ["A2", "C#3", "E3", "G3"]];
        string[] roots = ["D2", "Bb1", "G1", "A1"];
        for (int bar = 0; bar < chords.Length; bar++)
        {
            float start = bar * 4 * beat;
            Pad(music, chords[bar], start, 4 * beat, brightness: 650);
            music.Tone(Sine, Hz(roots[bar]), Hz(roots[bar]), Held(0.3f, 4 * beat - 0.5f, 0.6f), gain: 0.35f, at: start);
            Kick(music, start, 0.35f);
            Kick(music, start + 0.3f, 0.2f);
        }
        return music.Reverb(0.85f, 0.4f);
    }

    // Slightly detuned saws, darkened, swelling in and out across the chord.
    static void Pad(SoundBuilder music, string[] notes, float at, float seconds, float brightness)
    {
        var envelope = Held(seconds * 0.3f, seconds * 0.7f, seconds * 0.4f);
        music.Chord(Saw, Array.ConvertAll(notes, Hz), 0.003f, envelope, gain: 0.07f, at: at, lowPassHz: brightness);
    }

    // A soft, low thump: a sine dropping in pitch.
    static void Kick(SoundBuilder music, float at, float gain) =>
        music.Tone(Sine, 110, 42, Hit(0.003f, 0.28f), gain, at);
}
