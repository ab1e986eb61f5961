using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// Scene 0: the title over the forest and a start control (the START button, or Enter) that opens the main menu.
/// The launch scene is also where screens reached before the menu will sit, under the start button.
/// </summary>
public static class LaunchScene
{
    public static void Build(World world)
    {
        MenuBackdrop.Build(world);
        var loader = world.CreateObject("SceneLoader").AddComponent<SceneLoad>();
        loader.SceneObject.AddComponent(new KeyShortcut { Key = Key.Enter, OnPressed = loader.loadScene });

        var canvas = UiBuilder.Canvas(world, "Canvas");
        var veil = UiBuilder.Panel(world, "TitlePanel", canvas, new Color(0.02f, 0.04f, 0.03f, 0.45f));
        var plate = UiBuilder.Rect(world, "TitlePlate", veil, new Vector2(0, 90), new Vector2(1280, 220));
        plate.AddComponent(new UiImage { Color = MenuLook.Shade });
        var title = UiBuilder.Text(world, "Title", plate, "Greywood", new Vector2(0, 22), new Vector2(1000, 130), 112, MenuLook.Cream);
        title.Bold = true;
        UiBuilder.Text(world, "Tagline", plate, "fifteen hunts in the deep forest", new Vector2(0, -70), new Vector2(900, 40), 30, MenuLook.Gold);
        UiBuilder.Button(world, "StartButton", veil, "START", new Vector2(0, -140), new Vector2(320, 86), loader.loadScene);
        FrameRateCorner.Build(world);
        UiBuilder.Text(world, "Hint", veil, "press Enter or click START", new Vector2(0, -220), new Vector2(700, 34), 22, MenuLook.Cream.WithAlpha(0.75f));
    }
}
