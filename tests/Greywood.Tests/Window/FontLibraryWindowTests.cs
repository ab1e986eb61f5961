/*
 * Opens a hidden window, has a FontLibrary make one bold size either ahead of time or on request,
 * and checks that the font it hands out holds no image per glyph yet still measures text.
 */
using Greywood.Engine;
using Greywood.Engine.Desktop;
using Raylib_cs;
using Xunit.Abstractions;

namespace Greywood.Tests.Window;

/// <summary>A loaded size keeps its atlas and its glyphs' places, not a picture of every glyph beside the atlas.</summary>
public sealed class FontLibraryWindowTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public unsafe void A_size_made_ahead_or_on_first_use_keeps_no_glyph_pictures_and_still_measures(bool ahead)
    {
        if (!DisplayRequirement.Met(output)) return;
        using var window = HiddenWindow.Open(320, 240);
        Assert.True(window.IsOpen, "the window did not open");
        using var fonts = new FontLibrary(new Log());
        if (!fonts.HasTrueType) return;
        if (ahead) fonts.RasteriseAhead(30, bold: true);

        // With ahead false this is the first request for the size; otherwise RasteriseAhead has
        // already been given the same size and weight.
        var font = fonts.Get(30, bold: true);

        for (int i = 0; i < font.GlyphCount; i++)
            Assert.True(font.Glyphs[i].Image.Data == null, $"glyph {font.Glyphs[i].Value} keeps its own picture");
        Assert.True(Raylib.MeasureTextEx(font, "GREYWOOD", 30, 0).X > 100, "the size no longer measures its text");
    }
}
