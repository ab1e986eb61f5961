/*
 * Paints the shop's buttons in three looks and attaches them to GUI styles. Plate runs one painter
 * on three separate canvases, and the result becomes a Looks record whose Dress method sets a
 * style's backgrounds. Card and Button draw a rounded base and then call a subject or mark painter
 * on top, while Arrow draws a complete round button itself. Marks are placed from the canvas
 * centre in fixed pixels, so a change of plate size moves them without scaling them.
 */
using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game.Content;

// The button plates: the four track cards, the plain buttons with their marks and the paging arrows, each
// painted plain, lit and pressed.
public static partial class ShopPictures
{
    /// <summary>A button's three looks: the painting plain, lit (under the pointer) and darkened (pressed).</summary>
    private sealed record Looks(Texture Normal, Texture Hover, Texture Active)
    {
        /// <summary>
        /// Sets the three backgrounds together with OwnLooks and a padding of 0, so a style needs
        /// this one call to take on a plate.
        /// </summary>
        public void Dress(GuiStyle style)
        {
            style.Normal.Background = Normal;
            style.Hover.Background = Hover;
            style.Active.Background = Active;
            // Lit and darkened in their own shapes, which a wash over the whole rectangle would not fit.
            style.OwnLooks = true;
            style.Padding = 0f;
        }
    }

    /// <summary>
    /// The painter runs three times on fresh canvases, so it should draw the same shapes on each
    /// call and differ by its lit flag alone.
    /// </summary>
    private static Looks Plate(string name, Action<PixelCanvas, bool> paint, int width = 256, int height = 220)
    {
        var plain = new PixelCanvas(width, height, Color.Clear);
        paint(plain, false);
        var lit = new PixelCanvas(width, height, Color.Clear);
        paint(lit, true);
        var pressed = new PixelCanvas(width, height, Color.Clear);
        paint(pressed, false);
        // Darkening must come before ToTexture, which turns the pixels into bytes at the time of
        // the call.
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++) pressed[x, y] = pressed[x, y] * 0.7f;
        return new Looks(plain.ToTexture(name), lit.ToTexture(name + "Lit"), pressed.ToTexture(name + "Pressed"));
    }

    /// <summary>
    /// The subject is drawn after the box, so it can overlap the border. It is not told about lit,
    /// so it looks the same in the plain and lit cards.
    /// </summary>
    private static void Card(PixelCanvas canvas, bool lit, Action<PixelCanvas> subject)
    {
        RoundedBox(canvas, 4, 4, canvas.Width - 8, canvas.Height - 8, 18f,
            (x, y) => Color.Lerp(new Color(0.16f, 0.15f, 0.12f, 0.95f), new Color(0.07f, 0.07f, 0.06f, 0.95f), y / canvas.Height) * (lit ? 1.35f : 1f),
            lit ? 6f : 4f, lit ? new Color(1f, 0.86f, 0.45f) : Gold);
        subject(canvas);
    }

    private static void AmmoCard(PixelCanvas c)
    {
        var d = new RifleDrawing(c, Vector2.Zero, 1f);
        for (int i = 0; i < 3; i++) d.Cartridge(new Vector2(38 + i * 8, 62 + i * 46), 170f);
    }

    private static void BarrelCard(PixelCanvas c)
    {
        new RifleDrawing(c, new Vector2(-150, 40), 5f).Scope(Vector2.Zero);
        new RifleDrawing(c, new Vector2(-259, 90), 5f).Barrel(Vector2.Zero, 100f);
    }

    private static void CapacityCard(PixelCanvas c)
    {
        var d = new RifleDrawing(c, Vector2.Zero, 1f);
        for (int i = 0; i < 2; i++) d.Cartridge(new Vector2(80 + i * 6, 64 - i * 16), 110f);
        new RifleDrawing(c, new Vector2(70, 70), 17f).Magazine(Vector2.Zero, 1.5f);
    }

    private static void StockCard(PixelCanvas c) => new RifleDrawing(c, new Vector2(16, 60), 2.9f).Stock(Vector2.Zero);

    /// <summary>
    /// The face shades from 1.25 times its colour at the top to 0.75 at the bottom. The corner
    /// radius follows the height: 32 pixels on a plate 128 high.
    /// </summary>
    private static void Button(PixelCanvas canvas, bool lit, Color face, Action<PixelCanvas> mark)
    {
        RoundedBox(canvas, 4, 4, canvas.Width - 8, canvas.Height - 8, canvas.Height * 0.25f,
            (x, y) => face * ((1.25f - 0.5f * y / canvas.Height) * (lit ? 1.3f : 1f)), 4f, lit ? Ink : Gold);
        mark(canvas);
    }

    private static void BackArrow(PixelCanvas c)
    {
        float cx = c.Width / 2f, cy = c.Height / 2f;
        // The shaft stops at cx - 34, short of the tip at cx - 40, so its round end stays within
        // the arrowhead.
        c.Line(cx + 40, cy, cx - 34, cy, 12f, Ink);
        c.Line(cx - 40, cy, cx - 8, cy - 30, 12f, Ink);
        c.Line(cx - 40, cy, cx - 8, cy + 30, 12f, Ink);
    }

    private static void PlayMark(PixelCanvas c)
    {
        float cx = c.Width / 2f, cy = c.Height / 2f;
        c.Polygon(new[] { new Vector2(cx - 24, cy - 34), new Vector2(cx + 34, cy), new Vector2(cx - 24, cy + 34) }, (_, _) => Ink);
    }

    private static void BuyMark(PixelCanvas c) => CoinMark(c, Ink);

    /// <summary>
    /// The red stroke comes last so that it crosses both the coin and the greyed plus.
    /// </summary>
    private static void CannotBuyMark(PixelCanvas c)
    {
        CoinMark(c, new Color(0.6f, 0.6f, 0.6f));
        float cx = c.Width / 2f, cy = c.Height / 2f;
        c.Line(cx - 60, cy + 30, cx + 60, cy - 30, 8f, new Color(0.75f, 0.2f, 0.16f));
    }

    /// <summary>A coin and a plus: the purchase.</summary>
    private static void CoinMark(PixelCanvas c, Color plus)
    {
        float cx = c.Width / 2f, cy = c.Height / 2f;
        // The darker disc of radius 28 under the gold one of 22 leaves a 6-pixel rim. The coin
        // sits left of centre to make room for the plus.
        c.Disc(cx - 22, cy, 28, new Color(0.72f, 0.52f, 0.14f), 1.5f);
        c.Disc(cx - 22, cy, 22, Gold, 1.2f);
        c.Line(cx + 22, cy, cx + 58, cy, 9f, plus);
        c.Line(cx + 40, cy - 18, cx + 40, cy + 18, 9f, plus);
    }

    private static void CloseMark(PixelCanvas c)
    {
        float cx = c.Width / 2f, cy = c.Height / 2f;
        c.Line(cx - 24, cy - 24, cx + 24, cy + 24, 11f, Ink);
        c.Line(cx + 24, cy - 24, cx - 24, cy + 24, 11f, Ink);
    }

    private static void Arrow(PixelCanvas c, bool lit, bool right)
    {
        float cx = c.Width / 2f, cy = c.Height / 2f, r = c.Height * 0.45f;
        c.Disc(cx, cy, r, new Color(0.05f, 0.06f, 0.05f, 0.75f), 1.5f);
        c.Disc(cx, cy, r - 6, (lit ? Gold * 1.15f : Gold).WithAlpha(0.9f), 1.5f);
        // The sign mirrors the chevron: its tip lies at cx + 18 for right and at cx - 18 for left.
        float s = right ? 1f : -1f;
        var dark = new Color(0.12f, 0.09f, 0.05f);
        c.Line(cx - s * 14, cy - 30, cx + s * 18, cy, 13f, dark);
        c.Line(cx + s * 18, cy, cx - s * 14, cy + 30, 13f, dark);
    }
}
