using Greywood.Engine;

namespace Greywood.Game;

// The predators' intros: a predator let loose under its own camera for a few seconds, after any filmed shot, and the
// hunter's camera given back; in a wary mission a shot heard at a den asks for its predator's intro as its report gets there.
public sealed partial class ZombieEnemyActive
{
    /// <summary>Seconds between tries of a scene-4 lion intro held back by a shot being filmed.</summary>
    public const float RetryDelay = 0.25f;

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

    private Camera? SetCamera(string objectName, bool enabled)
    {
        var camera = World.Find(objectName)?.GetComponent<Camera>();
        if (camera is not null) camera.Enabled = enabled;
        return camera;
    }
}
