using System.Globalization;
using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// Runs one level in the hunting scene: sets up the chosen level, counts kills and time down, ends the level as
/// completed or failed exactly once, keeps the level progress and carries the in-level panels' buttons.
/// </summary>
public sealed class GameManager : Behaviour, IHuntEnd
{
    /// <summary>Animals killed in the running level; the bullet adds to it.</summary>
    public static int TotalAnimalKilled;

    /// <summary>A predator has started its attack on the hunter.</summary>
    public static bool PlayerInAttack;

    /// <summary>Open the main menu directly on its level-selection panel.</summary>
    public static bool NextButtonClick;

    public int AnimalToKilled;
    private bool GameOver;
    public SceneObject? LevelCompletePanel;
    public SceneObject? NextButton;
    public SceneObject? LevelObjectivePanel;
    public SceneObject? LevelFailedPanel;
    public SceneObject? GamePlayPanel;
    public UiRect? PausedUpperImage;
    public UiRect? PauseLowerImage;
    public SceneObject?[] Levels = new SceneObject?[LevelTable.Count];
    public UiText? LevelObjectiveText;
    public UiText? AnimalKillText;
    public UiText? TimeText;
    /// <summary>Told the hunt's end, so that its record is saved with the unlock.</summary>
    public JournalRecorder? Journal;
    /// <summary>The action camera; only its enabled state is touched here.</summary>
    public Behaviour? ActionCamera;
    public AudioSource? MusicAudioSource;
    public AudioSource? SoundAudioSource;
    public float Timer;
    public float secs;
    public float mins;

    // The read-outs change a few times a second at most; their texts are rebuilt only then.
    private int _shownKills = -1, _shownTarget = -1, _shownSeconds = int.MinValue;

    public bool IsGameOver => GameOver;

    /// <summary>Won or lost from the moment the end panel shows; the journal, the demo player and the adverts read this.</summary>
    public HuntOutcome Outcome { get; private set; }

    /// <summary>The in-play panel shows and neither the pause nor an end panel lies over it.</summary>
    public bool PlayUncovered =>
        GamePlayPanel.Exists() && GamePlayPanel.ActiveInHierarchy
        && !(PausedUpperImage.Exists() && PausedUpperImage.SceneObject.ActiveInHierarchy)
        && !(LevelCompletePanel.Exists() && LevelCompletePanel.ActiveInHierarchy)
        && !(LevelFailedPanel.Exists() && LevelFailedPanel.ActiveInHierarchy);

    public override void Start()
    {
        World.Application.TargetFrameRate = -1;
        if (MusicAudioSource.Exists()) MusicAudioSource.Enabled = Settings.GetText(StoredKeys.SoundOn) == "True";
        Invoke(HideObjectivePanel, 2.5f);
        PlayerInAttack = false;
        NextButtonClick = false;
        TotalAnimalKilled = 0;
        int level = Settings.GetInt(StoredKeys.CurrentLevel);
        Log.Info("CL " + level.ToString(CultureInfo.InvariantCulture));
        if (!LevelTable.TryGet(level, out var info)) return;
        // Every start of a hunt counts, whichever way it was reached: the level selection, NEXT, RESTART or the command line.
        World.Application.Analytics.CustomEvent("Start Level # " + level.ToString(CultureInfo.InvariantCulture));
        var setUp = level - 1 < Levels.Length ? Levels[level - 1] : null;
        if (setUp.Exists()) setUp.SetActive(true);
        else Log.Warning($"level {level} has no set-up object in this scene");
        AnimalToKilled = info.Target;
        Timer = info.Seconds;
        if (LevelObjectiveText.Exists()) LevelObjectiveText.Text = info.Objective;
    }

    public void HideObjectivePanel()
    {
        // A level that ended (or was paused) in its first seconds keeps its panel's pointer: the crosshair is what
        // hands the pointer back to mouse look.
        if (PlayUncovered) Gun.ShowCrossHair = true;
        if (LevelObjectivePanel.Exists()) LevelObjectivePanel.SetActive(false);
    }

    public override void Update()
    {
        ShowKills();
        if (TotalAnimalKilled == AnimalToKilled && !GameOver)
        {
            Invoke(LevelCompleteFnc, 1.5f);
            GameOver = true;
        }
        if (PlayerInAttack && !GameOver)
        {
            Invoke(LevelFailedFnc, 0.5f);
            GameOver = true;
        }
        if (Timer <= 0f && !(LevelCompletePanel.Exists() && LevelCompletePanel.ActiveInHierarchy))
        {
            if (!GameOver)
            {
                Invoke(LevelFailedFnc, 0.5f);
                GameOver = true;
            }
            return;
        }
        Timer -= Time.DeltaTime;
        int whole = (int)Timer;
        secs = whole % 60;
        mins = whole / 60;
        ShowTime(whole);
    }

    public void LevelCompleteFnc()
    {
        if (LevelCompletePanel.Exists()) LevelCompletePanel.SetActive(true);
        Outcome = HuntOutcome.Won;
        HuntButtons.EndPlay(World, ActionCamera);
        if (GamePlayPanel.Exists()) GamePlayPanel.SetActive(false);
        if (Time.TimeScale != 1f) Time.TimeScale = 1f;
        int current = Settings.GetInt(StoredKeys.CurrentLevel);
        int unlocked = Settings.GetInt(StoredKeys.LevelUnlock);
        if (current == unlocked && unlocked < LevelTable.Count) Settings.SetInt(StoredKeys.LevelUnlock, unlocked + 1);
        // The unlock is the player's progress and the journal's record its account: both durable the moment the
        // panel says so, whatever ends the run next.
        Settings.Flush();
        if (Journal.Exists()) Journal.LevelEnded(won: true);
        if (current == LevelTable.Count && NextButton.Exists()) NextButton.SetActive(false);
        World.Application.Analytics.CustomEvent("Complete Level # " + current.ToString(CultureInfo.InvariantCulture));
        Invoke(ShowLevelFaieldAd, 2f);
    }

    public void LevelFailedFnc()
    {
        World.Application.Analytics.CustomEvent("Failed Level # " + Settings.GetInt(StoredKeys.CurrentLevel).ToString(CultureInfo.InvariantCulture));
        if (LevelFailedPanel.Exists()) LevelFailedPanel.SetActive(true);
        Outcome = HuntOutcome.Lost;
        if (Journal.Exists()) Journal.LevelEnded(won: false);
        HuntButtons.EndPlay(World, ActionCamera);
        if (GamePlayPanel.Exists()) GamePlayPanel.SetActive(false);
        Invoke(ShowLevelFaieldAd, 2f);
    }

    public void ShowLevelFaieldAd() => AdsManager.Instance?.AdmobVideoFnc();

    public void ShowLevelCompleteAd() => AdsManager.Instance?.VideoAdmobFnc();

    public void ButtonSound() => HuntButtons.Click(World, SoundAudioSource);

    public void PauseButtonfnc()
    {
        ButtonSound();
        // Time freezes with the press, so a request waiting on game time would only come due after the resume,
        // into play: the pause's advert is asked for while the pause is showing.
        AdsManager.Instance?.PauseAdvert();
        HuntButtons.LeavePlay(ActionCamera);
    }

    public void ResumeButtonFnc()
    {
        ButtonSound();
        // The pause's advert belongs to the pause: one still loading would otherwise cover play when it arrives.
        AdsManager.Instance?.HideAdmobInterstitial();
        if (PausedUpperImage.Exists()) PausedUpperImage.Anchors = HuntingScene.UpperHidden;
        if (PauseLowerImage.Exists()) PauseLowerImage.Anchors = HuntingScene.LowerHidden;
        HuntButtons.ResumePlay(World, ActionCamera);
    }

    public void RestartBtnFnc()
    {
        ButtonSound();
        HuntButtons.Restart(World);
    }

    public void NextbuttonFnc()
    {
        ButtonSound();
        int next = Settings.GetInt(StoredKeys.CurrentLevel) + 1;
        if (Settings.GetInt(StoredKeys.LevelUnlock) >= next) Settings.SetInt(StoredKeys.CurrentLevel, next);
        HuntButtons.Restart(World);
    }

    public void MainMenuFnc()
    {
        ButtonSound();
        HuntButtons.MainMenu(World);
    }

    private void ShowKills()
    {
        if (!AnimalKillText.Exists() || (_shownKills == TotalAnimalKilled && _shownTarget == AnimalToKilled)) return;
        _shownKills = TotalAnimalKilled;
        _shownTarget = AnimalToKilled;
        AnimalKillText.Text = TotalAnimalKilled.ToString(CultureInfo.InvariantCulture) + " / " + AnimalToKilled.ToString(CultureInfo.InvariantCulture);
    }

    private void ShowTime(int wholeSeconds)
    {
        // After a win the clock runs on behind the end panel, past zero: it reads no less than none.
        wholeSeconds = Math.Max(0, wholeSeconds);
        if (!TimeText.Exists() || wholeSeconds == _shownSeconds) return;
        _shownSeconds = wholeSeconds;
        TimeText.Text = ClockText.For(wholeSeconds);
    }
}
