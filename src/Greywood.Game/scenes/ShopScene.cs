using Greywood.Engine;
using Greywood.Game.Content;

namespace Greywood.Game;

/// <summary>Scene 5: the upgrade shop, one GUI component over a camera that clears to black.</summary>
public static class ShopScene
{
    public static void Build(World world)
    {
        var view = world.CreateObject("ShopCamera");
        view.AddComponent(new Camera { Clear = CameraClear.SolidColor, BackgroundColor = Color.Black });
        var screen = world.CreateObject("Shop").AddComponent<shop>();
        screen.skin = ShopPictures.Skin(world.Screen.Height);
        screen.texBg = ShopPictures.Backdrop;
        screen.cashtex = ShopPictures.Coin;
        screen.centerBg = ShopPictures.Panel;
        screen.gunBg1 = ShopPictures.RifleShowcase;
        screen.gunBg2 = ShopPictures.ScopeShowcase;
        screen.gunBg3 = ShopPictures.CartridgeShowcase;
    }
}
