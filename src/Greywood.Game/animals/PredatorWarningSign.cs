using Greywood.Engine;
using Greywood.Game.Content;

namespace Greywood.Game;

/// <summary>
/// The predator warning told without colour or reading: the warning triangle beside the warning's text, and a
/// frame round the whole screen that flashes with it.
/// </summary>
public static class PredatorWarningSign
{
    /// <summary>Seconds the frame is lit, then dark, where nothing else blinks the warning.</summary>
    public const float FlashSeconds = 0.6f;

    private static readonly GuiStyle Frame = new("Warning frame") { Normal = { Fill = new Color(1f, 0.22f, 0.1f, 0.85f) } };

    /// <summary>The sign just left of the warning's text rectangle, as tall as the text's line at most.</summary>
    public static void DrawSign(Gui gui, GuiRect text)
    {
        float side = MathF.Min(text.Height, gui.ScreenHeight * 0.12f);
        gui.DrawTexture(new GuiRect(text.X - side * 1.1f, text.Y + (text.Height - side) / 2f, side, side), GameTextures.WarningSign);
    }

    public static void DrawFrame(Gui gui)
    {
        float w = gui.ScreenWidth, h = gui.ScreenHeight, band = MathF.Max(4f, h * 0.022f);
        gui.Label(new GuiRect(0f, 0f, w, band), null, Frame);
        gui.Label(new GuiRect(0f, h - band, w, band), null, Frame);
        gui.Label(new GuiRect(0f, band, band, h - 2f * band), null, Frame);
        gui.Label(new GuiRect(w - band, band, band, h - 2f * band), null, Frame);
    }

    /// <summary>The lit half of a steady flash on real time, for warnings that have no blink of their own.</summary>
    public static bool Lit(float realSeconds) => realSeconds % (2f * FlashSeconds) < FlashSeconds;
}
