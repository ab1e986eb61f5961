using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// The older scenes' pause: a round button in the top right stops time and opens a full-screen window whose
/// buttons resume, go to the main menu or go to the title screen, in the look every pause screen shares.
/// </summary>
public sealed class pauseGame : Behaviour
{
    public const string ResumeCaption = "RESUME", RestartCaption = "MAIN MENU", MenuCaption = "TITLE SCREEN";

    public Texture? btnPause;
    /// <summary>The round button under the pointer and pressed, in its own shape.</summary>
    public Texture? btnPauseLit, btnPausePressed;
    /// <summary>The game is paused by this component.</summary>
    public bool p;
    /// <summary>The quit question of the same screen: while it is up it takes the screen's place, and its no comes back here.</summary>
    public quit_dialog? Question;
    /// <summary>Called once time runs again after RESUME, for what held play through the pause to let it go.</summary>
    public Action? Resumed;

    private Action<int>? _dorec;
    // The window only holds the contents; the shared look draws the veil over the screen itself.
    private static readonly GuiStyle BareWindow = new("pause window");

    public override void OnCreated() => _dorec = dorec;

    /// <summary>What the pause button does: stops time, unless already paused.</summary>
    public void Pause()
    {
        if (p) return;
        Time.TimeScale = 0f;
        p = true;
    }

    public override void OnGui()
    {
        float w = Gui.ScreenWidth, h = Gui.ScreenHeight;
        // The keyboard pauses with Escape; while driving the arrows are the jeep's, not the focus's.
        Gui.Focusable = false;
        if (LegacyCaption.PictureButton(Gui, new GuiRect(w / 1.2f, (int)(h / 8f), 0.1f * w, 0.1f * h), btnPause, btnPauseLit, btnPausePressed)) Pause();
        Gui.Focusable = true;
        if (p && (Question is null || Question.isQuit)) Gui.Window(0, new GuiRect(0f, 0f, w, h), _dorec!, "", BareWindow);
    }

    /// <summary>The pause window's contents.</summary>
    public void dorec(int windowID)
    {
        float w = Gui.ScreenWidth, h = Gui.ScreenHeight;
        PauseQuitLook.DrawPlate(Gui, w, h, PauseQuitLook.Paused);
        if (PauseQuitLook.DrawButton(Gui, w, h, 0, 3, ResumeCaption)) Resume();
        if (PauseQuitLook.DrawButton(Gui, w, h, 2, 3, MenuCaption)) Leave(GameScenes.Launch);
        // This one has always led to the main menu, and says so.
        if (PauseQuitLook.DrawButton(Gui, w, h, 1, 3, RestartCaption)) Leave(GameScenes.MainMenu);
    }

    /// <summary>What RESUME does: time runs again.</summary>
    public void Resume()
    {
        Time.TimeScale = 1f;
        p = false;
        Resumed?.Invoke();
    }

    private void Leave(int scene)
    {
        World.Scenes.Load(scene);
        Resume();
    }
}
