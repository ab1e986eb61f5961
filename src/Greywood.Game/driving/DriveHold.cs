using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// Ties the drive's older screens to the rifle: play is open from the start, the P key presses the pause button
/// (and so does the window losing its focus, as in the forest, unless the demo player drives), and while the pause
/// window or the quit confirmation is up the rifle rests, the pointer is free and time stands.
/// Leaving the drive by the back key in the middle of that lets time run again for the next scene.
/// </summary>
public sealed class DriveHold : Behaviour
{
    public pauseGame? Pause;
    public quit_dialog? Quit;

    private bool _asking;
    private bool _wasFocused = true;

    public override void Start()
    {
        FireButtonScript.IsPause = false;
        FireButtonScript.isGameOver = false;
        ZombieEnemyActive.mission_clr = false;
        Gun.ShowCrossHair = true;
    }

    public override void Update()
    {
        bool focused = Input.WindowFocused;
        bool leftWindow = _wasFocused && !focused && !Input.Scripted;
        _wasFocused = focused;
        if (Pause is not null && Pause.Enabled && (Input.GetKeyDown(Key.P) || leftWindow)) Pause.Pause();
        bool asking = Quit is not null && !Quit.isQuit;
        bool paused = Pause is not null && Pause.p;
        FireButtonScript.IsPause = paused || asking;
        if (asking != _asking)
        {
            _asking = asking;
            Time.TimeScale = asking || paused ? 0f : 1f;
        }
    }

    public override void OnRemoved()
    {
        if (FireButtonScript.IsPause) Time.TimeScale = 1f;
        FireButtonScript.IsPause = false;
    }
}
