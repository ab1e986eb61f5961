using Greywood.Engine;

namespace Greywood.Game.Content;

/// <summary>
/// A flock flushed from the trees: the whirr of many wings beating out of step as they rise, and a few crows'
/// harsh caws over it. Two takes, so that two shots in a row do not sound the same.
/// </summary>
public static class BirdSounds
{
    public const int TakeOffCount = 2;

    private static readonly Lazy<AudioClip>[] TakeOffs = { new(() => MakeTakeOff(0)), new(() => MakeTakeOff(1)) };

    /// <summary>One take of a flock taking flight, 0 ≤ <paramref name="index"/> &lt; <see cref="TakeOffCount"/>.</summary>
    public static AudioClip TakeOff(int index) => TakeOffs[index].Value;

    private static AudioClip MakeTakeOff(int index)
    {
        var random = new Random(401 + index);
        var s = SoundSynth.Buffer(2.6f);
        Wings(s, random, birds: 7);
        float at = 0.12f + 0.1f * index;
        for (int caw = 0; caw < 4 + index; caw++)
        {
            Caw(s, at, 430f + (float)random.NextDouble() * 160f, 0.2f + (float)random.NextDouble() * 0.1f, 0.55f + 0.45f * (float)random.NextDouble(), random);
            at += 0.22f + (float)random.NextDouble() * 0.35f;
        }
        SoundSynth.LowPass(s, 5200f);
        SoundSynth.Normalize(s, 0.8f);
        SoundSynth.Fade(s, 5f);
        return new AudioClip("birds take flight " + (index + 1), s, SoundSynth.SampleRate);
    }

    /// <summary>Soft thumps of air, each bird beating at its own rate, loudest as they burst out and fading as they climb away.</summary>
    private static void Wings(float[] s, Random random, int birds)
    {
        var air = new float[s.Length];
        for (int i = 0; i < air.Length; i++) air[i] = SoundSynth.Noise(random);
        SoundSynth.LowPass(air, 1400f);
        for (int b = 0; b < birds; b++)
        {
            float rate = 9f + (float)random.NextDouble() * 5f, phase = (float)random.NextDouble();
            int start = (int)((float)random.NextDouble() * 0.25f * SoundSynth.SampleRate);
            for (int i = start; i < s.Length; i++)
            {
                float t = (i - start) / (float)SoundSynth.SampleRate;
                float beat = MathF.Max(0f, MathF.Sin(MathF.Tau * (rate * t + phase)));
                s[i] += air[i] * beat * beat * MathF.Exp(-t / 0.7f) * 0.35f;
            }
        }
    }

    /// <summary>A crow's call: a nasal, buzzing tone that sags in pitch, with a rasp of breath through it.</summary>
    private static void Caw(float[] s, float at, float hz, float seconds, float loudness, Random random)
    {
        int start = (int)(at * SoundSynth.SampleRate), n = (int)(seconds * SoundSynth.SampleRate);
        double phase = 0;
        for (int i = 0; i < n && start + i < s.Length; i++)
        {
            float t = i / (float)n;
            phase += hz * (1.08f - 0.2f * t) / SoundSynth.SampleRate;
            float p = (float)(phase - Math.Floor(phase));
            // A narrow pulse: the many harmonics that make a caw harsh rather than sung.
            float pulse = p < 0.18f ? 1f : -0.22f;
            float rasp = SoundSynth.Noise(random) * 0.5f;
            float envelope = MathF.Min(1f, t / 0.08f) * MathF.Pow(1f - t, 1.5f);
            s[start + i] += (pulse + rasp * pulse) * envelope * loudness * 0.5f;
        }
    }
}
