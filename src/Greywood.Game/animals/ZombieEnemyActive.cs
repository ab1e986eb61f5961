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
public sealed partial class ZombieEnemyActive : Behaviour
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

    private Action? _blink, _switchCam, _switchCam3, _lionActivefunc;
    private readonly ShotEar _ear = DenHearing.Ear();
    private bool _wary;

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

    /// <summary>Shows the platform's busy indicator.</summary>
    public void Load() => World.Application.StartBusyIndicator();
}
