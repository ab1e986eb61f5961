using Greywood.Engine;

namespace Greywood.Game.Content;

/// <summary>
/// The main menu's music: a slow, open-fifth horn theme over a drone in D, eight bars that loop seamlessly
/// (every note that rings past the end is folded back onto the start).
/// </summary>
public static class MenuMusic
{
    private const float Tempo = 72f;
    private const int BeatsPerBar = 4, Bars = 8;

    // Melody in scale steps of D minor (0 = D4), one per beat; -99 rests.
    private static readonly int[] Melody =
    {
        0, -99, 4, 2,   3, -99, 2, 0,   -1, -99, 0, -3,   -2, -99, -99, -99,
        0, -99, 4, 5,   7, -99, 5, 4,   3, -99, 2, 1,     0, -99, -99, -99,
    };

    // Bass roots per bar, in semitones from D2.
    private static readonly int[] Roots = { 0, -2, -4, -5, 0, 3, -2, 0 };

    private static readonly int[] MinorScale = { 0, 2, 3, 5, 7, 8, 10 };

    private static readonly Lazy<AudioClip> Clip = new(Make);
    private static readonly Lazy<Task<AudioClip>> Ahead = new(() => Task.Run(Get));

    public static AudioClip Get() => Clip.Value;

    /// <summary>Starts making the music on the thread pool; a menu built meanwhile gets it when it is made.</summary>
    public static void BeginAhead() => _ = Ahead.Value;

    /// <summary>
    /// The music made ahead and not finished yet, which a menu built now should not wait for; none when the music is
    /// made (or was never begun ahead: then it is made when asked for, as a test's menu does).
    /// </summary>
    public static Task<AudioClip>? StillMaking => Ahead.IsValueCreated && !Ahead.Value.IsCompleted ? Ahead.Value : null;

    private static AudioClip Make()
    {
        float beat = 60f / Tempo;
        int length = (int)(beat * BeatsPerBar * Bars * SoundSynth.SampleRate);
        var loop = new float[length];
        for (int bar = 0; bar < Bars; bar++)
        {
            float root = 73.42f * Semitones(Roots[bar]);
            int start = (int)(bar * BeatsPerBar * beat * SoundSynth.SampleRate);
            Pad(loop, start, beat * BeatsPerBar * 1.4f, root);
        }
        for (int i = 0; i < Melody.Length; i++)
        {
            if (Melody[i] == -99) continue;
            int start = (int)(i * beat * SoundSynth.SampleRate);
            Horn(loop, start, beat * 1.6f, 293.66f * Semitones(ScaleStep(Melody[i])));
        }
        SoundSynth.Normalize(loop, 0.55f);
        return new AudioClip("menu music", loop, SoundSynth.SampleRate);
    }

    /// <summary>A root and fifth swelling and fading over <paramref name="seconds"/>, written around the loop.</summary>
    private static void Pad(float[] loop, int start, float seconds, float root)
    {
        int n = (int)(seconds * SoundSynth.SampleRate);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)n;
            float envelope = MathF.Sin(MathF.PI * t);
            envelope *= envelope;
            float tone = SoundSynth.Sine(i, root) + SoundSynth.Sine(i, root * 1.5f) * 0.6f + SoundSynth.Sine(i, root * 2f) * 0.35f
                + SoundSynth.Sine(i, root * 1.003f) * 0.5f;
            loop[(start + i) % loop.Length] += tone * envelope * 0.32f;
        }
    }

    /// <summary>A soft horn-like note: a quick swell, a few warm harmonics, a long fade.</summary>
    private static void Horn(float[] loop, int start, float seconds, float hz)
    {
        int n = (int)(seconds * SoundSynth.SampleRate);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)n;
            float envelope = MathF.Min(1f, t / 0.08f) * MathF.Pow(1f - t, 1.6f);
            float vibrato = 1f + 0.004f * MathF.Sin(2f * MathF.PI * 5f * i / SoundSynth.SampleRate);
            float f = hz * vibrato;
            float tone = SoundSynth.Sine(i, f) + SoundSynth.Sine(i, f * 2f) * 0.45f + SoundSynth.Sine(i, f * 3f) * 0.2f + SoundSynth.Sine(i, f * 4f) * 0.08f;
            loop[(start + i) % loop.Length] += tone * envelope * 0.4f;
        }
    }

    private static int ScaleStep(int step)
    {
        int octave = (int)Math.Floor(step / 7.0);
        int degree = step - octave * 7;
        return octave * 12 + MinorScale[degree];
    }

    private static float Semitones(int n) => MathF.Pow(2f, n / 12f);
}
