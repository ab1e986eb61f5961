using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// Ties the drive's older screens to the rifle: play is open from the start, the P key presses the pause button, and
/// RESUME while paused (losing the window's focus pauses too, as in the forest, unless the demo player drives); while the pause
/// window or the quit confirmation is up the rifle rests, the pointer is free, time stands and the bullet's camera
/// is held, so that a shot filmed in slow motion has the rest of its film, at the scale it left, once play goes on.
/// Leaving the drive by the back key in the middle of that lets time run again for the next scene.
/// </summary>
public sealed class DriveHold : Behaviour
{
    public pauseGame? Pause;
    public quit_dialog? Quit;
    public AS_ActionCamera? ActionCamera;

    private bool _asking, _filmHeld;
    private bool _wasFocused = true;

    public override void Start()
    {
        FireButtonScript.IsPause = false;
        FireButtonScript.isGameOver = false;
        ZombieEnemyActive.mission_clr = false;
        Gun.ShowCrossHair = true;
        // The window's RESUME lets time run in the GUI pass: the film is let go there too, before a frame runs at full speed.
        if (Pause is not null) Pause.Resumed += () => HoldFilm(_asking);
    }

    public override void Update()
    {
        bool focused = Input.WindowFocused;
        bool leftWindow = _wasFocused && !focused && !Input.Scripted;
        _wasFocused = focused;
        bool asking = Quit is not null && !Quit.isQuit;
        if (Pause is not null && Pause.Enabled)
        {
            bool pressed = Input.GetKeyDown(Key.P);
            if (pressed && Pause.p && !asking) Pause.Resume();
            else if (pressed || leftWindow) Pause.Pause();
        }
        bool paused = Pause is not null && Pause.p;
        FireButtonScript.IsPause = paused || asking;
        if (asking != _asking)
        {
            _asking = asking;
            Time.TimeScale = asking || paused ? 0f : 1f;
        }
        HoldFilm(paused || asking);
    }

    /// <summary>After the time scale: a film let go takes back its own slow motion.</summary>
    private void HoldFilm(bool held)
    {
        if (held == _filmHeld) return;
        _filmHeld = held;
        if (ActionCamera.Exists()) ActionCamera.Enabled = !held;
    }

    public override void OnRemoved()
    {
        if (FireButtonScript.IsPause) Time.TimeScale = 1f;
        FireButtonScript.IsPause = false;
    }
}
