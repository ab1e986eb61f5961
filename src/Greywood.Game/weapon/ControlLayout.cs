using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// Which controls the hunter has: the desktop's mouse and keys (the default) or the on-screen touch areas, pressed
/// by touches (on the desktop the left mouse button is a finger).
/// </summary>
public static class ControlLayout
{
    /// <summary>The stored setting that picks the touch layout when it reads "True".</summary>
    public const string TouchSettingKey = "TouchControls";

    /// <summary>Set for one run by the program's <c>--touch</c> flag; nothing is stored.</summary>
    public static bool TouchForced;

    public static bool UsesTouch(StoredSettings settings) => TouchForced || settings.GetText(TouchSettingKey) == "True";

    /// <summary>
    /// The pause button's caption: with the mouse captured for looking a button cannot be pointed at, so the
    /// desktop shows the key that pauses.
    /// </summary>
    public static string PauseCaption(StoredSettings settings) => UsesTouch(settings) ? "II" : "Esc";

    /// <summary>The pause button's caption on the desktop while a game controller is in hand.</summary>
    public const string PadPauseCaption = "Start";
}
