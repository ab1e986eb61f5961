namespace Greywood.Engine;

/// <summary>
/// How the player's text size (<see cref="Screen.TextScale"/>) grows a text: by the scale, but only as far as its
/// lines still fit the height of their box, and never below the size the text was asked for. A screen laid out for
/// 100 % therefore keeps every text inside its box at any text size.
/// </summary>
public static class TextFit
{
    /// <summary>A line's height as a multiple of the text's pixel size, as the window sets lines.</summary>
    public const float LineSpacing = 1.15f;

    public static float Grown(float pixels, float textScale, float boxHeight, int lines = 1)
    {
        float fits = boxHeight / (LineSpacing * Math.Max(1, lines));
        return MathF.Max(pixels, MathF.Min(pixels * textScale, fits));
    }

    /// <summary>The lines a text is split into at its line breaks.</summary>
    public static int LinesOf(string text)
    {
        int lines = 1;
        foreach (char c in text) if (c == '\n') lines++;
        return lines;
    }
}
