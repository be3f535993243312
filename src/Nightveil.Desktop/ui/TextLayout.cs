/*
 * Update turns a text into code points, then walks them once, measuring with the font and
 * recording each line as a start, a length and a width in pixels. Lines hold no characters of
 * their own: Start and Length index into Codepoints, and both arrays are reused, so what was read
 * from them holds only until an Update that lays out again. UiRenderer.DrawText keeps one instance
 * per text and calls Update before it reads any line.
 */
using Nightveil.Platform.Ui;

namespace Nightveil.Desktop.Ui;

/// <summary>
/// A text's characters broken into lines for one width and size. Laid out again only when the text, the width or the
/// size changes, so drawing an unchanged label costs no allocation and no measuring.
/// </summary>
sealed class TextLayout
{
    public readonly struct Line
    {
        public Line(int start, int length, float width)
        {
            Start = start;
            Length = length;
            Width = width;
        }

        public int Start { get; }
        public int Length { get; }
        public float Width { get; }
    }

    string? source;
    float width = -1, size = -1;
    bool wrap;
    int[] codepoints = new int[32];
    Line[] lines = new Line[4];

    public int[] Codepoints => codepoints;
    public int LineCount { get; private set; }
    public Line this[int index] => lines[index];

    public void Update(Text text, float maxWidth, float pixelSize, UiFont font)
    {
        string value = text.Value;
        // Comparing references keeps this test cheap however long the text is; an equal string in
        // another object is merely laid out again. The font is not compared, so an instance must
        // keep to one font.
        if (ReferenceEquals(value, source) && maxWidth == width && pixelSize == size && text.Wrap == wrap) return;
        source = value;
        width = maxWidth;
        size = pixelSize;
        wrap = text.Wrap;
        int count = Decode(value);
        LineCount = 0;
        int lineStart = 0, lastSpace = -1;
        float lineWidth = 0, widthAtSpace = 0;
        for (int i = 0; i < count; i++)
        {
            int c = codepoints[i];
            if (c == '\n')
            {
                AddLine(lineStart, i - lineStart, lineWidth);
                lineStart = i + 1;
                lineWidth = 0;
                lastSpace = -1;
                continue;
            }
            float advance = font.Advance(c, pixelSize);
            // Asking for i > lineStart gives each wrapped line at least one character, so a
            // character wider than maxWidth still gets a line.
            if (wrap && lineWidth + advance > maxWidth && i > lineStart)
            {
                if (lastSpace > lineStart)
                {
                    AddLine(lineStart, lastSpace - lineStart, widthAtSpace);
                    // What followed the space moves down with its width. At 10 pixels a character
                    // and maxWidth 50, "aaa bbb" overflows at the second b: line one is 3 long and
                    // 30 wide, and the new line starts at 50 - (30 + 10) = 10, the first b.
                    lineWidth -= widthAtSpace + font.Advance(' ', pixelSize);
                    lineStart = lastSpace + 1;
                }
                else
                {
                    AddLine(lineStart, i - lineStart, lineWidth);
                    lineWidth = 0;
                    lineStart = i;
                }
                lastSpace = -1;
            }
            if (c == ' ')
            {
                lastSpace = i;
                widthAtSpace = lineWidth;
            }
            lineWidth += advance;
        }
        // Added even when nothing is left, so an empty text has one empty line.
        AddLine(lineStart, count - lineStart, lineWidth);
    }

    int Decode(string value)
    {
        if (codepoints.Length < value.Length) codepoints = new int[Math.Max(value.Length, codepoints.Length * 2)];
        int count = 0;
        for (int i = 0; i < value.Length; i++)
        {
            char c = value[i];
            // A surrogate pair becomes one code point and '\r' is dropped, so the count never
            // exceeds value.Length and "\r\n" breaks once.
            if (char.IsHighSurrogate(c) && i + 1 < value.Length && char.IsLowSurrogate(value[i + 1]))
                codepoints[count++] = char.ConvertToUtf32(c, value[++i]);
            else if (c != '\r')
                codepoints[count++] = c;
        }
        return count;
    }

    void AddLine(int start, int length, float lineWidth)
    {
        if (LineCount == lines.Length) Array.Resize(ref lines, lines.Length * 2);
        lines[LineCount++] = new Line(start, Math.Max(0, length), lineWidth);
    }
}
