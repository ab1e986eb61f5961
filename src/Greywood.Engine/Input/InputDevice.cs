namespace Greywood.Engine;

/// <summary>Where the player's last input came from, so hints can name the controls in hand.</summary>
public enum InputDevice
{
    KeyboardAndMouse,
    Pad,
}
