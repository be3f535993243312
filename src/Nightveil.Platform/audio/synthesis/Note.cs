namespace Nightveil.Platform.Audio.Synthesis;

/// <summary>Pitches by name, so recipes read like music: "A4" is 440 Hz, "C#5" and "Bb2" work as written.</summary>
internal static class Note
{
    static readonly int[] SemitonesFromC = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G

    public static float Hz(string name)
    {
        int semitone = SemitonesFromC[char.ToUpperInvariant(name[0]) - 'A'];
        int rest = 1;
        if (name[rest] == '#') { semitone++; rest++; }
        else if (name[rest] == 'b') { semitone--; rest++; }
        int octave = int.Parse(name.AsSpan(rest));
        int midi = 12 * (octave + 1) + semitone;
        return 440f * MathF.Pow(2f, (midi - 69) / 12f);
    }
}
