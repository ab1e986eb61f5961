using Greywood.Engine;

namespace Greywood.Game;

/// <summary>Records whether the application is put aside (the window has lost the focus); nothing reads the record.</summary>
public sealed class PauseButton : Behaviour
{
    public bool paused;

    public override void Update() => paused = !Input.WindowFocused;
}
