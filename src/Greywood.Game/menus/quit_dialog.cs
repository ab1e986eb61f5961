using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// The quit confirmation of the older scenes: Escape brings it up and takes it away again, as the main menu's does, its
/// yes button quits the game and its no button closes it. It is laid out on the window as it is drawn, so it stays whole on a window sized or dragged after the
/// scene was made, in the look every quit screen shares.
/// </summary>
public sealed class quit_dialog : Behaviour
{
    /// <summary>True while no confirmation is on screen.</summary>
    public bool isQuit = true;

    public override void Update() => isQuit = AfterBackKey(Input, isQuit);

    /// <summary>Whether no confirmation is on screen once this frame's back key is taken: it opens the question and closes it.</summary>
    public static bool AfterBackKey(InputState input, bool isQuit) => input.GetKeyDown(Key.Escape) ? !isQuit : isQuit;

    public override void OnGui()
    {
        if (!isQuit) Draw(World, Gui.ScreenWidth, Gui.ScreenHeight, ref isQuit);
    }

    /// <summary>The confirmation over the whole screen; a press on no sets <paramref name="isQuit"/>.</summary>
    public static void Draw(World world, float sw, float sh, ref bool isQuit)
    {
        var gui = world.Gui;
        PauseQuitLook.DrawPlate(gui, sw, sh, PauseQuitLook.QuitQuestion);
        if (PauseQuitLook.DrawButton(gui, sw, sh, 0, 2, PauseQuitLook.Yes)) world.Application.Quit();
        // The focus starts on the answer that loses nothing.
        gui.FocusFirst = true;
        if (PauseQuitLook.DrawButton(gui, sw, sh, 1, 2, PauseQuitLook.No)) isQuit = true;
        gui.FocusFirst = false;
    }
}
