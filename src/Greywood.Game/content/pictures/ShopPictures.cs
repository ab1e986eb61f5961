/*
 * Paints the shop's artwork on demand and builds the GUI skin that shows it. The full pictures sit
 * in Lazy fields behind public properties, and the button plates in one Lazy array that Skin
 * reads, so each painting runs on first use and is shared from then on. Plate turns a painter into
 * plain, lit and pressed textures; Card, Button and Arrow are the painters it is given, with
 * smaller methods adding the subject or mark. RoundedBox draws the panel, card and button bases.
 * Painting always goes from back to front, because each shape blends over what is already on its
 * canvas.
 */
using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game.Content;

/// <summary>
/// The shop's pictures, painted once per process: the backdrop with the rifle on its rack, the coin, the dialog
/// panel, the four track cards (cartridges, barrel, magazine, stock), the button plates and the two painted full-screen
/// pictures (the scope, the cartridges) that the arrows page through after the live rifle.
/// </summary>
public static class ShopPictures
{
    private const int Wide = 960, High = 540;
    private static readonly Color Gold = new(0.9f, 0.72f, 0.3f);
    private static readonly Color Ink = new(0.97f, 0.94f, 0.84f);
    private static readonly Color Moss = new(0.2f, 0.42f, 0.18f);
    private static readonly Color Slate = new(0.2f, 0.22f, 0.21f);
    private static readonly Color Rust = new(0.55f, 0.16f, 0.1f);

    /// <summary>
    /// The initialiser stores a painter without running it, so loading the class stays cheap and
    /// the cost falls on the first read of the property.
    /// </summary>
    private static readonly Lazy<Texture> BackdropPicture = new(PaintBackdrop);
    private static readonly Lazy<Texture> CoinPicture = new(PaintCoin);
    private static readonly Lazy<Texture> PanelPicture = new(PaintPanel);
    /// <summary>
    /// A showcase of the same rifle that the backdrop draws, at scale 18 instead of 6 and with its
    /// origin far left of the canvas. Scale and origin belong together: changing one shifts what is
    /// in view.
    /// </summary>
    private static readonly Lazy<Texture> ScopePicture = new(() => Showcase("ScopeShowcase", new Vector2(-564, 90), 18f, WholeRifle));
    private static readonly Lazy<Texture> CartridgePicture = new(() => Showcase("CartridgeShowcase", Vector2.Zero, 1f, Cartridges));

    public static Texture Backdrop => BackdropPicture.Value;
    public static Texture Coin => CoinPicture.Value;
    public static Texture Panel => PanelPicture.Value;
    public static Texture ScopeShowcase => ScopePicture.Value;
    public static Texture CartridgeShowcase => CartridgePicture.Value;

    /// <summary>The shop's skin: 44 custom styles, those the shop uses carrying their pictures and fonts.</summary>
    public static GuiSkin Skin(int screenHeight)
    {
        // Each call makes a new skin, so its text colours and font size can be set without
        // touching a skin handed out earlier.
        var skin = GuiSkin.WithCustomStyles(44);
        var balance = skin.GetStyle(shop.BalanceStyle);
        balance.TextColor = Gold;
        // The balance text is 5.5% of the screen height, cut to a whole number: 59 at 1080. The
        // minimum of 12 takes over on small screens, such as 200 high, where the share is 11.
        balance.FontSize = Math.Max(12, (int)(screenHeight * 0.055f));
        balance.Alignment = TextAnchor.MiddleRight;
        balance.WordWrap = false;
        skin.GetStyle(shop.DialogStyle).TextColor = Ink;
        var label = skin.GetStyle(shop.LabelStyle);
        label.TextColor = Ink;
        label.WordWrap = false;
        label.Alignment = TextAnchor.UpperCenter;

        // The first call paints all eleven plates in three looks each, 33 textures, on the calling
        // thread. Later skins point at the same textures, so changing one would show in every
        // skin.
        foreach (var (index, looks) in Plates.Value) looks.Dress(skin.GetStyle(index));
        return skin;
    }

    /// <summary>A button's three looks: the painting plain, lit (under the pointer) and darkened (pressed).</summary>
    private sealed record Looks(Texture Normal, Texture Hover, Texture Active)
    {
        /// <summary>
        /// The backgrounds replace whatever the style held before, while its text settings stay as
        /// they are.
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

    // Painted once: every visit to the shop builds a fresh skin over the same pictures.
    private static readonly Lazy<(int Style, Looks Looks)[]> Plates = new(() => new[]
    {
        (shop.AmmoStyle, Plate("Ammo", (c, lit) => Card(c, lit, AmmoCard))),
        (shop.BarrelStyle, Plate("Barrel", (c, lit) => Card(c, lit, BarrelCard))),
        (shop.CapacityStyle, Plate("Capacity", (c, lit) => Card(c, lit, CapacityCard))),
        (shop.StockStyle, Plate("Stock", (c, lit) => Card(c, lit, StockCard))),
        (shop.BackStyle, Plate("Back", (c, lit) => Button(c, lit, Slate, BackArrow), 256, 128)),
        (shop.PlayStyle, Plate("Play", (c, lit) => Button(c, lit, Moss, PlayMark), 256, 128)),
        (shop.BuyStyle, Plate("Buy", (c, lit) => Button(c, lit, Moss, BuyMark), 256, 112)),
        (shop.CannotBuyStyle, Plate("CannotBuy", (c, _) => Button(c, false, new Color(0.3f, 0.3f, 0.3f), CannotBuyMark), 256, 112)),
        (shop.CloseStyle, Plate("Close", (c, lit) => Button(c, lit, Rust, CloseMark), 256, 112)),
        (shop.RightStyle, Plate("Right", (c, lit) => Arrow(c, lit, right: true), 256, 140)),
        (shop.LeftStyle, Plate("Left", (c, lit) => Arrow(c, lit, right: false), 256, 140)),
    });

    /// <summary>
    /// Runs the painter once per look, each time on a clear canvas, so that nothing from one look
    /// shows through another. Plain and pressed are both painted unlit; the darkening below is what
    /// sets them apart.
    /// </summary>
    private static Looks Plate(string name, Action<PixelCanvas, bool> paint, int width = 256, int height = 220)
    {
        var plain = new PixelCanvas(width, height, Color.Clear);
        paint(plain, false);
        var lit = new PixelCanvas(width, height, Color.Clear);
        paint(lit, true);
        var pressed = new PixelCanvas(width, height, Color.Clear);
        paint(pressed, false);
        // Written through the indexer, which replaces each pixel; Blend would mix the darker
        // colour with the bright one already there.
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++) pressed[x, y] = pressed[x, y] * 0.7f;
        return new Looks(plain.ToTexture(name), lit.ToTexture(name + "Lit"), pressed.ToTexture(name + "Pressed"));
    }

    private static Texture PaintBackdrop()
    {
        var canvas = new PixelCanvas(Wide, High, Color.Black);
        canvas.Fill((x, y) =>
        {
            float u = x / (float)Wide, v = y / (float)High;
            // Dark boards of a gun room, lit from the upper middle.
            float board = 0.9f + 0.1f * MathF.Sin(y * 0.045f + 2f * MathF.Sin(x * 0.01f)) - (y % 90 < 2 ? 0.3f : 0f);
            // A pool of light centred at (0.5, 0.35). The left edge at that height gets 1.1 - 1.2
            // * 0.25 = 0.8, and the brightness fades further towards the bottom.
            float light = 1.1f - 1.2f * ((u - 0.5f) * (u - 0.5f) + (v - 0.35f) * (v - 0.35f));
            return new Color(0.17f, 0.12f, 0.08f) * (board * Math.Clamp(light, 0.25f, 1.2f));
        });
        // The rack's two pegs and the rifle resting on them.
        Peg(canvas, 330, 190);
        Peg(canvas, 640, 190);
        // Painted after the pegs so that the rifle lies in front of them.
        new RifleDrawing(canvas, new Vector2(180, 82), 6f).Rifle();
        // A shelf under the cards.
        for (int y = 258; y < 266; y++)
            for (int x = 120; x < 840; x++) canvas.Blend(x, y, new Color(0.08f, 0.05f, 0.03f, 0.8f));
        return canvas.ToTexture("ShopBackdrop");
    }

    /// <summary>
    /// The knob is drawn after the post and covers its lower end.
    /// </summary>
    private static void Peg(PixelCanvas canvas, float x, float y)
    {
        canvas.Line(x, y - 70, x, y, 10f, new Color(0.3f, 0.2f, 0.12f));
        canvas.Disc(x, y, 9f, new Color(0.42f, 0.3f, 0.18f));
    }

    private static Texture PaintCoin()
    {
        const int Size = 128;
        var canvas = new PixelCanvas(Size, Size, Color.Clear);
        canvas.Disc(66, 66, 58, new Color(0.35f, 0.24f, 0.06f, 0.8f), 2f);
        // The rim disc of radius 58 and the face of 50 share a centre, leaving an even ring 8
        // pixels wide.
        canvas.Disc(64, 64, 58, new Color(0.72f, 0.52f, 0.14f), 1.5f);
        canvas.Disc(64, 64, 50, Gold, 1.2f);
        // A highlight up and left of the centre. Its softness of 20 spreads the edge from distance
        // 24, full strength, to 44, nothing, and its alpha of 0.5 keeps the gold visible below.
        canvas.Disc(60, 58, 34, new Color(1f, 0.88f, 0.5f, 0.5f), 20f);
        // A stag's antlers stamped in the middle.
        var stamp = new Color(0.6f, 0.42f, 0.1f);
        canvas.Line(64, 92, 64, 60, 6f, stamp);
        foreach (float side in new[] { -1f, 1f })
        {
            canvas.Line(64, 62, 64 + side * 22, 34, 5f, stamp);
            canvas.Line(64 + side * 10, 50, 64 + side * 24, 50, 4f, stamp);
            canvas.Line(64 + side * 17, 42, 64 + side * 12, 28, 4f, stamp);
        }
        return canvas.ToTexture("Coin");
    }

    private static Texture PaintPanel()
    {
        var canvas = new PixelCanvas(640, 360, Color.Clear);
        // The box leaves a 6-pixel clear margin on all four sides (6 + 628 + 6 = 640). The
        // gradient divides by the canvas height, so it runs over the picture and not over the box.
        RoundedBox(canvas, 6, 6, 628, 348, 26f, (x, y) => Color.Lerp(new Color(0.1f, 0.12f, 0.09f, 0.96f), new Color(0.05f, 0.06f, 0.05f, 0.96f), y / 360f), 5f, Gold);
        return canvas.ToTexture("ShopPanel");
    }

    /// <summary>A full-screen picture: a dark, spot-lit cloth and <paramref name="subject"/> painted over it.</summary>
    private static Texture Showcase(string name, Vector2 origin, float scale, Action<PixelCanvas, Vector2, float> subject)
    {
        var canvas = new PixelCanvas(Wide, High, Color.Black);
        canvas.Fill((x, y) =>
        {
            float u = x / (float)Wide - 0.5f, v = y / (float)High - 0.5f;
            // The vertical weight, 4 against 2.2, makes the light fade faster up and down than
            // sideways, measured in shares of the picture.
            float spot = MathF.Exp(-(u * u * 2.2f + v * v * 4f));
            float weave = 0.94f + 0.06f * MathF.Sin(x * 0.9f) * MathF.Sin(y * 0.9f);
            return new Color(0.1f, 0.16f, 0.11f) * (0.25f + 1.1f * spot) * weave;
        });
        // The subject must follow the Fill, which overwrites every pixel.
        subject(canvas, origin, scale);
        return canvas.ToTexture(name);
    }

    private static void WholeRifle(PixelCanvas canvas, Vector2 origin, float scale) => new RifleDrawing(canvas, origin, scale).Rifle();

    private static void Cartridges(PixelCanvas canvas, Vector2 origin, float scale)
    {
        var d = new RifleDrawing(canvas, Vector2.Zero, 1f);
        // Five cartridges step 18 pixels right and 58 down, from (160, 150) to (232, 382).
        for (int i = 0; i < 5; i++) d.Cartridge(new Vector2(160 + i * 18, 150 + i * 58), 330f);
        new RifleDrawing(canvas, new Vector2(650, 170), 22f).Magazine(Vector2.Zero, 1.6f);
    }

    /// <summary>
    /// Lit changes the base in three ways: the fill is 1.35 times as bright, the border grows from
    /// 4 to 6 pixels and its gold turns paler.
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
        // The magazine follows the cartridges so that it covers them where they overlap.
        new RifleDrawing(c, new Vector2(70, 70), 17f).Magazine(Vector2.Zero, 1.5f);
    }

    private static void StockCard(PixelCanvas c) => new RifleDrawing(c, new Vector2(16, 60), 2.9f).Stock(Vector2.Zero);

    /// <summary>
    /// Lit multiplies the vertical shading by 1.3, so the top reaches 1.625 times the face colour;
    /// channels that pass 1 are limited when the canvas becomes bytes. The mark goes on last and
    /// keeps its colours.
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
        c.Line(cx + 40, cy, cx - 34, cy, 12f, Ink);
        c.Line(cx - 40, cy, cx - 8, cy - 30, 12f, Ink);
        c.Line(cx - 40, cy, cx - 8, cy + 30, 12f, Ink);
    }

    private static void PlayMark(PixelCanvas c)
    {
        float cx = c.Width / 2f, cy = c.Height / 2f;
        // The flat side stands 24 pixels left of the centre and the tip 34 right, which offsets
        // the shape towards its point.
        c.Polygon(new[] { new Vector2(cx - 24, cy - 34), new Vector2(cx + 34, cy), new Vector2(cx - 24, cy + 34) }, (_, _) => Ink);
    }

    private static void BuyMark(PixelCanvas c) => CoinMark(c, Ink);

    /// <summary>
    /// Its plate ignores the lit flag and always uses a grey, unlit button, so pointing at it
    /// changes nothing; the pressed look is still darkened.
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
        c.Disc(cx - 22, cy, 28, new Color(0.72f, 0.52f, 0.14f), 1.5f);
        c.Disc(cx - 22, cy, 22, Gold, 1.2f);
        // Both strokes cross at cx + 40, each 36 pixels long. Only this sign takes the caller's
        // colour; the coin stays gold in either state.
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
        // The radius follows the height: 63 on a plate 140 high, so the disc spans 126 pixels and
        // stays inside it.
        float cx = c.Width / 2f, cy = c.Height / 2f, r = c.Height * 0.45f;
        c.Disc(cx, cy, r, new Color(0.05f, 0.06f, 0.05f, 0.75f), 1.5f);
        // Drawn 6 pixels smaller than the dark disc, which remains visible as a rim.
        c.Disc(cx, cy, r - 6, (lit ? Gold * 1.15f : Gold).WithAlpha(0.9f), 1.5f);
        float s = right ? 1f : -1f;
        var dark = new Color(0.12f, 0.09f, 0.05f);
        c.Line(cx - s * 14, cy - 30, cx + s * 18, cy, 13f, dark);
        c.Line(cx + s * 18, cy, cx - s * 14, cy + 30, 13f, dark);
    }

    /// <summary>A rounded rectangle filled by <paramref name="fill"/> with a border of <paramref name="border"/> pixels.</summary>
    private static void RoundedBox(PixelCanvas canvas, float x0, float y0, float width, float height, float radius,
        Func<float, float, Color> fill, float border, Color borderColor)
    {
        // For round corners the radius must not exceed half the shorter side, since the lines
        // below subtract it from both half sizes.
        float cx = x0 + width / 2f, cy = y0 + height / 2f;
        for (int y = 0; y < canvas.Height; y++)
            for (int x = 0; x < canvas.Width; x++)
            {
                float qx = MathF.Abs(x + 0.5f - cx) - (width / 2f - radius);
                float qy = MathF.Abs(y + 0.5f - cy) - (height / 2f - radius);
                // Signed distance to the rounded outline, negative inside. On a card 256 wide with
                // radius 18, pixel 4 halfway down has qx = 123.5 - 106 = 17.5, so outside is -0.5
                // and the pixel is fully covered.
                float outside = MathF.Sqrt(MathF.Max(qx, 0f) * MathF.Max(qx, 0f) + MathF.Max(qy, 0f) * MathF.Max(qy, 0f)) + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
                float inside = Math.Clamp(0.5f - outside, 0f, 1f);
                // Skips pixels beyond the outline before fill is called for them.
                if (inside <= 0f) continue;
                // The fill receives canvas coordinates, not positions within the box, and its
                // gradients divide by the canvas height to match.
                canvas.Blend(x, y, fill(x, y), inside);
                // Gives 1 from the outline inwards for the border's width, then fades over one
                // pixel. With a border of 4, pixels 4 to 7 of a card's left side are border and
                // pixel 8 is plain fill.
                float ring = Math.Clamp(outside + border + 0.5f, 0f, 1f);
                // Laid over the fill and multiplied by inside, so the border's outer edge fades in
                // step with the box.
                if (ring > 0f) canvas.Blend(x, y, borderColor, inside * ring);
            }
    }
}
