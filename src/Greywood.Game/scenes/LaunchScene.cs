using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// Scene 0: the title over the forest and a start control (the START button, or Enter) that opens the main menu.
/// On the first start a small question under the start hint offers captions. The launch scene is also where screens
/// reached before the menu will sit, under the start button. The older start screen (<see cref="pauseGame1"/>)
/// takes the right half: play, more games, and on Escape the quit confirmation.
/// </summary>
public static class LaunchScene
{
    public const string KeyboardHint = "press Enter or click START", PadHint = "press [A] to START";

    public static void Build(World world)
    {
        MenuBackdrop.Build(world);
        AdvertObjects.Build(world);
        var loader = world.CreateObject("SceneLoader").AddComponent<SceneLoad>();

        var canvas = UiBuilder.Canvas(world, "Canvas");
        var veil = UiBuilder.Panel(world, "TitlePanel", canvas, new Color(0.02f, 0.04f, 0.03f, 0.45f));
        var plate = UiBuilder.Rect(world, "TitlePlate", veil, new Vector2(-330, 90), new Vector2(600, 220));
        plate.AddComponent(new UiImage { Color = MenuLook.Shade });
        var title = UiBuilder.Text(world, "Title", plate, "Greywood", new Vector2(0, 22), new Vector2(580, 130), 104, MenuLook.Cream);
        title.Bold = true;
        UiBuilder.Text(world, "Tagline", plate, "fifteen hunts in the deep forest", new Vector2(0, -70), new Vector2(580, 40), 28, MenuLook.Gold);
        // Enter presses the focused button, and the focus starts here; with the quit confirmation up the panel is away.
        UiBuilder.Button(world, "StartButton", veil, "START", new Vector2(-330, -140), new Vector2(320, 86), loader.loadScene).FocusFirst = true;
        var hint = UiBuilder.Text(world, "Hint", veil, KeyboardHint, new Vector2(-330, -220), new Vector2(600, 34), 22, MenuLook.Cream.WithAlpha(0.75f));
        hint.SceneObject.AddComponent(new DeviceCaption { Text = hint, Keyboard = KeyboardHint, Pad = PadHint });
        BuildCaptionOffer(world, veil);
        FrameRateCorner.Build(world);
        LegacyScreens.AddStartScreen(world, veil);
    }

    /// <summary>Under the start hint, clear of the banner at the top; asked on the first start only.</summary>
    private static void BuildCaptionOffer(World world, SceneObject veil)
    {
        var box = UiBuilder.Rect(world, "CaptionOffer", veil, new Vector2(-330, -302), new Vector2(600, 96));
        box.AddComponent(new UiImage { Color = MenuLook.Shade });
        var offer = box.AddComponent<CaptionOffer>();
        UiBuilder.Text(world, "Question", box, CaptionOffer.Question, new Vector2(-120, 0), new Vector2(330, 44), 26, MenuLook.Cream);
        UiBuilder.Button(world, "YesButton", box, "Yes", new Vector2(110, 0), new Vector2(110, 52), offer.Yes);
        UiBuilder.Button(world, "NoButton", box, "No", new Vector2(230, 0), new Vector2(110, 52), offer.No);
    }
}
