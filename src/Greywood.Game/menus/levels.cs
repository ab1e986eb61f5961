/*
 * Pages through four mission panels and loads the scene that belongs to the page in view. No field
 * holds the current page: the arrow methods and PlayButtonFnc each read it afresh from the
 * LoadLevel setting. Start writes that setting first, then an arrow press stores the new number,
 * stops the roars and has ShowPage switch the panels. Start itself switches no panel or arrow, so
 * until an arrow is pressed the screen shows what the scene has active.
 */
using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// The mission selection: four pages paged with a left and a right arrow, the page number kept in the stored
/// "loadlevel". Pages 1 to 3 open scenes 2 to 4; page 4 has no scene behind it. Escape and the main-menu button
/// return to the launch scene.
/// </summary>
public sealed class levels : Behaviour
{
    public SceneObject? lvlobject1, lvlobject2, lvlobject3, lvlobject4;
    public SceneObject? bearRoarSound, lionRoarSound, wolfRoarSound;
    public SceneObject? RightArrow, LeftArrow;

    /// <summary>The build index of the scene holding this screen, taken at start.</summary>
    public int loadLevel;

    public AudioClip? btnclickSound;

    private AudioSource? _audio;

    public override void Start()
    {
        _audio = GetComponent<AudioSource>();
        loadLevel = World.Scenes.ActiveIndex;
        World.AudioListener.Volume = 1f;
        // Click plays only on the exact word "True", so anything stored other than "False" is
        // turned into "True" here.
        Settings.SetText(StoredKeys.SoundOn, Settings.GetText(StoredKeys.SoundOn) == "False" ? "False" : "True");
        Settings.Flush();
        // The arrows read this same setting as the page number, so they count from this scene's
        // build index.
        Settings.SetInt(StoredKeys.LoadLevel, loadLevel);
        Settings.Flush();
    }

    public override void Update()
    {
        if (Input.GetKeyDown(Key.Escape)) World.Scenes.Load(GameScenes.Launch);
    }

    public void RightArrowButtonFnc()
    {
        int page = Settings.GetInt(StoredKeys.LoadLevel);
        if (page <= 3)
        {
            Click();
            Settings.SetInt(StoredKeys.LoadLevel, ++page);
            Settings.Flush();
            Log.Info("Right");
            SilenceRoars();
        }
        // Works on the number after the step: from 3, page is now 4, so the right arrow goes. A
        // press at 4 stores nothing and just shows page 4 again.
        switch (page)
        {
            case 1: SetActive(LeftArrow, false); ShowPage(1); break;
            case 2: SetActive(LeftArrow, true); ShowPage(2); break;
            case 3: ShowPage(3); break;
            case 4: SetActive(RightArrow, false); ShowPage(4); break;
        }
    }

    public void LeftArrowButtonFnc()
    {
        int page = Settings.GetInt(StoredKeys.LoadLevel);
        if (page > 1)
        {
            Click();
            Settings.SetInt(StoredKeys.LoadLevel, --page);
            Settings.Flush();
            Log.Info("Left");
            SilenceRoars();
        }
        switch (page)
        {
            case 1: SetActive(LeftArrow, false); ShowPage(1); break;
            case 2: ShowPage(2); break;
            // Reached by stepping back from 4, where the right arrow had been hidden.
            case 3: SetActive(RightArrow, true); ShowPage(3); break;
            case 4: ShowPage(4); break;
        }
    }

    public void PlayButtonFnc()
    {
        Click();
        // Page 4 matches no case, so the press only clicks.
        switch (Settings.GetInt(StoredKeys.LoadLevel))
        {
            case 1: World.Scenes.Load(GameScenes.Hunting); break;
            case 2: World.Scenes.Load(GameScenes.MissionTwo); break;
            case 3: World.Scenes.Load(GameScenes.MissionThree); break;
        }
    }

    public void MainMenuButton()
    {
        Click();
        World.Scenes.Load(GameScenes.Launch);
    }

    private void ShowPage(int page)
    {
        SetActive(lvlobject1, page == 1);
        SetActive(lvlobject2, page == 2);
        SetActive(lvlobject3, page == 3);
        SetActive(lvlobject4, page == 4);
    }

    private void SilenceRoars()
    {
        SetActive(bearRoarSound, false);
        SetActive(wolfRoarSound, false);
        SetActive(lionRoarSound, false);
    }

    private void Click()
    {
        if (Settings.GetText(StoredKeys.SoundOn) == "True" && _audio.Exists() && btnclickSound is not null) _audio.PlayOneShot(btnclickSound);
    }

    private static void SetActive(SceneObject? obj, bool active)
    {
        if (obj.Exists()) obj.SetActive(active);
    }
}
