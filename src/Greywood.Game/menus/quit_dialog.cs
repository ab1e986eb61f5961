using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// The quit confirmation of the older scenes: Escape brings it up, its yes button quits the game and its no button
/// closes it. It keeps the size and place the screen had when it was created.
/// </summary>
public sealed class quit_dialog : Behaviour
{
    /// <summary>True while no confirmation is on screen.</summary>
    public bool isQuit = true;
    /// <summary>The screen's size, taken once when the component is created.</summary>
    public float SW, SH;
    public Texture? texBG, texQuit;
    /// <summary>Its custom styles 0 (no) and 1 (yes) draw the buttons.</summary>
    public GuiSkin? mySkin;

    public override void OnCreated() => (SW, SH) = (World.Screen.Width, World.Screen.Height);

    public override void Update()
    {
        if (Input.GetKeyDown(Key.Escape)) isQuit = false;
    }

    public override void OnGui()
    {
        if (mySkin is not null) Gui.Skin = mySkin;
        if (!isQuit) Draw(World, SW, SH, texBG, texQuit, Style(mySkin, 1), Style(mySkin, 0), ref isQuit);
    }

    /// <summary>The confirmation over the whole screen; a press on no sets <paramref name="isQuit"/>.</summary>
    public static void Draw(World world, float sw, float sh, Texture? backdrop, Texture? plate, GuiStyle yesStyle, GuiStyle noStyle, ref bool isQuit)
    {
        var gui = world.Gui;
        gui.DrawTexture(new GuiRect(0f, 0f, sw, sh), backdrop);
        var box = new GuiRect(0.25f * sw, 0.3f * sh, 0.5f * sw, 0.421f * sh);
        gui.DrawTexture(box, plate);
        LegacyCaption.Label(gui, new GuiRect(box.X, box.Y + 0.05f * sh, box.Width, 0.16f * sh), "QUIT THE GAME?", 0.4f);
        var yes = new GuiRect(0.26f * sw, 0.3f * sh + 0.28f * sh, 0.25f * sh, 0.13f * sh);
        if (gui.Button(yes, "", yesStyle)) world.Application.Quit();
        LegacyCaption.Label(gui, yes, "YES", 0.45f);
        var no = new GuiRect(0.26f * sw + 0.335f * sw, 0.3f * sh + 0.28f * sh, 0.25f * sh, 0.13f * sh);
        // The focus starts on the answer that loses nothing.
        gui.FocusFirst = true;
        if (gui.Button(no, "", noStyle)) isQuit = true;
        gui.FocusFirst = false;
        LegacyCaption.Label(gui, no, "NO", 0.45f);
    }

    /// <summary>A custom style of the skin, or the default button's when the skin has none there.</summary>
    public static GuiStyle Style(GuiSkin? skin, int index) =>
        skin is not null && index < skin.CustomStyles.Length ? skin.GetStyle(index) : skin?.Button ?? DefaultButton;

    private static readonly GuiStyle DefaultButton = new GuiSkin().Button;
}
