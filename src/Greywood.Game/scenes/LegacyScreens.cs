using Greywood.Engine;
using Greywood.Game.Content;

namespace Greywood.Game;

/// <summary>Scene data of the older screens: the start screen over the launch scene's title.</summary>
public static class LegacyScreens
{
    /// <summary>The start screen of <see cref="pauseGame1"/>, with a click sound; the retained title behind it steps aside for its confirmation.</summary>
    public static pauseGame1 AddStartScreen(World world, SceneObject screenBehind)
    {
        var screen = world.CreateObject("StartScreen");
        screen.AddComponent(new AudioSource { Clip = Content.ButtonClick.Get() });
        var aside = world.CreateObject("QuitBannerAside", screen.Transform);
        aside.SetActive(false);
        aside.AddComponent<BannerAside>();
        return screen.AddComponent(new pauseGame1
        {
            btnPlay = LegacyPictures.ButtonPlate,
            moregames = LegacyPictures.ButtonPlate,
            plateLit = LegacyPictures.ButtonPlateLit,
            platePressed = LegacyPictures.ButtonPlatePressed,
            btnicon = LegacyPictures.Paw,
            screenBehind = screenBehind,
            whileAsking = aside,
        });
    }
}
