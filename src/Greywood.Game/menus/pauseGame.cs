using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// The older scenes' pause: a round button in the top right stops time and opens a full-screen window whose
/// buttons resume, go to the main menu or go to the title screen.
/// </summary>
public sealed class pauseGame : Behaviour
{
    public const string ResumeCaption = "RESUME", RestartCaption = "MAIN MENU", MenuCaption = "TITLE SCREEN", BannerCaption = "PAUSED";

    public Texture? btnPause, btnResume, btnRestart, btnMenu, gameover;
    /// <summary>The game is paused by this component.</summary>
    public bool p;

    private Action<int>? _dorec;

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
        if (LegacyCaption.PictureButton(Gui, new GuiRect(w / 1.2f, (int)(h / 8f), 0.1f * w, 0.1f * h), btnPause)) Pause();
        Gui.Focusable = true;
        if (p) Gui.Window(0, new GuiRect(0f, 0f, w, h), _dorec!, "");
    }

    /// <summary>The pause window's contents.</summary>
    public void dorec(int windowID)
    {
        float w = Gui.ScreenWidth, h = Gui.ScreenHeight;
        if (LegacyCaption.Button(Gui, new GuiRect(0.03f * w, 0.55f * h, 0.3f * w, 0.3f * h), btnResume, ResumeCaption)) Resume();
        if (LegacyCaption.Button(Gui, new GuiRect(0.68f * w, 0.55f * h, 0.3f * w, 0.3f * h), btnMenu, MenuCaption)) Leave(GameScenes.Launch);
        // This one has always led to the main menu, and says so.
        if (LegacyCaption.Button(Gui, new GuiRect(0.35f * w, 0.55f * h, 0.3f * w, 0.3f * h), btnRestart, RestartCaption)) Leave(GameScenes.MainMenu);
        var banner = new GuiRect(w - 0.65f * w, h - 0.9f * h, w - w / 1.5f, h - h / 1.5f);
        Gui.Focusable = false;
        LegacyCaption.PictureButton(Gui, banner, gameover);
        Gui.Focusable = true;
        LegacyCaption.Label(Gui, banner, BannerCaption, 0.3f);
    }

    private void Resume()
    {
        Time.TimeScale = 1f;
        p = false;
    }

    private void Leave(int scene)
    {
        World.Scenes.Load(scene);
        Resume();
    }
}
