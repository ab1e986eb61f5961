using Raylib_cs;

namespace Greywood.Engine.Desktop;

/// <summary>
/// The keyboard into the world's input from the window's key events: a key the window queued as pressed since the
/// last frame goes down in the engine even when it is up again by the time the frame looks, so a tap shorter than
/// a frame (at the menu's 20 frames a second, an ordinary one) still counts. Then every key takes its held state.
/// </summary>
internal sealed class KeyboardFeed
{
    private const int Codes = 512;
    private static readonly Key[] Keys = Enum.GetValues<Key>();
    private static readonly Key[] ByCode = BuildByCode();

    private readonly bool[] _pressed = new bool[Codes];
    private readonly Func<int> _nextPressed;
    private readonly Func<KeyboardKey, bool> _isDown;

    /// <summary>The window's queue of pressed keys (0 when empty) and its held state of a key.</summary>
    public KeyboardFeed(Func<int> nextPressed, Func<KeyboardKey, bool> isDown)
    {
        _nextPressed = nextPressed;
        _isDown = isDown;
    }

    /// <summary>Raylib's own queue and state.</summary>
    public static KeyboardFeed FromWindow() => new(Raylib.GetKeyPressed, static key => Raylib.IsKeyDown(key));

    /// <summary>Pressed since the last frame, as the window's events told it (the window's own keys: F3, F11).</summary>
    public bool WentDown(KeyboardKey key) => (uint)key < Codes && _pressed[(int)key];

    /// <summary>Once a frame, before the world's frame; nothing reaches the input while a script plays.</summary>
    public void Read(InputState input)
    {
        Array.Clear(_pressed);
        for (int code = _nextPressed(); code != 0; code = _nextPressed())
        {
            if ((uint)code >= Codes) continue;
            _pressed[code] = true;
            var key = ByCode[code];
            if (key != Key.None && !input.Scripted) input.SetKey(key, true);
        }
        if (input.Scripted) return;
        foreach (var key in Keys)
        {
            if (key == Key.None) continue;
            input.SetKey(key, _isDown(KeyMap.ByKey[(int)key]));
        }
    }

    private static Key[] BuildByCode()
    {
        var map = new Key[Codes];
        foreach (var key in Keys)
        {
            int code = (int)KeyMap.ByKey[(int)key];
            if (key != Key.None && code > 0 && code < Codes) map[code] = key;
        }
        return map;
    }
}
