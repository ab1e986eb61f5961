using Greywood.Engine;

namespace Greywood.Game;

/// <summary>The hunter's actions that sit on keys; the mouse's buttons and wheel stay as they are.</summary>
public enum KeyAction { Forward, Back, Left, Right, Jump, HoldBreath, SwitchRifle, Reload }

/// <summary>
/// Which key does each of the hunter's actions: stored as the key's name under "Key" and the action's name
/// ("KeyForward" = "W"), the default when missing or unknown. Keys the game keeps for itself cannot be bound,
/// and binding a key another action has swaps the two, so no key ever does two things. Stored names are held to
/// the same rules when read, as a file edited by hand may break them: a name that is not exactly a key's (a number,
/// a reserved key) and a key stored for more than one action give those actions their defaults.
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

    /// <summary>The action's key; worked out again only when a stored text changed, so frames allocate nothing.</summary>
    public Key this[KeyAction action]
    {
        get
        {
            bool changed = false;
            for (int i = 0; i < _keys.Length; i++)
            {
                var text = _settings.GetText(StoredKeyNames[i]);
                if (ReferenceEquals(text, _readFrom[i])) continue;
                _readFrom[i] = text;
                changed = true;
            }
            if (changed) Resolve();
            return _keys[(int)action];
        }
    }

    private void Resolve()
    {
        for (int i = 0; i < _keys.Length; i++)
        {
            if (Named(_readFrom[i]!, out var key)) _keys[i] = key;
            else
            {
                _keys[i] = Defaults[i];
                if (_readFrom[i]!.Length > 0) _settings.ReportUnusable(StoredKeyNames[i], _readFrom[i]!, "the exact name of a key that may be bound", Defaults[i].ToString());
            }
        }
        // Actions sharing a key take their defaults; a default may then meet a key another action kept, which gives
        // way in turn. The defaults differ from each other, so this ends with every key doing one thing.
        int shared;
        do
        {
            shared = 0;
            for (int i = 0; i < _keys.Length; i++)
            for (int j = 0; j < _keys.Length; j++)
                if (i != j && _keys[i] == _keys[j] && _keys[i] != Defaults[i]) shared |= 1 << i;
            for (int i = 0; i < _keys.Length; i++)
                if ((shared & (1 << i)) != 0) _keys[i] = Defaults[i];
        } while (shared != 0);
    }

    /// <summary>True when <paramref name="text"/> is exactly the name of a key that may be bound ("87" or " W" is not).</summary>
    private static bool Named(string text, out Key key)
        => Enum.TryParse(text, out key) && Enum.IsDefined(key) && key.ToString() == text && Array.IndexOf(Reserved, key) < 0;

    /// <summary>
    /// Binds <paramref name="key"/> to <paramref name="action"/> and stores it. A reserved key is refused (null);
    /// a key another action had goes over, that action taking this one's old key, and the other is returned.
    /// </summary>
    public (bool Bound, KeyAction? Swapped) Bind(KeyAction action, Key key)
    {
        if (Array.IndexOf(Reserved, key) >= 0) return (false, null);
        var keys = new Key[Actions.Length];
        for (int i = 0; i < keys.Length; i++) keys[i] = this[Actions[i]];
        int at = Array.IndexOf(keys, key);
        KeyAction? swapped = at >= 0 && at != (int)action ? Actions[at] : null;
        if (swapped is not null) keys[at] = keys[(int)action];
        keys[(int)action] = key;
        // A stored name that was read as another key (broken, or shared) is written as read, so that this binding
        // is not undone by what the next reading makes of it.
        for (int i = 0; i < keys.Length; i++)
        {
            string stored = _settings.GetText(StoredKeyNames[i]);
            if (i == (int)action || i == at || (stored.Length > 0 && stored != keys[i].ToString()))
                _settings.SetText(StoredKeyNames[i], keys[i].ToString());
        }
        _settings.Flush();
        return (true, swapped);
    }

    public static void ResetToDefaults(StoredSettings settings)
    {
        foreach (var action in Actions) settings.SetText(StoredKeyOf(action), DefaultOf(action).ToString());
    }
}
