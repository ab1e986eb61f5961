using System.Globalization;
using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// The options screen: rows of settings stepped with arrow buttons (whole-number ones also slid) and the hunter's
/// keys rebound by pressing a key, each change stored, flushed and put into effect at once; "reset to defaults"
/// asks, then brings every option back. Binding a key another action has swaps the two; keys the game keeps are
/// refused, Escape keeps the old key. The key being waited for stands out, and the focus leaves the keys alone
/// meanwhile, so that arrows, Tab, Enter and Space can be bound too.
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
        /// <summary>The whole-number option a row's slider sets, or null for a row of choices.</summary>
        public GameOptions.Range? Range;
        public UiSlider? Slider;
    }

    public const string ResetQuestionText = "Bring every option back to its default?";

    /// <summary>The plate of the key button whose new key is awaited.</summary>
    public static readonly Color WaitingPlate = new(0.72f, 0.55f, 0.16f, 0.98f);
    public const string WaitingText = "press a key";

    private static readonly Key[] AllKeys = Enum.GetValues<Key>();

    public readonly List<Row> Rows = new();
    public readonly UiText?[] KeyTexts = new UiText?[KeyBindings.Actions.Length];
    public readonly UiImage?[] KeyPlates = new UiImage?[KeyBindings.Actions.Length];
    public UiText? Message;
    /// <summary>The question RESET TO DEFAULTS asks before it resets.</summary>
    public SceneObject? ResetQuestion;
    /// <summary>Escape closes the screen; off where a back-key component of the scene does that already.</summary>
    public bool EscapeCloses = true;

    private KeyBindings? _bindings;
    private KeyAction? _capturing;
    private int _escapeKeptKeyFrame = -1;
    private bool _windowChanged;
    private bool _unflushed;
    private Color _plate;

    public KeyAction? Capturing => _capturing;

    /// <summary>
    /// While a key is awaited Escape belongs to the wait, also through the rest of the frame whose Escape ended
    /// it, so a back key read after this screen's update does not close the screen on the same press.
    /// </summary>
    public bool TakesEscape => _capturing is not null || _escapeKeptKeyFrame == Time.FrameCount || Asking;

    /// <summary>RESET TO DEFAULTS' question is up.</summary>
    public bool Asking => ResetQuestion.Exists() && ResetQuestion.ActiveSelf;

    private KeyBindings Bindings => _bindings ??= new KeyBindings(Settings);

    public void Open()
    {
        SceneObject.SetActive(true);
        Await(null);
        if (ResetQuestion.Exists()) ResetQuestion.SetActive(false);
        Say("");
        Refresh();
    }

    public void Close()
    {
        Await(null);
        FlushSlid();
        SceneObject.SetActive(false);
    }

    // The window's own key, a drag of its edges and a move to another screen change the window rows without a press here.
    public override void OnEnabled()
    {
        World.Application.FullscreenChanged += NoteWindowChange;
        World.Application.MonitorChanged += NoteWindowChange;
        World.Application.WindowResized += NoteWindowChange;
    }

    public override void OnDisabled()
    {
        World.Application.FullscreenChanged -= NoteWindowChange;
        World.Application.MonitorChanged -= NoteWindowChange;
        World.Application.WindowResized -= NoteWindowChange;
        Await(null);
        FlushSlid();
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

    /// <summary>
    /// Bound to a row's slider: the value is in effect at once and stored, but written to the file only when the
    /// drag ends, not on every frame of it.
    /// </summary>
    public void Slide(Row row, int value)
    {
        if (row.Range is not GameOptions.Range range) return;
        Settings.SetInt(range.Key, value);
        GameOptions.Apply(World);
        _unflushed = true;
        Refresh();
    }

    /// <summary>Bound to an action's key button: the next key pressed becomes its key.</summary>
    public void StartBinding(KeyAction action)
    {
        Await(action);
        Say("Press a key for " + NameOf(action) + " (Escape keeps " + KeyName(Bindings[action]) + ")");
    }

    /// <summary>Bound to RESET TO DEFAULTS: asks first.</summary>
    public void ResetFnc()
    {
        Await(null);
        if (ResetQuestion.Exists()) ResetQuestion.SetActive(true);
        else ConfirmReset();
    }

    /// <summary>The question's YES: every option back at its default.</summary>
    public void ConfirmReset()
    {
        if (ResetQuestion.Exists()) ResetQuestion.SetActive(false);
        GameOptions.ResetToDefaults(Settings);
        GameOptions.Apply(World);
        GameOptions.ApplyWindow(World);
        Await(null);
        Say("Every option is back at its default");
        Refresh();
    }

    /// <summary>The question's NO, or Escape while it is up: nothing changes.</summary>
    public void CancelReset()
    {
        if (ResetQuestion.Exists()) ResetQuestion.SetActive(false);
    }

    public override void Update()
    {
        if (_windowChanged) Refresh();
        if (_unflushed && World.UiPointer.Pressed is null) FlushSlid();
        if (_capturing is not KeyAction action)
        {
            if (!Input.GetKeyDown(Key.Escape)) return;
            if (Asking)
            {
                CancelReset();
                _escapeKeptKeyFrame = Time.FrameCount;
            }
            else if (EscapeCloses) Close();
            return;
        }
        if (Input.GetKeyDown(Key.Escape))
        {
            Await(null);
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
            Await(null);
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
        foreach (var row in Rows)
        {
            row.Value.Text = row.Show(Settings);
            if (row.Slider is not null && row.Range is not null) row.Slider.Value = GameOptions.Get(Settings, row.Range);
        }
        for (int i = 0; i < KeyTexts.Length; i++)
        {
            var text = KeyTexts[i];
            var action = KeyBindings.Actions[i];
            if (text is not null) text.Text = _capturing == action ? WaitingText : KeyName(Bindings[action]);
        }
    }

    /// <summary>
    /// Waits for a key for <paramref name="action"/> (null: for none). The awaited key's button stands out, and the
    /// focus holds still while a key is awaited, so that the key pressed is the binding's and not a move.
    /// </summary>
    private void Await(KeyAction? action)
    {
        if (_capturing is KeyAction was && KeyPlates[(int)was] is UiImage old) old.Color = _plate;
        _capturing = action;
        if (action is KeyAction now && KeyPlates[(int)now] is UiImage plate)
        {
            _plate = plate.Color;
            plate.Color = WaitingPlate;
        }
        World.Focus.Paused = action is not null;
        Refresh();
    }

    private void FlushSlid()
    {
        if (!_unflushed) return;
        _unflushed = false;
        Settings.Flush();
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
