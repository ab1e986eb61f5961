using Greywood.Engine;

namespace Greywood.Game;

/// <summary>Draws a crosshair picture at the screen centre whenever it has one, at its own pixel size.</summary>
public sealed class Crosshair : Behaviour
{
    public Texture? CrosshairImg;

    public override void OnGui()
    {
        if (CrosshairImg is null) return;
        DrawCentred(Gui, CrosshairImg);
    }

    /// <summary>The picture's centre on the screen's centre, a little see-through.</summary>
    public static void DrawCentred(Gui gui, Texture picture)
    {
        gui.Color = new Color(1f, 1f, 1f, 0.8f);
        gui.DrawTexture(new GuiRect(gui.ScreenWidth * 0.5f - picture.Width * 0.5f, gui.ScreenHeight * 0.5f - picture.Height * 0.5f, picture.Width, picture.Height), picture);
        gui.Color = Color.White;
    }
}
