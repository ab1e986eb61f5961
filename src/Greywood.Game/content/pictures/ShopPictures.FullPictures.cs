/*
 * Paints the shop's larger pictures, each on its own PixelCanvas that ends as a texture. The
 * backdrop and the showcases fill every pixel with a lit background first and then put their
 * objects on top, while the coin and the panel start clear so that their surroundings stay
 * transparent. Showcase supplies the cloth and calls a subject painter, WholeRifle or Cartridges,
 * to finish the picture. Later shapes cover earlier ones, so the order of the calls is part of the
 * design.
 */
using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game.Content;

// The full pictures: the gun room with the rifle on its rack, the coin, the dialog panel and the two showcases.
public static partial class ShopPictures
{
    private static Texture PaintBackdrop()
    {
        var canvas = new PixelCanvas(Wide, High, Color.Black);
        canvas.Fill((x, y) =>
        {
            float u = x / (float)Wide, v = y / (float)High;
            // Dark boards of a gun room, lit from the upper middle.
            float board = 0.9f + 0.1f * MathF.Sin(y * 0.045f + 2f * MathF.Sin(x * 0.01f)) - (y % 90 < 2 ? 0.3f : 0f);
            // Light falls with the squared distance from (0.5, 0.35): 1.1 there, down to about
            // 0.29 in the bottom corners.
            float light = 1.1f - 1.2f * ((u - 0.5f) * (u - 0.5f) + (v - 0.35f) * (v - 0.35f));
            return new Color(0.17f, 0.12f, 0.08f) * (board * Math.Clamp(light, 0.25f, 1.2f));
        });
        // The rack's two pegs and the rifle resting on them.
        Peg(canvas, 330, 190);
        Peg(canvas, 640, 190);
        new RifleDrawing(canvas, new Vector2(180, 82), 6f).Rifle();
        // A shelf under the cards.
        for (int y = 258; y < 266; y++)
            for (int x = 120; x < 840; x++) canvas.Blend(x, y, new Color(0.08f, 0.05f, 0.03f, 0.8f));
        return canvas.ToTexture("ShopBackdrop");
    }

    /// <summary>
    /// The given point is the centre of the knob; the post reaches it from 70 pixels above, so a
    /// peg at y = 190 starts at 120.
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
        // This shadow sits 2 pixels right and down of the coin, so it shows as a crescent on that
        // side.
        canvas.Disc(66, 66, 58, new Color(0.35f, 0.24f, 0.06f, 0.8f), 2f);
        canvas.Disc(64, 64, 58, new Color(0.72f, 0.52f, 0.14f), 1.5f);
        canvas.Disc(64, 64, 50, Gold, 1.2f);
        canvas.Disc(60, 58, 34, new Color(1f, 0.88f, 0.5f, 0.5f), 20f);
        // A stag's antlers stamped in the middle.
        var stamp = new Color(0.6f, 0.42f, 0.1f);
        canvas.Line(64, 92, 64, 60, 6f, stamp);
        foreach (float side in new[] { -1f, 1f })
        {
            // Multiplying by side mirrors each stroke about x = 64: the main beam ends at 42 for
            // -1 and at 86 for 1.
            canvas.Line(64, 62, 64 + side * 22, 34, 5f, stamp);
            canvas.Line(64 + side * 10, 50, 64 + side * 24, 50, 4f, stamp);
            canvas.Line(64 + side * 17, 42, 64 + side * 12, 28, 4f, stamp);
        }
        return canvas.ToTexture("Coin");
    }

    private static Texture PaintPanel()
    {
        var canvas = new PixelCanvas(640, 360, Color.Clear);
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
            // The spot is 1 in the middle and about 0.21 in the corners, so the cloth's brightness
            // runs from 1.35 down to about 0.48 before the weave.
            float spot = MathF.Exp(-(u * u * 2.2f + v * v * 4f));
            float weave = 0.94f + 0.06f * MathF.Sin(x * 0.9f) * MathF.Sin(y * 0.9f);
            return new Color(0.1f, 0.16f, 0.11f) * (0.25f + 1.1f * spot) * weave;
        });
        subject(canvas, origin, scale);
        return canvas.ToTexture(name);
    }

    private static void WholeRifle(PixelCanvas canvas, Vector2 origin, float scale) => new RifleDrawing(canvas, origin, scale).Rifle();

    /// <summary>
    /// Its positions are fixed in canvas pixels, so the origin and scale it takes to fit Showcase's
    /// subject parameter do not move it.
    /// </summary>
    private static void Cartridges(PixelCanvas canvas, Vector2 origin, float scale)
    {
        var d = new RifleDrawing(canvas, Vector2.Zero, 1f);
        for (int i = 0; i < 5; i++) d.Cartridge(new Vector2(160 + i * 18, 150 + i * 58), 330f);
        new RifleDrawing(canvas, new Vector2(650, 170), 22f).Magazine(Vector2.Zero, 1.6f);
    }
}
