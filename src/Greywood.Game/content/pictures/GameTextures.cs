using Greywood.Engine;

namespace Greywood.Game.Content;

/// <summary>The generated pictures of the hunting screens and effects, each painted once on first use.</summary>
public static class GameTextures
{
    private static readonly Lazy<Texture> ScopeLazy = new(ScopePicture.Paint);
    private static readonly Lazy<Texture> CrosshairLazy = new(CrosshairPicture.Paint);
    private static readonly Lazy<Texture> BloodLazy = new(BloodPicture.Paint);
    private static readonly Lazy<Texture> ImpactLazy = new(() => MarkPicture.Paint("Impact mark", 64, new Color(0.05f, 0.04f, 0.035f), 0.2f, 41));
    private static readonly Lazy<Texture> DecayLazy = new(() => MarkPicture.Paint("Decay mark", 128, new Color(0.16f, 0.1f, 0.06f), 0.3f, 42));
    private static readonly Lazy<Texture> PuffLazy = new(PuffPicture.Paint);
    private static readonly Lazy<Texture> GlareLazy = new(GlarePicture.Paint);
    private static readonly Lazy<Texture> SoundArrowLazy = new(SignPictures.PaintArrow);
    private static readonly Lazy<Texture> WarningSignLazy = new(SignPictures.PaintWarning);
    private static readonly Lazy<Texture> MarkerLazy = new(MarkerPicture.Paint);

    /// <summary>The view through the scope: black all round a clear circle with a fine duplex reticle.</summary>
    public static Texture Scope => ScopeLazy.Value;

    /// <summary>A small light cross with a dark outline for aiming without the scope.</summary>
    public static Texture Crosshair => CrosshairLazy.Value;

    /// <summary>Red splatter towards the edges over a clear middle, shown when the hunter is hurt.</summary>
    public static Texture Blood => BloodLazy.Value;

    /// <summary>A bullet hole: dark in the middle, fading to clear.</summary>
    public static Texture ImpactMark => ImpactLazy.Value;

    /// <summary>A larger, browner stain that an impact mark fades into.</summary>
    public static Texture DecayMark => DecayLazy.Value;

    /// <summary>A soft puff, nearly white, tinted as the dust, hair or blood a bullet strike throws up.</summary>
    public static Texture ImpactPuff => PuffLazy.Value;

    /// <summary>A warm round glare, bright in the middle, that a shot throws over the scope's picture.</summary>
    public static Texture Glare => GlareLazy.Value;

    /// <summary>An orange arrowhead pointing right, turned at the screen's edge towards a predator out of view.</summary>
    public static Texture PredatorMarker => MarkerLazy.Value;

    /// <summary>A cream arrow pointing right, turned to where a captioned sound is out of view.</summary>
    public static Texture SoundArrow => SoundArrowLazy.Value;

    /// <summary>The predator warning's yellow triangle with its exclamation mark.</summary>
    public static Texture WarningSign => WarningSignLazy.Value;
}
