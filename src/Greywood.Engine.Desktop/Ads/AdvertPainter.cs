/*
 * Paints whatever advert the world's advert service currently reports, read afresh on each Draw,
 * with no animation state kept here. A full-screen advert takes precedence over a banner, and with
 * neither nothing is painted. Later calls cover earlier ones, so the order of calls inside each
 * method is the layering. The banner and close button rectangles come from AdvertLayout; the other
 * sizes are fractions of the screen or of the enclosing rectangle, so the artwork scales with the
 * window.
 */
using System.Numerics;
using Raylib_cs;

namespace Greywood.Engine.Desktop;

/// <summary>
/// Draws the local advert service's house adverts over everything: the banner strip at the top, or a full-screen
/// advert (a still card, or a video card whose light sweeps and whose bar fills) with its close countdown.
/// </summary>
internal sealed class AdvertPainter
{
    /// <summary>
    /// Indexed by the clamped seconds left, so the countdown formats no string while drawing.
    /// </summary>
    private static readonly string[] Digits = { "0", "1", "2", "3", "4", "5", "6", "7", "8", "9" };
    private static readonly Raylib_cs.Color Ink = new(245, 238, 215, 255);
    private static readonly Raylib_cs.Color Dim = new(245, 238, 215, 170);

    private readonly World _world;
    private readonly TextPainter _text;

    public AdvertPainter(World world, TextPainter text)
    {
        _world = world;
        _text = text;
    }

    public void Draw()
    {
        var adverts = _world.Application.Adverts;
        // Flushes what was queued before, so it is still drawn under the depth state it was queued
        // for.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        if (adverts.Showing is ShownAdvert shown) DrawFullScreen(shown);
        else if (adverts.VisibleBanner is LocalBanner banner) DrawBanner(banner);
        // Submits the advert while the depth test is off; the test stays off on return.
        Rlgl.DrawRenderBatchActive();
    }

    private void DrawBanner(LocalBanner banner)
    {
        var house = banner.House;
        var r = AdvertLayout.Banner(_world.Screen, banner.Position);
        Flat.Fill(r.X, r.Y, r.Width, r.Height, house.Accent);
        float pad = r.Height * 0.08f;
        // The smaller dark rectangle leaves the accent showing as a frame 8 % of the height thick:
        // 8 pixels on a 100-pixel banner.
        Flat.Fill(r.X + pad, r.Y + pad, r.Width - 2f * pad, r.Height - 2f * pad, new Color(0.05f, 0.07f, 0.05f, 0.96f));
        Tag(r.X + pad, r.Y + pad, r.Height * 0.3f);
        int size = (int)(r.Height * 0.3f);
        _text.Draw(house.Headline, r.X, r.Y + r.Height * 0.14f, r.Width, r.Height * 0.44f, size, bold: true, TextAnchor.MiddleCenter, wrap: false, Ink);
        _text.Draw(house.Line, r.X, r.Y + r.Height * 0.52f, r.Width, r.Height * 0.34f, (int)(size * 0.62f), bold: false, TextAnchor.MiddleCenter, wrap: false, Dim);
    }

    private void DrawFullScreen(ShownAdvert shown)
    {
        var screen = _world.Screen;
        float w = screen.Width, h = screen.Height;
        var accent = shown.House.Accent;
        Flat.Fill(0f, 0f, w, h, new Color(0.02f, 0.03f, 0.02f, 1f));
        // Any kind but Interstitial counts as video and gets the sweep, the swelling headline and
        // the progress bar.
        bool video = shown.Kind != AdvertKind.Interstitial;
        if (video) DrawSweep(shown, w, h, accent);

        float cardW = w * 0.7f, cardH = h * 0.62f;
        float x = (w - cardW) / 2f, y = (h - cardH) / 2f;
        Flat.Fill(x, y, cardW, cardH, accent);
        float border = MathF.Max(h * 0.008f, 3f);
        // At 0.82 opacity a video's card is tinted by the accent rectangle beneath it; a still
        // card covers it fully.
        Flat.Fill(x + border, y + border, cardW - 2f * border, cardH - 2f * border, new Color(0.06f, 0.08f, 0.06f, video ? 0.82f : 1f));
        Tag(x + border * 3f, y + border * 3f, h * 0.035f);

        // At a height of 720 this is 54; a video starts at 32, reaches 43 after half a second and
        // 54 after one.
        int headline = (int)(h * 0.075f);
        // A video's headline swells in over its first second.
        if (video) headline = (int)(headline * (0.6f + 0.4f * MathF.Min(shown.Seconds, 1f)));
        _text.Draw(shown.House.Headline, x, y + cardH * 0.22f, cardW, cardH * 0.3f, headline, bold: true, TextAnchor.MiddleCenter, wrap: true, Ink);
        _text.Draw(shown.House.Line, x, y + cardH * 0.55f, cardW, cardH * 0.15f, (int)(h * 0.035f), bold: false, TextAnchor.MiddleCenter, wrap: true, Dim);
        if (shown.Kind == AdvertKind.RewardedVideo)
            _text.Draw("Watch to the end for your reward", x, y + cardH * 0.66f, cardW, cardH * 0.1f, (int)(h * 0.03f), bold: false, TextAnchor.MiddleCenter, wrap: false, Flat.ToRaylib(accent));
        float ctaW = cardW * 0.3f, ctaH = cardH * 0.12f, ctaX = x + (cardW - ctaW) / 2f, ctaY = y + cardH * 0.78f;
        Flat.Fill(ctaX, ctaY, ctaW, ctaH, accent);
        _text.Draw("PLAY NOW", ctaX, ctaY, ctaW, ctaH, (int)(ctaH * 0.45f), bold: true, TextAnchor.MiddleCenter, wrap: false, new Raylib_cs.Color(15, 18, 14, 255));
        if (video)
        {
            float barY = h - h * 0.06f;
            Flat.Fill(0f, barY, w, h * 0.012f, new Color(1f, 1f, 1f, 0.18f));
            Flat.Fill(0f, barY, w * shown.Progress, h * 0.012f, accent);
        }
        // Comes last so that the button lies over the sweep and the card.
        DrawClose(shown);
    }

    /// <summary>Slanted bands of the advert's colour running across the screen.</summary>
    private static void DrawSweep(ShownAdvert shown, float w, float h, Color accent)
    {
        var band = Flat.ToRaylib(accent.WithAlpha(0.22f));
        // The shift wraps at one spacing, where the identical bands coincide again, so the motion
        // shows no jump. For a width of 1000 the spacing is 180 and the speed 120 a second: after
        // 2 s the shift is 240 % 180 = 60.
        float spacing = w * 0.18f, shift = shown.Seconds * w * 0.12f % spacing;
        // Bands lean right as they rise, so the first start well left of the screen to cover its
        // top left corner.
        for (float bx = -h + shift - spacing; bx < w + h; bx += spacing)
        {
            var a = new Vector2(bx, h);
            var b = new Vector2(bx + h * 0.6f, 0f);
            Raylib.DrawLineEx(a, b, spacing * 0.28f, band);
        }
    }

    private void DrawClose(ShownAdvert shown)
    {
        var r = AdvertLayout.CloseButton(_world.Screen);
        var centre = new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
        float radius = r.Width / 2f;
        Raylib.DrawCircleV(centre, radius, new Raylib_cs.Color(0, 0, 0, 190));
        if (!shown.CloseOffered)
        {
            // The share of the wait remaining, with the divisor kept above zero. With CloseAfter 5
            // and Seconds 2 it is 0.6, a ring of 216 degrees starting at the top.
            float left = 1f - shown.Seconds / MathF.Max(shown.CloseAfter, 1e-3f);
            Raylib.DrawRing(centre, radius * 0.82f, radius * 0.95f, -90f, -90f + 360f * left, 36, Dim);
            // Keeps the index inside Digits; a wait of 12 seconds shows 9 until fewer remain.
            int secondsLeft = Math.Clamp(shown.SecondsToClose, 0, 9);
            _text.Draw(Digits[secondsLeft], r.X, r.Y, r.Width, r.Height, (int)(r.Height * 0.5f), bold: true, TextAnchor.MiddleCenter, wrap: false, Ink);
            return;
        }
        float arm = radius * 0.42f, thick = MathF.Max(radius * 0.14f, 2f);
        Raylib.DrawLineEx(centre + new Vector2(-arm, -arm), centre + new Vector2(arm, arm), thick, Ink);
        Raylib.DrawLineEx(centre + new Vector2(-arm, arm), centre + new Vector2(arm, -arm), thick, Ink);
    }

    /// <summary>The small "Ad" mark every advert carries.</summary>
    private void Tag(float x, float y, float height)
    {
        float width = height * 1.6f;
        Flat.Fill(x, y, width, height, new Color(0.95f, 0.8f, 0.25f, 1f));
        _text.Draw("Ad", x, y, width, height, (int)(height * 0.75f), bold: true, TextAnchor.MiddleCenter, wrap: false, new Raylib_cs.Color(20, 20, 20, 255));
    }
}
