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

    private readonly string? _regularFile, _boldFile;
    private readonly Dictionary<int, Font> _loaded = new();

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
        pixelSize = Math.Clamp(pixelSize, 4, 400);
        int key = pixelSize * 2 + (bold ? 1 : 0);
        if (_loaded.TryGetValue(key, out var font)) return font;
        font = Raylib.LoadFontEx(file, pixelSize, Codepoints, Codepoints.Length);
        if (font.Texture.Id == 0) font = Raylib.GetFontDefault();
        else Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        _loaded[key] = font;
        return font;
    }

    public void Dispose()
    {
        foreach (var font in _loaded.Values)
            if (font.Texture.Id != Raylib.GetFontDefault().Texture.Id) Raylib.UnloadFont(font);
        _loaded.Clear();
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
