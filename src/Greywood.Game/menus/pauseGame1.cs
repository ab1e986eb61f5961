using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// The older start screen, drawn over the title: play (to the main menu, behind the busy indicator), more games,
/// a decorative picture, and on Escape the quit confirmation (Escape again takes it away).
/// </summary>
public sealed class pauseGame1 : Behaviour
{
    public const string PlayCaption = "PLAY", MoreGamesCaption = "MORE GAMES";

    /// <summary>True while no confirmation is on screen.</summary>
    public bool isQuit = true;
    public Texture? btnPlay, moregames, btnicon;
    /// <summary>The two buttons' plate under the pointer and pressed; without them the window marks them as it marks any button.</summary>
    public Texture? plateLit, platePressed;
    /// <summary>The retained screen behind, put away while the confirmation is up so that nothing under it takes a press.</summary>
    public SceneObject? screenBehind;
    /// <summary>Up only while the confirmation is: the banner steps aside, since the veil cannot dim it.</summary>
    public SceneObject? whileAsking;

    private Action? _stopBusy;

    public override void OnCreated() => _stopBusy = World.Application.StopBusyIndicator;

    public override void Update()
    {
        isQuit = quit_dialog.AfterBackKey(Input, isQuit);
        if (screenBehind.Exists() && screenBehind.ActiveSelf != isQuit) screenBehind.SetActive(isQuit);
        if (whileAsking.Exists() && whileAsking.ActiveSelf == isQuit) whileAsking.SetActive(!isQuit);
    }

    public override void OnGui()
    {
        if (!isQuit)
        {
            quit_dialog.Draw(World, Gui.ScreenWidth, Gui.ScreenHeight, ref isQuit);
            return;
        }
        float w = Gui.ScreenWidth, h = Gui.ScreenHeight;
        int halfW = (int)(w / 2f), eighthH = (int)(h / 8f);
        if (LegacyCaption.Button(Gui, new GuiRect(halfW, h / 3.3f, halfW, eighthH), btnPlay, plateLit, platePressed, PlayCaption))
        {
            Busy();
            GetComponent<AudioSource>()?.Play();
            World.Scenes.Load(GameScenes.MainMenu);
        }
        if (LegacyCaption.Button(Gui, new GuiRect(halfW, (int)(h / 2.3f), halfW, eighthH), moregames, plateLit, platePressed, MoreGamesCaption))
        {
            GetComponent<AudioSource>()?.Play();
            World.Application.OpenUrl(MenuAddresses.Read(Settings, StoredKeys.MoreGamesUrl));
        }
        Gui.DrawTexture(new GuiRect(w / 2.3f, h / 1.7f, halfW, h / 2.6f), btnicon);
    }

    /// <summary>The busy indicator for the two seconds the load may take; the scene change that follows ends it first.</summary>
    private void Busy()
    {
        World.Application.StartBusyIndicator();
        Invoke(_stopBusy!, 2f);
    }
}
