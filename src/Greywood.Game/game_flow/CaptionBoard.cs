using System.Numerics;
using Greywood.Engine;
using Greywood.Game.Content;

namespace Greywood.Game;

/// <summary>
/// Captions for the sounds that carry play, when the player has them on: every sound object marked with a
/// <see cref="Caption"/> is watched, and while its source plays (and a few seconds after each start) the caption
/// shows at the foot of the screen with where the sound is, relative to the hunter's view or, far off, by the
/// compass; a source out of view also gets an arrow at the screen's edge on its side.
/// </summary>
public sealed class CaptionBoard : Behaviour
{
    /// <summary>How long a caption stays after its sound started, however short the sound.</summary>
    public const float HoldSeconds = 3f;
    public const int MostShown = 3;

    /// <summary>The hunter's view the bearings are taken from.</summary>
    public Camera? View;

    /// <summary>One caption on the board: its line, where its sound is, and the edge of its arrow (none when in view).</summary>
    public readonly record struct Shown(Caption Caption, string Line, SignPictures.Edge? Arrow);

    private readonly List<Caption> _captions = new();
    private readonly List<Shown> _shown = new();
    private readonly Dictionary<Caption, Heard> _heard = new();
    private readonly GuiStyle _style = new("Caption")
    {
        Alignment = TextAnchor.MiddleCenter,
        Normal = { Fill = new Color(0f, 0f, 0f, 0.62f), TextColor = new Color(1f, 0.97f, 0.88f) },
    };

    private struct Heard
    {
        public int Plays, OneShots;
        public float Until;
    }

    public IReadOnlyList<Shown> Showing => _shown;

    public static bool On(StoredSettings settings) => settings.GetText(StoredKeys.Captions) == "True";

    // After the sounds have advanced, so a sound switched on in this frame's updates is already playing.
    public override void LateUpdate()
    {
        _shown.Clear();
        _captions.Clear();
        World.FindAll(_captions);
        float now = Time.RealTimeSinceStart;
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
        var view = View.Exists() ? View : null;
        if (view is null) return new Shown(caption, caption.Line(caption.Far ? SoundBearing.Compass(Vector3.UnitZ) : SoundBearing.Ahead), null);
        var at = caption.Transform.Position;
        var to = at - view.Transform.Position;
        var forward = view.Transform.Forward;
        int bearing = caption.Far ? SoundBearing.Compass(to) : SoundBearing.Relative(forward, to);
        return new Shown(caption, caption.Line(bearing), ArrowFor(view, at, forward, to));
    }

    /// <summary>The edge whose arrow points at a source out of view, or none when it is on screen.</summary>
    private SignPictures.Edge? ArrowFor(Camera view, Vector3 at, Vector3 forward, Vector3 to)
    {
        var screen = World.Screen;
        var p = view.WorldToScreenPoint(at, screen);
        if (p.Z > view.NearPlane && p.X >= 0f && p.X <= screen.Width && p.Y >= 0f && p.Y <= screen.Height) return null;
        float turn = SoundBearing.TurnTo(forward, to);
        if (MathF.Abs(turn) >= 135f) return SignPictures.Edge.Bottom;
        float halfAcross = MathF.Atan(MathF.Tan(view.FieldOfView * 0.5f * Rotations.Deg2Rad) * screen.Aspect) * Rotations.Rad2Deg;
        if (MathF.Abs(turn) > halfAcross || p.Z <= view.NearPlane) return turn > 0f ? SignPictures.Edge.Right : SignPictures.Edge.Left;
        return p.Y > screen.Height ? SignPictures.Edge.Top : SignPictures.Edge.Bottom;
    }

    public override void OnGui()
    {
        if (_shown.Count == 0 || World.AudioListener.Silent) return;
        float w = Gui.ScreenWidth, h = Gui.ScreenHeight;
        _style.FontSize = Math.Max(1, (int)(h * 0.036f));
        float lineHeight = h * 0.068f, width = w * 0.62f, top = h * 0.64f;
        for (int i = 0; i < _shown.Count; i++)
        {
            var shown = _shown[i];
            Gui.Label(new GuiRect((w - width) / 2f, top + i * lineHeight, width, lineHeight * 0.92f), shown.Line, _style);
            if (shown.Arrow is SignPictures.Edge edge) Gui.DrawTexture(ArrowRect(edge, w, h), SignPictures.Arrow(edge));
        }
    }

    private static GuiRect ArrowRect(SignPictures.Edge edge, float w, float h)
    {
        float size = h * 0.1f, margin = h * 0.015f;
        return edge switch
        {
            SignPictures.Edge.Left => new GuiRect(margin, (h - size) / 2f, size, size),
            SignPictures.Edge.Right => new GuiRect(w - margin - size, (h - size) / 2f, size, size),
            SignPictures.Edge.Top => new GuiRect((w - size) / 2f, margin, size, size),
            _ => new GuiRect((w - size) / 2f, h - margin - size, size, size),
        };
    }
}
