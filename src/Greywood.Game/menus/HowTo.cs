using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// The rifle's desktop controls in a text box, naming the keys the player bound, and the F key stepping through
/// the action camera's presets (each by number, then back to a random one per shot), the current one named under
/// the controls. Without an action camera in the scene F changes nothing. When the player's last input came from a
/// game controller the box names the pad's buttons instead, and the right stick's click steps the presets as F does.
/// </summary>
public sealed class HowTo : Behaviour
{
    public const string RandomPresets = "Random Presets";

    /// <summary>Whether the box is on screen; F works either way.</summary>
    public bool Shown = true;

    /// <summary>
    /// The lowest the box may reach, in GUI pixels from the top: on a screen whose pause plate comes higher than
    /// the box's foot, the box is cut to the room above the plate and its text made smaller to fit.
    /// </summary>
    public float Bottom = float.PositiveInfinity;

    /// <summary>The furthest right the box may reach, in GUI pixels: on a narrow screen it ends short of the read-out beside it.</summary>
    public float Right = float.PositiveInfinity;

    private const float Left = 20f, Top = 20f, Width = 300f, Height = 170f, FontSize = 14f;
    /// <summary>The text's lines, the preset's name among them.</summary>
    private const int Lines = 10;

    private string presetname = RandomPresets;
    private string _controls = "", _text = "";
    private Key _breathKey, _switchKey, _reloadKey;
    private bool _pad;
    private KeyBindings? _keys;
    private GuiStyle? _style;

    /// <summary>The name shown under the controls.</summary>
    public string PresetName => presetname;

    /// <summary>The box's text above the preset's name, with these keys for holding breath, switching rifles and reloading.</summary>
    public static string ControlsFor(Key holdBreath, Key switchRifle, Key reload) =>
        "\n  How to play\n\n   - Shoot :Left Mouse\n   - Zoom :Right Mouse\n   - Zoom Scale:Scroll Mouse\n" +
        "   - Keep Breath :Hold " + OptionsMenu.KeyName(holdBreath) + "\n" +
        "   - Switch Guns :" + OptionsMenu.KeyName(switchRifle) + "   Reload :" + OptionsMenu.KeyName(reload) +
        " \n   - Change Bullet Action :F \n     ";

    /// <summary>The box's text above the preset's name while a game controller is in hand.</summary>
    public const string PadControls =
        "\n  How to play\n\n   - Shoot :[RT]\n   - Zoom :[LT]\n   - Zoom Scale:[LB] [RB]\n" +
        "   - Keep Breath :Hold [B]\n" +
        "   - Switch Guns :[Y]   Reload :[X]\n   - Change Bullet Action :[R3]\n     ";

    public override void OnGui()
    {
        if (Shown)
        {
            FollowBindings();
            // Ten lines in a 170-pixel box grown with the player's text size, or in the room above the pause plate.
            _style ??= new GuiStyle(Gui.Skin.TextArea) { WordWrap = false };
            float height = BoxHeight;
            _style.FontSize = height >= Height ? (int)FontSize : Math.Max(8, (int)((height - 2f * _style.Padding) / (Lines * TextFit.LineSpacing)));
            Gui.TextArea(new GuiRect(Left, Top, MathF.Min(Width * World.Screen.TextScale, Right - Left), height), _text, _style);
        }
        if (!Input.GetKeyDown(Key.F) && !Input.GetPadButtonDown(PadButton.RightStick)) return;
        var camera = World.FindFirst<AS_ActionCamera>();
        if (camera is null) return;
        camera.PresetIndex++;
        presetname = "Preset " + camera.PresetIndex.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (camera.PresetIndex >= camera.ActionPresets.Length)
        {
            camera.PresetIndex = -1;
            presetname = RandomPresets;
        }
        _text = Controls + presetname;
    }

    private string Controls => _pad ? PadControls : _controls;

    /// <summary>The box's height: grown by the text size as its text is, so that the text has room to grow, within <see cref="Bottom"/>.</summary>
    private float BoxHeight => MathF.Min(Height * World.Screen.TextScale, Bottom - Top);

    /// <summary>Where the box ends, in GUI pixels from the top, shown or not.</summary>
    public float Foot => Top + BoxHeight;

    /// <summary>
    /// The text is made again only when the options changed a key it names or the player changed hands between
    /// the pad and the keyboard, so frames allocate nothing.
    /// </summary>
    private void FollowBindings()
    {
        _keys ??= new KeyBindings(Settings);
        Key breath = _keys[KeyAction.HoldBreath], change = _keys[KeyAction.SwitchRifle], reload = _keys[KeyAction.Reload];
        bool pad = Input.LastDevice == InputDevice.Pad;
        if (breath == _breathKey && change == _switchKey && reload == _reloadKey && pad == _pad) return;
        (_breathKey, _switchKey, _reloadKey, _pad) = (breath, change, reload, pad);
        _controls = ControlsFor(breath, change, reload);
        _text = Controls + presetname;
    }
}
