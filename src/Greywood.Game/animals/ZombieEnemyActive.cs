using System.Globalization;
using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// The predator alert of the hunting scenes 2, 3 and 4: counts the stags left and shows the count, lets a predator
/// loose through its intro camera when the count falls far enough, blinks a warning while a predator is about (the
/// warning sign beside it, a frame round the screen flashing with it), and marks the scene's mission as cleared in the stored settings once no target is left.
/// In a wary mission a shot fired near a dormant predator's den (<see cref="DenHearing"/>) asks for its intro as its report gets there,
/// as the count would later.
/// </summary>
public sealed class ZombieEnemyActive : Behaviour
{
    /// <summary>The mission of the running scene is cleared.</summary>
    public static bool mission_clr;

    /// <summary>Request: start the lion's intro (scene 3).</summary>
    public static bool lionActivelvl2;

    /// <summary>Request: start the bear's intro (scene 4).</summary>
    public static bool bearActive;

    /// <summary>The lion is about to come in scene 4; its intro starts 2.5 s after this was first set.</summary>
    public static bool lionActive;

    /// <summary>How long an intro camera holds the picture.</summary>
    public const float IntroSeconds = 6f;

    /// <summary>Delay from the scene-4 lion trigger to the lion's intro.</summary>
    public const float LionDelay = 2.5f;

    public const float BlinkFirst = 1f, BlinkInterval = 0.6f;

    /// <summary>Groups of targets: the mission test looks at element 0 and at element <see cref="EnemyCollectionActive"/>.</summary>
    public SceneObject?[] enemyCollection = Array.Empty<SceneObject?>();

    /// <summary>The group that must itself be switched on for the mission to clear; the test runs only below 3.</summary>
    public int EnemyCollectionActive;

    public SceneObject? lion, bear;

    /// <summary>Intro cameras of the lion and of the bear.</summary>
    public Camera? cam2, cam3;

    /// <summary>The stags found by tag on the last GUI pass.</summary>
    public readonly List<SceneObject> deerGO = new();

    /// <summary>Custom style 2 draws the stag count, custom style 8 the warning.</summary>
    public GuiSkin skin = DefaultSkin();

    public bool checkCam = true;
    public bool checkCam2 = true;
    public bool showLabel;

    /// <summary>The slow-motion action camera, found at start when not set.</summary>
    public AS_ActionCamera? actionCamera;

    /// <summary>Seconds between tries of a scene-4 lion intro held back by a shot being filmed.</summary>
    public const float RetryDelay = 0.25f;

    private Action? _blink, _switchCam, _switchCam3, _lionActivefunc;
    private readonly ShotEar _ear = DenHearing.Ear();
    private bool _wary;
    private string _countText = "";
    private int _shownCount = -1, _shownIndex = -1;

    public override void OnCreated()
    {
        _blink = blink;
        _switchCam = switchCam;
        _switchCam3 = switchCam3;
        _lionActivefunc = lionActivefunc;
        if (cam2.Exists()) cam2.SceneObject.SetActive(false);
        if (cam3.Exists()) cam3.SceneObject.SetActive(false);
    }

    public override void Start()
    {
        Time.TimeScale = 1f;
        if (skin.CustomStyles.Length > 8) skin.CustomStyles[8].FontSize = (int)(World.Screen.Height * 0.075f);
        showLabel = false;
        mission_clr = false;
        lionActive = false;
        lionActivelvl2 = false;
        bearActive = false;
        checkCam = true;
        checkCam2 = true;
        if (!actionCamera.Exists()) actionCamera = World.FindFirst<AS_ActionCamera>();
        _wary = PlayStyles.Read(Settings) == PlayStyle.Wary;
        if (_wary) _ear.Listen(World);
    }

    public override void Update()
    {
        if (_wary) _ear.Hear(Time.TimeSinceStart);
        if (_wary && !mission_clr && !FireButtonScript.isGameOver) WakeNear();
        // The kill that brings the count down is usually being filmed; its intro follows the shot.
        if (!Filming) StartRequestedIntros();
        MissionTest();
    }

    /// <summary>Asks for the intro of each dormant predator whose den a shot's report reached in this frame, unless it was asked for already.</summary>
    private void WakeNear()
    {
        int index = World.Scenes.ActiveIndex;
        if (index == GameScenes.MissionTwo && checkCam && DenHearing.Wakes(lion, _ear)) lionActivelvl2 = true;
        if (index != GameScenes.MissionThree) return;
        if (checkCam && !bearActive && DenHearing.Wakes(bear, _ear)) bearActive = true;
        // The lion comes no sooner than after the bear's intro: while that is pending the two would wait on each other.
        if (!checkCam && !bearActive && checkCam2 && !lionActive && DenHearing.Wakes(lion, _ear))
        {
            lionActive = true;
            Invoke(_lionActivefunc!, LionDelay);
        }
    }

    private void StartRequestedIntros()
    {
        if (lionActivelvl2)
        {
            checkCam = false;
            StartIntro(lion, cam2, _switchCam!);
            lionActivelvl2 = false;
        }
        if (bearActive && !lionActive)
        {
            checkCam = false;
            StartIntro(bear, cam3, _switchCam3!);
            bearActive = false;
        }
    }

    /// <summary>
    /// A slow-motion shot is being filmed. Intros wait for it to end: the action camera gives the cameras back by
    /// their count, so an intro camera switched on during the shot would leave the action camera's picture on
    /// screen, and the intro would run in slow motion.
    /// </summary>
    private bool Filming => actionCamera.Exists() && actionCamera.InAction;

    private void StartIntro(SceneObject? predator, Camera? intro, Action switchBack)
    {
        if (predator.Exists()) predator.SetActive(true);
        if (intro.Exists()) intro.SceneObject.SetActive(true);
        SetCamera("FPSCamera", false);
        Invoke(switchBack, IntroSeconds);
        InvokeRepeating(_blink!, BlinkFirst, BlinkInterval);
    }

    private void MissionTest()
    {
        if (EnemyCollectionActive >= 3 || enemyCollection.Length == 0) return;
        var targets = enemyCollection[0];
        var required = EnemyCollectionActive >= 0 && EnemyCollectionActive < enemyCollection.Length ? enemyCollection[EnemyCollectionActive] : null;
        if (HoldsLiveTarget(targets) || !required.Exists() || !required.ActiveSelf) return;
        mission_clr = true;
        string? key = World.Scenes.ActiveIndex switch
        {
            GameScenes.Hunting => StoredKeys.LevelaClear,
            GameScenes.MissionTwo => StoredKeys.LevelbClear,
            GameScenes.MissionThree => StoredKeys.LevelcClear,
            _ => null,
        };
        if (key is null) return;
        Settings.SetText(key, "True");
        Settings.Flush();
    }

    /// <summary>A box collider on a switched-on object anywhere in the hierarchy; walked by index so that it allocates nothing.</summary>
    private static bool HoldsLiveTarget(SceneObject? obj)
    {
        if (!obj.Exists() || !obj.ActiveInHierarchy) return false;
        if (obj.GetComponent<BoxCollider>() is not null) return true;
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++)
            if (HoldsLiveTarget(t.GetChild(i).SceneObject)) return true;
        return false;
    }

    public override void OnGui()
    {
        Gui.Skin = skin;
        // Paused, the count stays as the hunt's read-outs do, dimmed with the view, and sets nothing off.
        if (!FireButtonScript.isGameOver && !FireButtonScript.showTexture && !mission_clr) CountAndTrigger(FireButtonScript.IsPause || Time.Stands);
        bool lionAbout = lion.Exists() && lion.ActiveSelf && !AS_Bullet.lionDead && !FireButtonScript.isGameOver && !SimpleAI.moveJeep && !FireButtonScript.IsPause;
        bool bearAbout = bear.Exists() && bear.ActiveSelf && !AS_Bullet.bearDead && !FireButtonScript.isGameOver && !bearSimpleAI.moveJeep && !FireButtonScript.IsPause;
        if (!lionAbout && !bearAbout) return;
        var screen = World.Screen;
        var rect = new GuiRect(screen.Width * 0.27f, screen.Height * 0.16f, screen.Width * 0.22f, screen.Height * 0.17f);
        // The sign stays while the predator is about; the frame flashes with the text.
        PredatorWarningSign.DrawSign(Gui, rect);
        if (!showLabel) return;
        PredatorWarningSign.DrawFrame(Gui);
        if (lionAbout) Gui.Label(rect, "Look Around, Lion Lion...", skin.GetStyle(8));
        if (bearAbout) Gui.Label(rect, "Look Around, Bear Bear...", skin.GetStyle(8));
    }

    private void CountAndTrigger(bool paused)
    {
        int index = World.Scenes.ActiveIndex;
        string tag;
        int of;
        float x;
        switch (index)
        {
            case GameScenes.Hunting: (tag, of, x) = ("Enemy", 5, 0.78f); break;
            case GameScenes.MissionTwo: (tag, of, x) = ("Enemy1", 8, 0.78f); break;
            case GameScenes.MissionThree:
                Log.Info("in level 3");
                (tag, of, x) = ("Enemy1", 10, 0.745f);
                break;
            default: return;
        }
        deerGO.Clear();
        World.FindAllWithTag(tag, deerGO);
        int n = deerGO.Count;
        var screen = World.Screen;
        float side = screen.Height * 0.2f;
        var count = new GuiRect(screen.Width * x, 0f, side, side);
        // The missions' skies run from dusk to pale mist, so the cream count stands on the hunt's dark plate.
        if (paused) Gui.Color = PauseQuitLook.UnderVeil;
        Gui.Label(CountPlate(count), null, CountPlateStyle);
        Gui.Label(count, CountText(n, of, index), skin.GetStyle(2));
        if (paused)
        {
            Gui.Color = Color.White;
            return;
        }

        if (index == GameScenes.MissionTwo && n >= 1 && n <= 6 && checkCam) lionActivelvl2 = true;
        if (index != GameScenes.MissionThree) return;
        if (n >= 6 && n <= 8 && checkCam && !bearActive)
        {
            bearActive = true;
            Log.Info("bear +" + bool.TrueString);
        }
        if (n >= 1 && n <= 6 && checkCam2 && AS_Bullet.bearDead)
        {
            lionActive = true;
            Log.Info("lion+" + bool.TrueString);
            Invoke(_lionActivefunc!, LionDelay);
        }
    }

    /// <summary>
    /// The count's plate, centred on its text: as wide as its box, and never narrower than the count in its own
    /// 30-pixel letters, to which the window shrinks a larger text size that would overrun the box.
    /// </summary>
    public static GuiRect CountPlate(GuiRect count)
    {
        var size = new Vector2(MathF.Max(CountPlateSize.X, count.Width), CountPlateSize.Y);
        return new GuiRect(count.X + (count.Width - size.X) / 2f, count.Y + (count.Height - size.Y) / 2f, size.X, size.Y);
    }

    /// <summary>Wide and high enough for "Stags: 10/10" in the count's 30-pixel letters.</summary>
    private static readonly Vector2 CountPlateSize = new(190f, 52f);
    private static readonly GuiStyle CountPlateStyle = new("CountPlate") { Normal = { Fill = HuntLook.Shade } };

    /// <summary>"Stags: N/of", rebuilt only when the count changes.</summary>
    private string CountText(int n, int of, int index)
    {
        if (n != _shownCount || index != _shownIndex)
        {
            _shownCount = n;
            _shownIndex = index;
            _countText = "Stags: " + n.ToString(CultureInfo.InvariantCulture) + "/" + of.ToString(CultureInfo.InvariantCulture);
        }
        return _countText;
    }

    /// <summary>Toggles the warning's blink phase.</summary>
    public void blink() => showLabel = !showLabel;

    /// <summary>End of the lion's intro: the hunter's camera again.</summary>
    public void switchCam()
    {
        SetCamera("Camera", false);
        var main = SetCamera("FPSCamera", true);
        Log.Info("cam 1 = " + (main?.Enabled ?? false));
        lionActive = false;
    }

    /// <summary>End of the bear's intro: the hunter's camera again.</summary>
    public void switchCam3()
    {
        var main = SetCamera("FPSCamera", true);
        SetCamera("Camera3", false);
        Log.Info("mainCam 1 = " + (main?.Enabled ?? false));
        bearActive = false;
    }

    /// <summary>
    /// The scene-4 lion's intro, if it is still pending and the bear's is not; tried again shortly while a shot is
    /// being filmed. A mission cleared meanwhile (the last stag shot in the delay) lets no lion loose on the hunter
    /// at the end screen.
    /// </summary>
    public void lionActivefunc()
    {
        if (!lionActive || bearActive || mission_clr) return;
        if (Filming)
        {
            Invoke(_lionActivefunc!, RetryDelay);
            return;
        }
        checkCam2 = false;
        StartIntro(lion, cam2, _switchCam!);
        lionActive = false;
    }

    /// <summary>Shows the platform's busy indicator.</summary>
    public void Load() => World.Application.StartBusyIndicator();

    private Camera? SetCamera(string objectName, bool enabled)
    {
        var camera = World.Find(objectName)?.GetComponent<Camera>();
        if (camera is not null) camera.Enabled = enabled;
        return camera;
    }

    /// <summary>Nine custom styles: a bold count in the top right (2) and a large red warning (8).</summary>
    public static GuiSkin DefaultSkin()
    {
        var skin = GuiSkin.WithCustomStyles(9);
        var count = skin.CustomStyles[2];
        count.FontSize = 30;
        count.Alignment = TextAnchor.MiddleCenter;
        count.WordWrap = false;
        count.TextColor = new Color(0.96f, 0.93f, 0.82f);
        var warning = skin.CustomStyles[8];
        warning.Alignment = TextAnchor.MiddleCenter;
        // One line across the middle of its rectangle, which is narrower than the text at this size.
        warning.WordWrap = false;
        warning.TextColor = new Color(0.92f, 0.16f, 0.1f);
        return skin;
    }
}
