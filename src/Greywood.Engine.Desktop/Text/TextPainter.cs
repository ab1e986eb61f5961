using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Greywood.Engine.Desktop;

/// <summary>
/// Draws text inside a rectangle: lines split at line breaks and, when asked, wrapped at spaces to the rectangle's
/// width, each line placed by the alignment. An unwrapped text wider than its rectangle, or a wrapped one whose lines
/// run below it, is drawn at the largest size that fits, measured in the font it is drawn in, down to
/// <see cref="SmallestShare"/> of its size. Text is encoded
/// into a reused buffer, and the size chosen is kept per text, so drawing allocates nothing and fits a text again
/// only when it or its box changes.
/// </summary>
internal sealed unsafe class TextPainter
{
    /// <summary>How far a text too wide for its box may shrink, as a share of the size it was asked for; beyond it, it runs over.</summary>
    private const float SmallestShare = 0.6f;

    /// <summary>Texts whose fitted size is kept; beyond it the keeping starts again, so texts that change every frame cannot grow it.</summary>
    private const int KeptFits = 256;

    private readonly FontLibrary _fonts;
    private readonly List<(int Start, int Length)> _lines = new();
    private readonly Dictionary<Fit, int> _fitted = new();
    private byte[] _utf8 = new byte[256];

    /// <summary>A fitted text; an unwrapped one fits by its width alone, so its <see cref="Height"/> is left infinite.</summary>
    private readonly record struct Fit(string Text, float Width, float Height, int PixelSize, int Smallest, bool Bold);

    public TextPainter(FontLibrary fonts) => _fonts = fonts;

    /// <summary>
    /// Draws <paramref name="text"/> in the rectangle (pixels, top-left origin). A text grown by the player's text
    /// size gives its plain size as <paramref name="shrinkTo"/>, so that one too wide shrinks down to a share of that
    /// rather than of the grown size.
    /// </summary>
    public void Draw(string text, float x, float y, float width, float height, int pixelSize, bool bold, TextAnchor alignment, bool wrap, Raylib_cs.Color color, int shrinkTo = 0)
    {
        if (text.Length == 0 || pixelSize <= 0 || color.A == 0) return;
        pixelSize = FittedSize(text, width, wrap ? height : float.PositiveInfinity, pixelSize, SmallestFor(pixelSize, shrinkTo), bold);
        var font = _fonts.Get(pixelSize, bold);
        float spacing = SpacingFor(pixelSize);
        SplitLines(text, font, pixelSize, spacing, wrap ? width : float.PositiveInfinity);
        float lineHeight = pixelSize * TextFit.LineSpacing;
        float block = lineHeight * _lines.Count;
        int column = (int)alignment % 3, row = (int)alignment / 3;
        float top = row switch { 0 => y, 1 => y + (height - block) / 2f, _ => y + height - block };
        for (int i = 0; i < _lines.Count; i++)
        {
            var (start, length) = _lines[i];
            float lineWidth = WidthOf(text, start, length, font, pixelSize, spacing);
            float left = column switch { 0 => x, 1 => x + (width - lineWidth) / 2f, _ => x + width - lineWidth };
            // Whole pixels keep glyphs loaded at their exact size crisp.
            var at = new Vector2(MathF.Round(left), MathF.Round(top + i * lineHeight + (lineHeight - pixelSize) / 2f));
            fixed (byte* p = _utf8) Raylib.DrawTextEx(font, (sbyte*)p, at, pixelSize, spacing, color);
        }
    }

    // The built-in font is one small bitmap scaled up, and needs spacing that grows with it.
    private float SpacingFor(int pixelSize) => _fonts.HasTrueType ? 0f : pixelSize / 10f;

    private static int SmallestFor(int pixelSize, int plain)
    {
        int asked = plain > 0 ? Math.Min(plain, pixelSize) : pixelSize;
        return Math.Min(pixelSize, Math.Max(4, StepAtOrBelow((int)MathF.Ceiling(asked * SmallestShare))));
    }

    /// <summary>
    /// The sizes a shrunk text may take: every pixel below 64, then every second, fourth… pixel, at most about 3 %
    /// apart; so texts of every length share a bounded set of atlases.
    /// </summary>
    private static int StepAtOrBelow(int size)
    {
        int step = 1 << BitOperations.Log2((uint)Math.Max(1, size >> 5));
        return size - size % step;
    }

    private int FittedSize(string text, float width, float height, int pixelSize, int smallest, bool bold)
    {
        var key = new Fit(text, width, height, pixelSize, smallest, bold);
        if (_fitted.TryGetValue(key, out int fitted)) return fitted;
        fitted = float.IsPositiveInfinity(height) ? Fitting(text, width, pixelSize, smallest, bold) : WrappedFitting(text, width, height, pixelSize, smallest, bold);
        if (_fitted.Count >= KeptFits) _fitted.Clear();
        _fitted[key] = fitted;
        return fitted;
    }

    private int Fitting(string text, float width, int pixelSize, int smallest, bool bold)
    {
        float widest = WidestLine(text, pixelSize, bold);
        if (widest <= width || widest <= 0f || smallest >= pixelSize) return pixelSize;
        // Glyphs loaded at each size round their advances for it, so a text is not quite as much narrower as its
        // size: the guess is measured again in the font of its own size, and a size down tried while it is too wide.
        int size = StepAtOrBelow(Math.Min(pixelSize - 1, (int)(pixelSize * width / widest)));
        while (size > smallest && WidestLine(text, size, bold) > width) size = StepAtOrBelow(size - 1);
        return Math.Max(size, smallest);
    }

    private int WrappedFitting(string text, float width, float height, int pixelSize, int smallest, bool bold)
    {
        if (smallest >= pixelSize || WrapsInside(text, width, height, pixelSize, pixelSize, bold)) return pixelSize;
        // Looked for in the font of the asked size, its widths scaled, so that the sizes passed by load no font;
        // then made sure of in the font of the size found.
        int size = StepAtOrBelow(pixelSize - 1);
        while (size > smallest && !WrapsInside(text, width, height, size, pixelSize, bold)) size = StepAtOrBelow(size - 1);
        while (size > smallest && !WrapsInside(text, width, height, size, size, bold)) size = StepAtOrBelow(size - 1);
        return Math.Max(size, smallest);
    }

    /// <summary>
    /// Whether the text wrapped at <paramref name="size"/> keeps inside the box: its lines no taller than the box and
    /// none wider (a single word can be). Widths are measured at <paramref name="measuredAt"/> and scaled.
    /// </summary>
    private bool WrapsInside(string text, float width, float height, int size, int measuredAt, bool bold)
    {
        var font = _fonts.Get(measuredAt, bold);
        float spacing = SpacingFor(measuredAt), scale = size / (float)measuredAt;
        SplitLines(text, font, measuredAt, spacing, width / scale);
        if (_lines.Count * size * TextFit.LineSpacing > height) return false;
        foreach (var (start, length) in _lines)
            if (WidthOf(text, start, length, font, measuredAt, spacing) * scale > width) return false;
        return true;
    }

    private float WidestLine(string text, int pixelSize, bool bold)
    {
        var font = _fonts.Get(pixelSize, bold);
        float spacing = SpacingFor(pixelSize);
        SplitLines(text, font, pixelSize, spacing, float.PositiveInfinity);
        float widest = 0f;
        foreach (var (start, length) in _lines) widest = MathF.Max(widest, WidthOf(text, start, length, font, pixelSize, spacing));
        return widest;
    }

    /// <summary>Fills <see cref="_lines"/> with the ranges of the lines, wrapping at spaces beyond <paramref name="maxWidth"/>.</summary>
    private void SplitLines(string text, Font font, int size, float spacing, float maxWidth)
    {
        _lines.Clear();
        int paragraph = 0;
        while (paragraph <= text.Length)
        {
            int end = text.IndexOf('\n', paragraph);
            if (end < 0) end = text.Length;
            if (float.IsPositiveInfinity(maxWidth)) _lines.Add((paragraph, end - paragraph));
            else Wrap(text, paragraph, end, font, size, spacing, maxWidth);
            paragraph = end + 1;
        }
    }

    private void Wrap(string text, int start, int end, Font font, int size, float spacing, float maxWidth)
    {
        int lineStart = start, lastBreak = -1, i = start;
        while (i <= end)
        {
            if (i < end && text[i] != ' ')
            {
                i++;
                continue;
            }
            // i ends a word: does the line up to here still fit?
            if (WidthOf(text, lineStart, i - lineStart, font, size, spacing) <= maxWidth)
            {
                if (i == end)
                {
                    _lines.Add((lineStart, end - lineStart));
                    return;
                }
                lastBreak = i++;
            }
            else if (lastBreak > lineStart)
            {
                // Break at the last space that fitted and look at this word again on the new line.
                _lines.Add((lineStart, lastBreak - lineStart));
                lineStart = lastBreak + 1;
                lastBreak = -1;
            }
            else
            {
                // One word wider than the line stands alone.
                _lines.Add((lineStart, i - lineStart));
                lineStart = ++i;
                lastBreak = -1;
            }
        }
    }

    private float WidthOf(string text, int start, int length, Font font, int size, float spacing)
    {
        Encode(text, start, length);
        return MeasureEncoded(font, size, spacing);
    }

    private float MeasureEncoded(Font font, int size, float spacing)
    {
        fixed (byte* p = _utf8) return Raylib.MeasureTextEx(font, (sbyte*)p, size, spacing).X;
    }

    /// <summary>Writes part of the text as zero-terminated UTF-8 into the buffer; returns the byte count.</summary>
    private int Encode(string text, int start, int length)
    {
        int needed = Encoding.UTF8.GetMaxByteCount(length) + 1;
        if (_utf8.Length < needed) _utf8 = new byte[Math.Max(needed, _utf8.Length * 2)];
        int written = Encoding.UTF8.GetBytes(text.AsSpan(start, length), _utf8);
        _utf8[written] = 0;
        return written;
    }
}
