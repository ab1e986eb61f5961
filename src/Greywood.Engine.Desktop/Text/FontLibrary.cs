using Raylib_cs;

namespace Greywood.Engine.Desktop;

/// <summary>
/// The fonts text is drawn in: a regular and a bold TrueType face found in the usual font folders (<see cref="FontFiles"/>),
/// each loaded at exactly the pixel size asked for, on first use, and kept; so text is sharp at every size. When
/// the system has no such font, raylib's built-in font is scaled instead.
/// </summary>
internal sealed unsafe class FontLibrary : IDisposable
{
    /// <summary>Printable ASCII and Latin-1, the bullet and the ellipsis.</summary>
    private static readonly int[] Codepoints = BuildCodepoints();

    /// <summary>The space raylib leaves round each glyph in a TrueType atlas, as its own loading does.</summary>
    private const int GlyphPadding = 4;

    private readonly string? _regularFile, _boldFile;
    private readonly Dictionary<int, Font> _loaded = new();
    private readonly Dictionary<int, Task<Rasterised>> _ahead = new();

    public FontLibrary(Log log)
    {
        (_regularFile, _boldFile) = FontFiles.Find(FontFiles.UsualFolders());
        if (_regularFile is null) log.Warning("text: no TrueType font found in the font folders; using the built-in font");
        else log.Info($"text: {_regularFile}" + (_boldFile != _regularFile ? $" and {_boldFile}" : ""));
    }

    public bool HasTrueType => _regularFile is not null;

    /// <summary>The font for a pixel size; the built-in one when there is no TrueType face.</summary>
    public Font Get(int pixelSize, bool bold)
    {
        string? file = bold ? _boldFile : _regularFile;
        if (file is null) return Raylib.GetFontDefault();
        int key = KeyOf(ref pixelSize, bold);
        if (_loaded.TryGetValue(key, out var font)) return font;
        if (_ahead.Remove(key, out var ahead)) font = Upload(ahead.GetAwaiter().GetResult(), pixelSize);
        else font = Raylib.LoadFontEx(file, pixelSize, Codepoints, Codepoints.Length);
        if (font.Texture.Id == 0) font = Raylib.GetFontDefault();
        else Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        if (font.Texture.Id != Raylib.GetFontDefault().Texture.Id) LetGlyphPicturesGo(font);
        _loaded[key] = font;
        return font;
    }

    /// <summary>
    /// Starts making the glyphs of a size on another thread, so that its first <see cref="Get"/> only hands the
    /// picture to the graphics device (which only this thread may do) instead of drawing every glyph first.
    /// </summary>
    public void RasteriseAhead(int pixelSize, bool bold)
    {
        // Each task reads the face itself: held for the program's life, the files' bytes were the larger part of
        // what the fonts kept.
        string? file = bold ? _boldFile : _regularFile;
        if (file is null) return;
        int key = KeyOf(ref pixelSize, bold);
        if (_loaded.ContainsKey(key) || _ahead.ContainsKey(key)) return;
        _ahead[key] = Task.Run(() => Rasterise(File.ReadAllBytes(file), pixelSize));
    }

    /// <summary>
    /// Frees each glyph's own picture once the atlas holds it: drawing and measuring read only the atlas, the
    /// glyphs' places in it and their advances.
    /// </summary>
    private static void LetGlyphPicturesGo(Font font)
    {
        for (int i = 0; i < font.GlyphCount; i++)
        {
            Raylib.UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = default;
        }
    }

    /// <summary>The glyphs of one size and the atlas they are packed in, as raylib's own TrueType loading makes them.</summary>
    private readonly record struct Rasterised(nint Glyphs, nint Recs, Image Atlas);

    private static Rasterised Rasterise(byte[] data, int pixelSize)
    {
        fixed (byte* file = data)
        fixed (int* codepoints = Codepoints)
        {
            GlyphInfo* glyphs = Raylib.LoadFontData(file, data.Length, pixelSize, codepoints, Codepoints.Length, FontType.Default);
            if (glyphs == null) return default;
            Rectangle* recs = null;
            var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, Codepoints.Length, pixelSize, GlyphPadding, 0);
            return new Rasterised((nint)glyphs, (nint)recs, atlas);
        }
    }

    private static Font Upload(Rasterised made, int pixelSize)
    {
        if (made.Glyphs == 0) return Raylib.GetFontDefault();
        var font = new Font
        {
            BaseSize = pixelSize,
            GlyphCount = Codepoints.Length,
            GlyphPadding = GlyphPadding,
            Texture = Raylib.LoadTextureFromImage(made.Atlas),
            Recs = (Rectangle*)made.Recs,
            Glyphs = (GlyphInfo*)made.Glyphs,
        };
        Raylib.UnloadImage(made.Atlas);
        return font;
    }

    /// <summary>Brings a size into the range fonts are made at, and names its face and size as one key.</summary>
    private static int KeyOf(ref int pixelSize, bool bold)
    {
        pixelSize = Math.Clamp(pixelSize, 4, 400);
        return pixelSize * 2 + (bold ? 1 : 0);
    }

    public void Dispose()
    {
        foreach (var ahead in _ahead.Values) Release(ahead.GetAwaiter().GetResult());
        _ahead.Clear();
        foreach (var font in _loaded.Values)
            if (font.Texture.Id != Raylib.GetFontDefault().Texture.Id) Raylib.UnloadFont(font);
        _loaded.Clear();
    }

    private static void Release(Rasterised made)
    {
        if (made.Glyphs == 0) return;
        Raylib.UnloadFontData((GlyphInfo*)made.Glyphs, Codepoints.Length);
        Raylib.MemFree((void*)made.Recs);
        Raylib.UnloadImage(made.Atlas);
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.Add(0x2022);
        list.Add(0x2026);
        return list.ToArray();
    }
}
