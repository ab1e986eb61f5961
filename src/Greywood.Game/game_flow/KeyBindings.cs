using Greywood.Engine;

namespace Greywood.Game;

/// <summary>The hunter's actions that sit on keys; the mouse's buttons and wheel stay as they are.</summary>
public enum KeyAction { Forward, Back, Left, Right, Jump, HoldBreath, SwitchRifle, Reload }

/// <summary>
/// Which key does each of the hunter's actions: stored as the key's name under "Key" and the action's name
/// ("KeyForward" = "W"), the default when missing or unknown. Keys the game keeps for itself cannot be bound,
/// and binding a key another action has swaps the two, so no key ever does two things.
/// </summary>
public sealed class KeyBindings
{
    public static readonly KeyAction[] Actions = Enum.GetValues<KeyAction>();

    private static readonly Key[] Defaults = { Key.W, Key.S, Key.A, Key.D, Key.Space, Key.LeftShift, Key.Q, Key.R };
    private static readonly string[] StoredKeyNames = Array.ConvertAll(Actions, a => "Key" + a);

    /// <summary>Back (Escape), the controls box (F1), the frame-rate window (F2), the bullet camera (F), the window's F3 and F11.</summary>
    public static readonly Key[] Reserved = { Key.None, Key.Escape, Key.F, Key.F1, Key.F2, Key.F3, Key.F11 };

    private readonly StoredSettings _settings;
    private readonly Key[] _keys = new Key[Actions.Length];
    private readonly string?[] _readFrom = new string?[Actions.Length];

    public KeyBindings(StoredSettings settings) => _settings = settings;

    public static string StoredKeyOf(KeyAction action) => StoredKeyNames[(int)action];

    public static Key DefaultOf(KeyAction action) => Defaults[(int)action];

    /// <summary>The action's key; read again only when the stored text changed, so frames allocate nothing.</summary>
    public Key this[KeyAction action]
    {
        get
        {
            int i = (int)action;
            var text = _settings.GetText(StoredKeyNames[i]);
            if (!ReferenceEquals(text, _readFrom[i]))
            {
                _readFrom[i] = text;
                _keys[i] = Enum.TryParse<Key>(text, out var key) && Enum.IsDefined(key) && Array.IndexOf(Reserved, key) < 0 ? key : Defaults[i];
            }
            return _keys[i];
        }
    }

    /// <summary>
    /// Binds <paramref name="key"/> to <paramref name="action"/> and stores it. A reserved key is refused (null);
    /// a key another action had goes over, that action taking this one's old key, and the other is returned.
    /// </summary>
    public (bool Bound, KeyAction? Swapped) Bind(KeyAction action, Key key)
    {
        if (Array.IndexOf(Reserved, key) >= 0) return (false, null);
        var old = this[action];
        KeyAction? swapped = null;
        foreach (var other in Actions)
        {
            if (other == action || this[other] != key) continue;
            _settings.SetText(StoredKeyOf(other), old.ToString());
            swapped = other;
        }
        _settings.SetText(StoredKeyOf(action), key.ToString());
        _settings.Flush();
        return (true, swapped);
    }

    public static void ResetToDefaults(StoredSettings settings)
    {
        foreach (var action in Actions) settings.SetText(StoredKeyOf(action), DefaultOf(action).ToString());
    }
}
