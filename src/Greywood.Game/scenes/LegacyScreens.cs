using Greywood.Engine;
using Greywood.Game.Content;

namespace Greywood.Game;

/// <summary>Scene data of the older screens: the confirmation's skin and the start screen over the launch scene's title.</summary>
public static class LegacyScreens
{
    /// <summary>Custom style 0 draws the no button (a dark red plate), style 1 the yes button (a green one).</summary>
    public static GuiSkin ConfirmationSkin()
    {
        var skin = GuiSkin.WithCustomStyles(2);
        Plate(skin.GetStyle(0), new Color(0.55f, 0.16f, 0.12f, 0.95f));
        Plate(skin.GetStyle(1), new Color(0.2f, 0.42f, 0.18f, 0.95f));
        return skin;
    }

    /// <summary>The start screen of <see cref="pauseGame1"/>, with a click sound; the retained title behind it steps aside for its confirmation.</summary>
    public static pauseGame1 AddStartScreen(World world, SceneObject screenBehind)
    {
        var screen = world.CreateObject("StartScreen");
        screen.AddComponent(new AudioSource { Clip = Content.ButtonClick.Get() });
        return screen.AddComponent(new pauseGame1
        {
            texBG = LegacyPictures.Backdrop,
            texQuit = LegacyPictures.QuitPlate,
            btnPlay = LegacyPictures.ButtonPlate,
            moregames = LegacyPictures.ButtonPlate,
            btnicon = LegacyPictures.Paw,
            mySkin = ConfirmationSkin(),
            screenBehind = screenBehind,
        });
    }

    private static void Plate(GuiStyle style, Color fill)
    {
        style.Alignment = TextAnchor.MiddleCenter;
        style.Normal = new GuiStyleState { Fill = fill };
        style.Hover = new GuiStyleState { Fill = new Color(fill.R * 1.25f, fill.G * 1.25f, fill.B * 1.25f, fill.A) };
        style.Active = new GuiStyleState { Fill = new Color(fill.R * 1.5f, fill.G * 1.5f, fill.B * 1.5f, fill.A) };
    }
}
