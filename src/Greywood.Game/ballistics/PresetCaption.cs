using System.Globalization;
using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// Names the bullet camera's preset for a moment whenever it changes (the F key steps them), high in the middle
/// of the screen: the player sees which look the next shot gets without opening the controls box.
/// </summary>
public sealed class PresetCaption : Behaviour
{
    /// <summary>How long a name stays up, in real seconds of play (a pause holds it).</summary>
    public const float ShowSeconds = 1.5f;

    public AS_ActionCamera? Camera;

    private string[] _names = Array.Empty<string>();
    private int _shownIndex;
    private float _left;
    private GuiStyle? _style;
    private GuiStyle? _back;

    /// <summary>The name on screen now, or null.</summary>
    public string? Showing => _left <= 0f || !Camera.Exists() ? null : NameOf(Camera.PresetIndex);

    public override void Start()
    {
        if (!Camera.Exists()) return;
        var presets = Camera.ActionPresets;
        _names = new string[presets.Length];
        for (int i = 0; i < presets.Length; i++)
        {
            string title = presets[i].Exists() ? presets[i].Title : "";
            _names[i] = "Preset " + i.ToString(CultureInfo.InvariantCulture) + (title.Length > 0 ? ": " + title : "");
        }
        _shownIndex = Camera.PresetIndex;
    }

    public override void Update()
    {
        if (!Camera.Exists()) return;
        if (Camera.PresetIndex != _shownIndex)
        {
            _shownIndex = Camera.PresetIndex;
            _left = ShowSeconds;
        }
        else if (_left > 0f) _left -= PlayTime.Delta(Time);
    }

    public override void OnGui()
    {
        // Paused, the name would lie on the pause's title; it keeps its time for the resume.
        if (Showing is not { } name || Time.Stands) return;
        float h = Gui.ScreenHeight;
        _style ??= new GuiStyle(Gui.Skin.Label) { TextColor = new Color(0.96f, 0.86f, 0.5f), Alignment = TextAnchor.MiddleCenter, WordWrap = false };
        _back ??= new GuiStyle("preset caption") { Normal = { Fill = new Color(0.05f, 0.07f, 0.05f, 0.75f) } };
        _style.FontSize = (int)(h * 0.04f);
        float width = Gui.ScreenWidth * 0.5f, height = h * 0.07f;
        var rect = new GuiRect((Gui.ScreenWidth - width) * 0.5f, h * 0.22f, width, height);
        Gui.Label(rect, null, _back);
        Gui.Label(rect, name, _style);
    }

    private string NameOf(int index) => index >= 0 && index < _names.Length ? _names[index] : HowTo.RandomPresets;
}
