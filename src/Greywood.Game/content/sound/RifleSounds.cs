/*
 * Renders the rifle's clips from sine tones and noise instead of loading them. Each clip sits in a
 * Lazy, so the first caller, on whatever thread, pays for the rendering, callers meanwhile wait,
 * and later ones get the same instance. The makers share one path: allocate a buffer, sum the
 * layers sample by sample, normalize, fade, wrap. Each maker seeds its own Random, so adding or
 * reordering noise draws changes the sound.
 */
using Greywood.Engine;

namespace Greywood.Game.Content;

/// <summary>The rifle's sounds: the shot, the bolt worked back and home, the magazine out and in, and spent shells landing.</summary>
public static class RifleSounds
{
    private static readonly Lazy<AudioClip> ShotClip = new(() => MakeGunshot("gunshot", 58f, 0.45f, 5));
    private static readonly Lazy<AudioClip> CarbineShotClip = new(() => MakeGunshot("carbine shot", 96f, 0.28f, 9));
    private static readonly Lazy<AudioClip> BoltStartClip = new(() => Mechanism("bolt start", 0.16f, 2600f, 620f, 31));
    private static readonly Lazy<AudioClip> BoltEndClip = new(() => Mechanism("bolt end", 0.14f, 3400f, 480f, 37));
    private static readonly Lazy<AudioClip> ReloadStartClip = new(() => Mechanism("reload start", 0.24f, 1700f, 300f, 41));
    private static readonly Lazy<AudioClip> ReloadEndClip = new(() => Mechanism("reload end", 0.2f, 2100f, 360f, 43));
    private static readonly Lazy<AudioClip>[] ClinkClips =
    {
        new(() => MakeClink(0, 4150f)),
        new(() => MakeClink(1, 4620f)),
        new(() => MakeClink(2, 3880f)),
    };

    /// <summary>
    /// Must equal the length of ClinkClips; ShellClink accepts 0 to ShellClinkCount - 1 and throws
    /// on anything else.
    /// </summary>
    public const int ShellClinkCount = 3;

    public static AudioClip Gunshot => ShotClip.Value;

    /// <summary>The carbine's lighter report: a higher thump and a shorter echo.</summary>
    public static AudioClip CarbineShot => CarbineShotClip.Value;
    public static AudioClip BoltStart => BoltStartClip.Value;
    public static AudioClip BoltEnd => BoltEndClip.Value;
    public static AudioClip ReloadStart => ReloadStartClip.Value;
    public static AudioClip ReloadEnd => ReloadEndClip.Value;

    public static AudioClip ShellClink(int index) => ClinkClips[index].Value;

    /// <summary>A sharp crack, a low thump under it and the forest throwing it back for a second.</summary>
    private static AudioClip MakeGunshot(string name, float thumpHz, float echo, int seed)
    {
        var s = SoundSynth.Buffer(1.6f);
        var random = new Random(seed);
        // The rumble needs its own buffer because LowPass runs over a whole array in order; the
        // crack's noise stays unfiltered and sharp.
        var rumble = new float[s.Length];
        for (int i = 0; i < s.Length; i++) rumble[i] = SoundSynth.Noise(random);
        SoundSynth.LowPass(rumble, 260f);
        for (int i = 0; i < s.Length; i++)
        {
            float crack = SoundSynth.Noise(random) * SoundSynth.Decay(i, 0.012f);
            // The frequency passed in slides from thumpHz + 40 down to thumpHz: 98 to 58 Hz for
            // the gunshot.
            float thump = SoundSynth.Sine(i, thumpHz + 40f * SoundSynth.Decay(i, 0.03f)) * SoundSynth.Decay(i, 0.08f);
            // The last factor climbs from 0 to 1 over the first 882 samples (20 ms), so the echo
            // swells in behind the crack.
            float tail = rumble[i] * 3.5f * SoundSynth.Decay(i, echo) * MathF.Min(1f, i / (0.02f * SoundSynth.SampleRate));
            s[i] = crack + thump * 0.9f + tail;
        }
        // The summed layers can exceed 1, so they are scaled before the fade brings both ends
        // down.
        SoundSynth.Normalize(s, 0.95f);
        SoundSynth.Fade(s, 2f);
        return new AudioClip(name, s, SoundSynth.SampleRate);
    }

    /// <summary>Two metal knocks with a slide between them: the shape shared by the bolt and the magazine.</summary>
    private static AudioClip Mechanism(string name, float seconds, float ring, float body, int seed)
    {
        var s = SoundSynth.Buffer(seconds);
        var random = new Random(seed);
        int second = (int)(s.Length * 0.62f);
        for (int i = 0; i < s.Length; i++)
        {
            float first = Knock(i, ring, body, random);
            // Clamping confines the half sine to 15% to 60% of the clip, so the slide dies away
            // just before the second knock at 62%.
            float slide = SoundSynth.Noise(random) * 0.12f * MathF.Sin(MathF.PI * Math.Clamp((i - s.Length * 0.15f) / (s.Length * 0.45f), 0f, 1f));
            // Without the guard, Decay would get a negative sample and grow above 1.
            float last = i >= second ? Knock(i - second, ring * 1.08f, body * 1.1f, random) * 1.1f : 0f;
            s[i] = first + slide + last;
        }
        SoundSynth.Normalize(s, 0.7f);
        SoundSynth.Fade(s, 1.5f);
        return new AudioClip(name, s, SoundSynth.SampleRate);
    }

    private static float Knock(int i, float ring, float body, Random random) =>
        (SoundSynth.Sine(i, ring) * 0.5f + SoundSynth.Sine(i, body) * 0.6f + SoundSynth.Noise(random) * 0.5f) * SoundSynth.Decay(i, 0.011f);

    /// <summary>A brass case bouncing twice on wood and ringing briefly.</summary>
    private static AudioClip MakeClink(int index, float pitch)
    {
        var s = SoundSynth.Buffer(0.32f);
        var random = new Random(61 + index);
        // The second bounce lands at 0.09, 0.11 or 0.13 s for indexes 0, 1 and 2.
        int bounce = (int)((0.09f + 0.02f * index) * SoundSynth.SampleRate);
        for (int i = 0; i < s.Length; i++)
        {
            float a = Ring(i, pitch, random);
            float b = i >= bounce ? Ring(i - bounce, pitch * 1.02f, random) * 0.45f : 0f;
            s[i] = a + b;
        }
        SoundSynth.Normalize(s, 0.5f);
        SoundSynth.Fade(s, 1f);
        return new AudioClip("shell clink " + (index + 1), s, SoundSynth.SampleRate);
    }

    /// <summary>
    /// The 2.76 ratio is no whole multiple, which sounds metallic; pitch * 2.76 must stay under
    /// half the sample rate or it aliases.
    /// </summary>
    private static float Ring(int i, float pitch, Random random) =>
        (SoundSynth.Sine(i, pitch) + SoundSynth.Sine(i, pitch * 2.76f) * 0.5f + SoundSynth.Noise(random) * 0.3f * SoundSynth.Decay(i, 0.002f))
        * SoundSynth.Decay(i, 0.035f);
}
