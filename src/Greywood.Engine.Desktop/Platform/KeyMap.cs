/*
 * Builds once, at type initialisation, the table that turns an engine key into raylib's;
 * KeyboardFeed reads it to poll held keys and inverts it to decode queued presses.
 */
using Raylib_cs;

namespace Greywood.Engine.Desktop;

/// <summary>The raylib key behind each of the engine's <see cref="Key"/> values.</summary>
internal static class KeyMap
{
    /// <summary>Indexed by <see cref="Key"/>; <see cref="Key.None"/> maps to no key.</summary>
    public static readonly KeyboardKey[] ByKey = Build();

    private static KeyboardKey[] Build()
    {
        var keys = Enum.GetValues<Key>();
        // Sized by the number of values, so the engine's keys must stay below that count: a gap in
        // their numbering would push the last past the end.
        var map = new KeyboardKey[keys.Length];
        foreach (var key in keys) map[(int)key] = ToRaylib(key);
        return map;
    }

    /// <summary>
    /// Letters, digits and function keys map by offset, so each run needs the same order in both
    /// enums: 2 past Key.A gives KeyboardKey.A + 2, C. A key without an arm throws during the
    /// build, so ByKey's first use fails.
    /// </summary>
    private static KeyboardKey ToRaylib(Key key) => key switch
    {
        Key.None => KeyboardKey.Null,
        Key.Escape => KeyboardKey.Escape,
        Key.Enter => KeyboardKey.Enter,
        Key.Space => KeyboardKey.Space,
        Key.Tab => KeyboardKey.Tab,
        Key.Backspace => KeyboardKey.Backspace,
        Key.LeftShift => KeyboardKey.LeftShift,
        Key.RightShift => KeyboardKey.RightShift,
        Key.LeftControl => KeyboardKey.LeftControl,
        Key.RightControl => KeyboardKey.RightControl,
        Key.LeftAlt => KeyboardKey.LeftAlt,
        Key.Up => KeyboardKey.Up,
        Key.Down => KeyboardKey.Down,
        Key.Left => KeyboardKey.Left,
        Key.Right => KeyboardKey.Right,
        >= Key.A and <= Key.Z => KeyboardKey.A + (key - Key.A),
        >= Key.Alpha0 and <= Key.Alpha9 => KeyboardKey.Zero + (key - Key.Alpha0),
        >= Key.F1 and <= Key.F12 => KeyboardKey.F1 + (key - Key.F1),
        _ => throw new ArgumentOutOfRangeException(nameof(key), key, "no raylib key for this engine key"),
    };
}
