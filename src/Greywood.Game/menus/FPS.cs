using System.Globalization;
using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// The measured frame rate in a small GUI window that can be dragged anywhere on the screen: green from 30
/// frames a second, red below, yellow at 10 and less. The value shown is the mean of the per-frame rates,
/// sampled every <see cref="frequency"/> seconds.
/// </summary>
public sealed class FPS : Behaviour
{
    private static readonly string[] Formats = { "F0", "F1", "F2", "F3", "F4", "F5", "F6", "F7", "F8", "F9", "F10" };

    public GuiRect startRect = new(10f, 10f, 75f, 50f);
    public bool updateColor = true;
    public bool allowDrag = true;
    public float frequency = 0.5f;
    public int nbDecimal = 1;

    /// <summary>A box the window starts under, following its foot as it grows with the text size, until the window is dragged.</summary>
    public HowTo? Under;

    public float accum;
    public int frames;
    public Color color = Color.White;
    public string sFPS = "";

    private GuiStyle? style;
    private string _label = " FPS";
    private Action<int>? _contents;
    private bool _dragged;
    private const float UnderGap = 10f;

    public override void Start()
    {
        accum = 0f;
        frames = 1;
        Sample();
        InvokeRepeating(Sample, frequency, frequency);
    }

    public override void Update()
    {
        // A frame of no game time (paused) has no rate of its own, and counting it would drag the mean down.
        if (!(Time.DeltaTime > 0f)) return;
        accum += Time.TimeScale / Time.DeltaTime;
        frames++;
    }

    public override void OnGui()
    {
        style ??= new GuiStyle(Gui.Skin.Label) { TextColor = Color.White, Alignment = TextAnchor.MiddleCenter, WordWrap = false };
        _contents ??= Contents;
        Gui.Color = updateColor ? color : Color.White;
        if (Under is not null && !_dragged) startRect = startRect with { Y = Under.Foot + UnderGap };
        var moved = Gui.Window(0, startRect, _contents, "");
        _dragged |= moved.X != startRect.X || moved.Y != startRect.Y;
        startRect = moved;
    }

    /// <summary>The colour of a rate: green from 30, yellow at 10 and below, red between.</summary>
    public static Color ColorOf(float rate) => rate >= 30f ? Color.Green : rate <= 10f ? Color.Yellow : Color.Red;

    private void Sample()
    {
        float rate = accum / (frames < 1 ? 1 : frames);
        sFPS = rate.ToString(Formats[Math.Clamp(nbDecimal, 0, 10)], CultureInfo.InvariantCulture);
        _label = sFPS + " FPS";
        color = ColorOf(rate);
        accum = 0f;
        frames = 0;
    }

    private void Contents(int id)
    {
        Gui.Label(new GuiRect(0f, 0f, startRect.Width, startRect.Height), _label, style!);
        if (allowDrag) Gui.DragWindow(new GuiRect(0f, 0f, Gui.ScreenWidth, Gui.ScreenHeight));
    }
}
