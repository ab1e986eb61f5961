namespace Greywood.Engine;

/// <summary>
/// A game controller's buttons, named by their place: the face buttons as most pads print them (A at the bottom,
/// B on the right, X on the left, Y at the top). The triggers count as pressed past half their travel.
/// </summary>
public enum PadButton
{
    DPadUp, DPadDown, DPadLeft, DPadRight,
    A, B, X, Y,
    LeftShoulder, RightShoulder,
    LeftTrigger, RightTrigger,
    Back, Start,
    LeftStick, RightStick,
}
