using Raylib_cs;

namespace Nightveil.Desktop.Ui;

/// <summary>The interface's TrueType font (DejaVu Sans where installed), or the window library's own when there is none.</summary>
sealed unsafe class UiFont : IDisposable
{
    const int AtlasSize = 48;

    static readonly string[] Candidates =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf",
        "/Library/Fonts/DejaVuSans.ttf",
        "C:\\Windows\\Fonts\\DejaVuSans.ttf",
    };

    readonly bool owned;
    readonly float[] advances;

    public UiFont()
    {
        Font = Raylib.GetFontDefault();
        foreach (string path in Candidates)
        {
            if (!File.Exists(path)) continue;
            int[] codepoints = Codepoints();
            var loaded = Raylib.LoadFontEx(path, AtlasSize, codepoints, codepoints.Length);
            if (!Raylib.IsFontValid(loaded) || loaded.GlyphCount == 0) continue;
            Raylib.SetTextureFilter(loaded.Texture, TextureFilter.Bilinear);
            Font = loaded;
            owned = true;
            Source = path;
            break;
        }
        advances = new float[Font.GlyphCount];
        for (int i = 0; i < Font.GlyphCount; i++)
        {
            var glyph = Font.Glyphs[i];
            advances[i] = glyph.AdvanceX != 0 ? glyph.AdvanceX : Font.Recs[i].Width;
        }
    }

    public Font Font { get; }
    /// <summary>The file the font came from, or null for the built-in one.</summary>
    public string? Source { get; }
    /// <summary>Space between letters as a share of the size: the built-in bitmap font needs a little.</summary>
    public float SpacingPerSize => owned ? 0f : 0.1f;

    /// <summary>Width of one character at <paramref name="size"/> pixels, spacing included.</summary>
    public float Advance(int codepoint, float size)
    {
        int index = Raylib.GetGlyphIndex(Font, codepoint);
        float advance = index >= 0 && index < advances.Length ? advances[index] : 0f;
        return advance * size / Font.BaseSize + SpacingPerSize * size;
    }

    static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2713, 0x2715, 0x25B6, 0x23F8 });
        return list.ToArray();
    }

    public void Dispose()
    {
        if (owned) Raylib.UnloadFont(Font);
    }
}
