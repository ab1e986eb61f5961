using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// The main menu: prepares the stored settings on first use, shows the sound preference, marks the unlocked
/// levels, keeps the menu music in step with the preference and carries the menu's buttons.
/// </summary>
public sealed class Mainmeu : Behaviour
{
    /// <summary>The colour of an unlocked level's marking.</summary>
    public static readonly Color UnlockedColor = Color.FromBytes(36, 180, 250, 255);

    public Texture? SoundOnSprite;
    public Texture? SoundOffSprite;
    public UiImage? SoundStatusImage;

    /// <summary>Element i is the button of level i + 1.</summary>
    public SceneObject?[] Levels = new SceneObject?[LevelTable.Count];
    public SceneObject? LevelSelectionPanel;
    public SceneObject? MainMenuPanel;
    public SceneObject? LoadingPanel;
    public SceneObject? MenuAudio;
    public SceneObject? stag;
    /// <summary>Where the menu says what became of a link; hidden until then.</summary>
    public UiText? LinkNoticeText;

    private const float NoticeSeconds = 5f;
    private float _noticeUntil;
    public AudioClip? btnclickSound;

    private AudioSource? _audio;

    public override void Start()
    {
        _audio = GetComponent<AudioSource>();
        // No rate of the menu's own (a phone's 20 a second saved its battery and made the pointer feel slow here):
        // the options' frame cap governs the menu as it does the hunt.
        World.Application.TargetFrameRate = -1;
        // The first start's unlock is the line below: a fresh install has no "LevelUnlock", and one given on the
        // command line for this first run wins over the default.
        if (Settings.GetInt(StoredKeys.IsFirstTime, 0) == 0) Settings.SetInt(StoredKeys.IsFirstTime, 1);
        // Level 1 is always playable, even when the stored progress was lost or damaged.
        if (Settings.GetInt(StoredKeys.LevelUnlock) < 1) Settings.SetInt(StoredKeys.LevelUnlock, 1);
        World.AudioListener.Volume = 1f;
        // The menu turns its sound off by its music object; a listener a hunt paused for "False" would keep the
        // music silent after the player switches sound back on here.
        World.AudioListener.Paused = false;
        SetSound(Settings.GetText(StoredKeys.SoundOn) != "False");
        int unlocked = Settings.GetInt(StoredKeys.LevelUnlock);
        if (unlocked > 0)
            for (int i = 0; i < unlocked && i < Levels.Length; i++) MarkUnlocked(Levels[i]);
        if (GameManager.NextButtonClick)
        {
            if (MainMenuPanel.Exists()) MainMenuPanel.SetActive(false);
            if (LevelSelectionPanel.Exists()) LevelSelectionPanel.SetActive(true);
            GameManager.NextButtonClick = false;
        }
    }

    public override void Update()
    {
        if (LinkNoticeText.Exists() && LinkNoticeText.SceneObject.ActiveSelf && Time.RealTimeSinceStart >= _noticeUntil) LinkNoticeText.SceneObject.SetActive(false);
        var horn = stag.Exists() ? stag.GetComponent<Animation>()?["hornAttack1"] : null;
        if (horn is not null) horn.Speed = 0.5f;
        var sound = Settings.GetText(StoredKeys.SoundOn);
        if (!MenuAudio.Exists()) return;
        if (sound == "True") MenuAudio.SetActive(true);
        else if (sound == "False") MenuAudio.SetActive(false);
    }

    public void ButtonSound()
    {
        if (Settings.GetText(StoredKeys.SoundOn) == "True") _audio?.PlayOneShot(btnclickSound);
    }

    /// <summary>
    /// Stores the chosen level and opens the hunting scene; the level's button decides whether it may be chosen.
    /// The hunt itself reports its start.
    /// </summary>
    public void PlayButtonFnc(int level)
    {
        ButtonSound();
        if (LoadingPanel.Exists()) LoadingPanel.SetActive(true);
        Settings.SetInt(StoredKeys.CurrentLevel, level);
        World.Scenes.Load(GameScenes.Hunting);
    }

    public void SoundOnOffFnc() => SetSound(Settings.GetText(StoredKeys.SoundOn) != "True");

    public void HelpButtonFnc() => ButtonSound();

    public void ShopButtonFnc()
    {
        ButtonSound();
        World.Scenes.Load(GameScenes.Shop);
    }

    public void privacyButtonFnc()
    {
        ButtonSound();
        OpenLink(StoredKeys.PrivacyPolicyUrl);
    }

    public void RateUsButtonFnc()
    {
        ButtonSound();
        OpenLink(StoredKeys.StorePageUrl);
    }

    public void MoreGamesButtonFnc()
    {
        ButtonSound();
        OpenLink(StoredKeys.MoreGamesUrl);
    }

    /// <summary>Opens the stored address and says on screen what became of it, for a few seconds.</summary>
    private void OpenLink(string key)
    {
        World.Application.OpenUrl(MenuAddresses.Read(Settings, key));
        var notice = World.Application.LastOpenNotice;
        if (notice is null || !LinkNoticeText.Exists()) return;
        LinkNoticeText.Text = notice;
        LinkNoticeText.SceneObject.SetActive(true);
        _noticeUntil = Time.RealTimeSinceStart + NoticeSeconds;
    }

    public void QuitYesButtonFnc()
    {
        ButtonSound();
        World.Application.Quit();
    }

    /// <summary>Stores the preference as one of its two words, whatever was stored before, and shows it.</summary>
    private void SetSound(bool on)
    {
        if (SoundStatusImage.Exists()) SoundStatusImage.Texture = on ? SoundOnSprite : SoundOffSprite;
        Settings.SetText(StoredKeys.SoundOn, on ? "True" : "False");
        Settings.Flush();
    }

    /// <summary>
    /// Takes the lock off a level button: its child 1 (the lock) goes, child 1 of its child 0 (the number) shows,
    /// and child 0 and its first child take the unlocked colour. The button then accepts presses.
    /// </summary>
    private void MarkUnlocked(SceneObject? button)
    {
        if (!button.Exists()) return;
        var t = button.Transform;
        if (t.ChildCount < 2 || t.GetChild(0).ChildCount < 2)
        {
            Log.Warning($"level button '{button.Name}' lacks the face and lock children its marking needs");
            return;
        }
        t.GetChild(1).SceneObject.SetActive(false);
        var face = t.GetChild(0);
        face.GetChild(1).SceneObject.SetActive(true);
        var faceImage = face.SceneObject.GetComponent<UiImage>();
        if (faceImage is not null) faceImage.Color = UnlockedColor;
        var badgeImage = face.GetChild(0).SceneObject.GetComponent<UiImage>();
        if (badgeImage is not null) badgeImage.Color = UnlockedColor;
        var press = button.GetComponent<UiButton>();
        if (press is not null) press.Interactable = true;
    }
}
