using System.Numerics;
using Raylib_cs;

namespace Greywood.Engine.Desktop;

/// <summary>
/// The first game controller the window finds into the world's input once a frame: sticks (raylib's y points down,
/// the engine's up), triggers (raylib's −1 released to 1 pulled, the engine's 0 to 1) and buttons. A pad unplugged
/// lets go of everything it held; nothing reaches the input while a script plays.
/// </summary>
internal sealed class PadFeed
{
    private const int Slots = 4;

    /// <summary>Raylib's button for each of the engine's, in <see cref="PadButton"/> order; the triggers come from their axes.</summary>
    private static readonly (PadButton Engine, GamepadButton Window)[] Buttons =
    {
        (PadButton.DPadUp, GamepadButton.LeftFaceUp),
        (PadButton.DPadDown, GamepadButton.LeftFaceDown),
        (PadButton.DPadLeft, GamepadButton.LeftFaceLeft),
        (PadButton.DPadRight, GamepadButton.LeftFaceRight),
        (PadButton.A, GamepadButton.RightFaceDown),
        (PadButton.B, GamepadButton.RightFaceRight),
        (PadButton.X, GamepadButton.RightFaceLeft),
        (PadButton.Y, GamepadButton.RightFaceUp),
        (PadButton.LeftShoulder, GamepadButton.LeftTrigger1),
        (PadButton.RightShoulder, GamepadButton.RightTrigger1),
        (PadButton.Back, GamepadButton.MiddleLeft),
        (PadButton.Start, GamepadButton.MiddleRight),
        (PadButton.LeftStick, GamepadButton.LeftThumb),
        (PadButton.RightStick, GamepadButton.RightThumb),
    };

    private bool _connected;

    public void Read(InputState input)
    {
        int pad = FirstPad();
        bool connected = pad >= 0 && !input.Scripted;
        if (connected != _connected)
        {
            _connected = connected;
            if (!connected) input.ReleasePad();
        }
        input.PadConnected = pad >= 0;
        if (!connected) return;
        input.SetPadSticks(
            new Vector2(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY)),
            new Vector2(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightX), -Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightY)));
        input.SetPadTriggers(Travel(pad, GamepadAxis.LeftTrigger), Travel(pad, GamepadAxis.RightTrigger));
        foreach (var (engine, window) in Buttons) input.SetPadButton(engine, Raylib.IsGamepadButtonDown(pad, window));
    }

    private static float Travel(int pad, GamepadAxis trigger) => (Raylib.GetGamepadAxisMovement(pad, trigger) + 1f) * 0.5f;

    private static int FirstPad()
    {
        for (int pad = 0; pad < Slots; pad++)
            if (Raylib.IsGamepadAvailable(pad)) return pad;
        return -1;
    }
}
