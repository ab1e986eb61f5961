namespace Greywood.Engine.Desktop;

/// <summary>
/// Reconciles the presses the X server counted with the press edges the window library's per-poll state showed:
/// a press the state never showed (down and up in one poll) is handed on as a tap. The two sources poll apart, so
/// a counted press waits one frame for the state to show it before it counts as missed (a missed tap arrives one
/// frame late), and once a button has been up with nothing new for two frames both counts start again.
/// </summary>
internal sealed class MissedPresses
{
    public const int Buttons = 3;
    private readonly int[] _counted = new int[Buttons];
    private readonly int[] _waiting = new int[Buttons];
    private readonly int[] _shown = new int[Buttons];
    private readonly bool[] _wasDown = new bool[Buttons];

    /// <summary>
    /// One frame of one button: how many presses the server counted since the last frame and whether the library
    /// shows it down now. True when a press was missed and should be reported as a press and release.
    /// </summary>
    public bool Frame(int button, int countedPresses, bool downNow)
    {
        if (downNow && !_wasDown[button]) _shown[button]++;
        _wasDown[button] = downNow;
        _counted[button] += _waiting[button];
        bool quiet = countedPresses == 0 && _waiting[button] == 0;
        _waiting[button] = countedPresses;
        bool missed = _counted[button] > _shown[button];
        if (missed) _shown[button] = _counted[button];
        else if (quiet && !downNow) _counted[button] = _shown[button] = 0;
        return missed;
    }
}
