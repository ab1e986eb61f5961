using System.Globalization;
using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// The options screen: rows of settings stepped with arrow buttons and the hunter's keys rebound by pressing a
/// key, each change stored, flushed and put into effect at once; "reset to defaults" brings every option back.
/// Binding a key another action has swaps the two; keys the game keeps are refused, Escape keeps the old key.
/// </summary>
public sealed class OptionsMenu : Behaviour
{
    /// <summary>One row of the screen: what it shows and what its arrows do (−1 or +1).</summary>
    public sealed class Row
    {
        public required string Label;
        public required UiText Value;
        public required Func<StoredSettings, string> Show;
        public required Action<StoredSettings, int> Change;
        /// <summary>The row changes the window, which is asked for only when the player changes it.</summary>
        public bool Window;
    }

    private static readonly Key[] AllKeys = Enum.GetValues<Key>();

    public readonly List<Row> Rows = new();
    public readonly UiText?[] KeyTexts = new UiText?[KeyBindings.Actions.Length];
    public UiText? Message;
    /// <summary>Escape closes the screen; off where a back-key component of the scene does that already.</summary>
    public bool EscapeCloses = true;

    private KeyBindings? _bindings;
    private KeyAction? _capturing;
    private int _escapeKeptKeyFrame = -1;
    private bool _windowChanged;

    public KeyAction? Capturing => _capturing;

    /// <summary>
    /// While a key is awaited Escape belongs to the wait, also through the rest of the frame whose Escape ended
    /// it, so a back key read after this screen's update does not close the screen on the same press.
    /// </summary>
    public bool TakesEscape => _capturing is not null || _escapeKeptKeyFrame == Time.FrameCount;

    private KeyBindings Bindings => _bindings ??= new KeyBindings(Settings);

    public void Open()
    {
        SceneObject.SetActive(true);
        _capturing = null;
        Say("");
        Refresh();
    }

    public void Close()
    {
        _capturing = null;
        SceneObject.SetActive(false);
    }

    // The window's own key and a move to another screen change the window rows without a press here.
    public override void OnEnabled()
    {
        World.Application.FullscreenChanged += NoteWindowChange;
        World.Application.MonitorChanged += NoteWindowChange;
    }

    public override void OnDisabled()
    {
        World.Application.FullscreenChanged -= NoteWindowChange;
        World.Application.MonitorChanged -= NoteWindowChange;
    }

    private void NoteWindowChange() => _windowChanged = true;

    /// <summary>Bound to a row's arrows.</summary>
    public void Step(Row row, int direction)
    {
        row.Change(Settings, direction);
        Settings.Flush();
        GameOptions.Apply(World);
        if (row.Window) GameOptions.ApplyWindow(World);
        Refresh();
    }

    /// <summary>Bound to an action's key button: the next key pressed becomes its key.</summary>
    public void StartBinding(KeyAction action)
    {
        _capturing = action;
        Say("Press a key for " + NameOf(action) + " (Escape keeps " + KeyName(Bindings[action]) + ")");
    }

    public void ResetFnc()
    {
        GameOptions.ResetToDefaults(Settings);
        GameOptions.Apply(World);
        GameOptions.ApplyWindow(World);
        _capturing = null;
        Say("Every option is back at its default");
        Refresh();
    }

    public override void Update()
    {
        if (_windowChanged) Refresh();
        if (_capturing is not KeyAction action)
        {
            if (EscapeCloses && Input.GetKeyDown(Key.Escape)) Close();
            return;
        }
        if (Input.GetKeyDown(Key.Escape))
        {
            _capturing = null;
            _escapeKeptKeyFrame = Time.FrameCount;
            Say("");
            return;
        }
        foreach (var key in AllKeys)
        {
            if (key == Key.None || !Input.GetKeyDown(key)) continue;
            var (bound, swapped) = Bindings.Bind(action, key);
            if (!bound)
            {
                Say(KeyName(key) + " is kept by the game; press another key");
                return;
            }
            _capturing = null;
            Say(swapped is KeyAction other
                ? KeyName(key) + " was " + NameOf(other) + "'s key: " + NameOf(other) + " now takes " + KeyName(Bindings[other])
                : NameOf(action) + ": " + KeyName(key));
            Refresh();
            return;
        }
    }

    public void Refresh()
    {
        _windowChanged = false;
        foreach (var row in Rows) row.Value.Text = row.Show(Settings);
        for (int i = 0; i < KeyTexts.Length; i++)
        {
            var text = KeyTexts[i];
            if (text is not null) text.Text = KeyName(Bindings[KeyBindings.Actions[i]]);
        }
    }

    public static string NameOf(KeyAction action) => action switch
    {
        KeyAction.Forward => "Walk forward",
        KeyAction.Back => "Walk back",
        KeyAction.Left => "Step left",
        KeyAction.Right => "Step right",
        KeyAction.Jump => "Jump",
        KeyAction.HoldBreath => "Hold breath",
        KeyAction.SwitchRifle => "Switch rifle",
        _ => "Reload",
    };

    public static string KeyName(Key key) => key switch
    {
        >= Key.Alpha0 and <= Key.Alpha9 => ((int)(key - Key.Alpha0)).ToString(CultureInfo.InvariantCulture),
        Key.LeftShift => "Left Shift",
        Key.RightShift => "Right Shift",
        Key.LeftControl => "Left Ctrl",
        Key.RightControl => "Right Ctrl",
        Key.LeftAlt => "Left Alt",
        _ => key.ToString(),
    };

    private void Say(string text)
    {
        if (Message is not null) Message.Text = text;
    }
}
