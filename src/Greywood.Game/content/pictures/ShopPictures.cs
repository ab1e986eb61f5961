using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game.Content;

/// <summary>
/// The shop's pictures, painted once per process: the backdrop with the rifle on its rack, the coin, the dialog
/// panel, the four track cards (cartridges, barrel, magazine, stock), the button plates and the two painted full-screen
/// pictures (the scope, the cartridges) that the arrows page through after the live rifle.
/// </summary>
public static partial class ShopPictures
{
    private const int Wide = 960, High = 540;
    private static readonly Color Gold = new(0.9f, 0.72f, 0.3f);
    private static readonly Color Ink = new(0.97f, 0.94f, 0.84f);
    private static readonly Color Moss = new(0.2f, 0.42f, 0.18f);
    private static readonly Color Slate = new(0.2f, 0.22f, 0.21f);
    private static readonly Color Rust = new(0.55f, 0.16f, 0.1f);

    private static readonly Lazy<Texture> BackdropPicture = new(PaintBackdrop);
    private static readonly Lazy<Texture> CoinPicture = new(PaintCoin);
    private static readonly Lazy<Texture> PanelPicture = new(PaintPanel);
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
        var skin = GuiSkin.WithCustomStyles(44);
        var balance = skin.GetStyle(shop.BalanceStyle);
        balance.TextColor = Gold;
        balance.FontSize = Math.Max(12, (int)(screenHeight * 0.055f));
        balance.Alignment = TextAnchor.MiddleRight;
        balance.WordWrap = false;
        skin.GetStyle(shop.DialogStyle).TextColor = Ink;
        var label = skin.GetStyle(shop.LabelStyle);
        label.TextColor = Ink;
        label.WordWrap = false;
        label.Alignment = TextAnchor.UpperCenter;

        foreach (var (index, looks) in Plates.Value) looks.Dress(skin.GetStyle(index));
        return skin;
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

    /// <summary>A rounded rectangle filled by <paramref name="fill"/> with a border of <paramref name="border"/> pixels.</summary>
    private static void RoundedBox(PixelCanvas canvas, float x0, float y0, float width, float height, float radius,
        Func<float, float, Color> fill, float border, Color borderColor)
    {
        float cx = x0 + width / 2f, cy = y0 + height / 2f;
        for (int y = 0; y < canvas.Height; y++)
            for (int x = 0; x < canvas.Width; x++)
            {
                float qx = MathF.Abs(x + 0.5f - cx) - (width / 2f - radius);
                float qy = MathF.Abs(y + 0.5f - cy) - (height / 2f - radius);
                float outside = MathF.Sqrt(MathF.Max(qx, 0f) * MathF.Max(qx, 0f) + MathF.Max(qy, 0f) * MathF.Max(qy, 0f)) + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
                float inside = Math.Clamp(0.5f - outside, 0f, 1f);
                if (inside <= 0f) continue;
                canvas.Blend(x, y, fill(x, y), inside);
                float ring = Math.Clamp(outside + border + 0.5f, 0f, 1f);
                if (ring > 0f) canvas.Blend(x, y, borderColor, inside * ring);
            }
    }
}
