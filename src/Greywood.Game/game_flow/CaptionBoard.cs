using System.Numerics;
using Greywood.Engine;
using Greywood.Game.Content;

namespace Greywood.Game;

/// <summary>
/// Captions for the sounds that carry play, when the player has them on: every sound object marked with a
/// <see cref="Caption"/> is watched, and while its source plays (and a few seconds after each start) the caption
/// shows at the foot of the screen with where the sound is, relative to the hunter's view or, far off, by the
/// compass. A source out of view also gets an arrow at the screen's edge, placed as <see cref="PredatorMarker"/>
/// places its own, while the hunter's view has the picture; a predator that marker already points at gets no second one.
/// </summary>
public sealed class CaptionBoard : Behaviour
{
    /// <summary>How long a caption stays after its sound started, however short the sound.</summary>
    public const float HoldSeconds = 3f;
    public const int MostShown = 3;

    /// <summary>The arrow's size, and how far its centre stays inside the screen's edge, in pixels at 720 rows.</summary>
    public const float ArrowSize = 56f, EdgeInset = 40f;

    /// <summary>The hunter's view the bearings are taken from.</summary>
    public Camera? View;

    /// <summary>One caption on the board: its line, and where its arrow goes (GUI pixels, clockwise degrees) when out of view.</summary>
    public readonly record struct Shown(Caption Caption, string Line, (Vector2 Centre, float Angle)? Arrow);

    private readonly List<Caption> _captions = new();
    private readonly List<Shown> _shown = new();
    private readonly Dictionary<Caption, Heard> _heard = new();
    private readonly GuiStyle _style = new("Caption")
    {
        Alignment = TextAnchor.MiddleCenter,
        Normal = { Fill = new Color(0f, 0f, 0f, 0.62f), TextColor = new Color(1f, 0.97f, 0.88f) },
    };
    private PredatorMarker? _marker;
    // Real seconds that play ran: a caption's hold stands while play is paused.
    private float _now;

    private struct Heard
    {
        public int Plays, OneShots;
        public float Until;
    }

    public IReadOnlyList<Shown> Showing => _shown;

    public static bool On(StoredSettings settings) => settings.GetText(StoredKeys.Captions) == "True";

    public override void Start() => _marker = World.FindFirst<PredatorMarker>();

    // After the sounds have advanced, so a sound switched on in this frame's updates is already playing.
    public override void LateUpdate()
    {
        _shown.Clear();
        _captions.Clear();
        World.FindAll(_captions);
        float now = _now += PlayTime.Delta(Time);
        bool on = On(Settings);
        for (int i = 0; i < _captions.Count; i++)
        {
            var caption = _captions[i];
            var source = caption.GetComponent<AudioSource>();
            if (source is null) continue;
            // Starts are counted also while captions are off, so turning them on shows nothing from before.
            _heard.TryGetValue(caption, out var heard);
            if (source.PlayCount != heard.Plays || source.OneShotCount != heard.OneShots)
            {
                heard = new Heard { Plays = source.PlayCount, OneShots = source.OneShotCount, Until = now + HoldSeconds };
                _heard[caption] = heard;
            }
            bool sounding = source.IsPlaying && source.IsActiveAndEnabled || now < heard.Until;
            if (on && sounding && _shown.Count < MostShown) _shown.Add(Place(caption));
        }
    }

    private Shown Place(Caption caption)
    {
        if (!View.Exists()) return new Shown(caption, caption.Line(0), null);
        var at = caption.Transform.Position;
        var to = at - View.Transform.Position;
        int bearing = caption.Far ? SoundBearing.Compass(to) : SoundBearing.Relative(View.Transform.Forward, to);
        // While a filmed shot or a death camera has the picture, an arrow from the hidden view would point nowhere on it.
        bool pointed = View.Enabled && !MarkedAlready(caption);
        return new Shown(caption, caption.Line(bearing), pointed ? PredatorMarker.Place(View, World.Screen, at, EdgeInset * World.Screen.Height / 720f) : null);
    }

    private bool MarkedAlready(Caption caption) =>
        _marker is { IsActiveAndEnabled: true } marker && marker.Shows() && caption.SceneObject.GetComponentInParent<PredatorDeath>() is { Dying: false, Enabled: true };

    public override void OnGui()
    {
        // Paused, the pause's plate has the middle of the screen, where a caption would lie over its buttons; the
        // caption keeps its time and is back on the resume.
        if (_shown.Count == 0 || World.AudioListener.Silent || Time.Stands) return;
        float w = Gui.ScreenWidth, h = Gui.ScreenHeight;
        _style.FontSize = Math.Max(1, (int)(h * 0.036f));
        float lineHeight = h * 0.068f, width = w * 0.62f, top = h * 0.64f, arrow = ArrowSize * h / 720f;
        for (int i = 0; i < _shown.Count; i++)
        {
            var shown = _shown[i];
            Gui.Label(new GuiRect((w - width) / 2f, top + i * lineHeight, width, lineHeight * 0.92f), shown.Line, _style);
            if (shown.Arrow is var (centre, angle))
                Gui.DrawTexture(new GuiRect(centre.X - arrow / 2f, centre.Y - arrow / 2f, arrow, arrow), GameTextures.SoundArrow, angle);
        }
    }
}
