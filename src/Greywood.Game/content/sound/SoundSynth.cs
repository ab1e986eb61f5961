namespace Greywood.Game.Content;

/// <summary>Small building blocks for generated sounds: envelopes, tones and seeded noise.</summary>
public static class SoundSynth
{
    public const int SampleRate = 44100;

    public static float[] Buffer(float seconds) => new float[Math.Max(1, (int)(seconds * SampleRate))];

    /// <summary>Exponential decay from 1 with the given time constant in seconds.</summary>
    public static float Decay(int sample, float timeConstant) => MathF.Exp(-sample / (timeConstant * SampleRate));

    public static float Sine(int sample, float hz) => MathF.Sin(2f * MathF.PI * hz * sample / SampleRate);

    /// <summary>Ramps the first and last milliseconds so that a sound starts and ends without a click.</summary>
    public static void Fade(float[] samples, float ms = 3f)
    {
        int n = Math.Min(samples.Length / 2, (int)(ms * 0.001f * SampleRate));
        for (int i = 0; i < n; i++)
        {
            float k = i / (float)n;
            samples[i] *= k;
            samples[^(i + 1)] *= k;
        }
    }

    /// <summary>Uniform noise in [−1, 1] from a seeded generator.</summary>
    public static float Noise(Random random) => (float)(random.NextDouble() * 2 - 1);

    /// <summary>A one-pole low-pass filter over the samples in place; <paramref name="hz"/> is its corner frequency.</summary>
    public static void LowPass(float[] samples, float hz)
    {
        float k = 1f - MathF.Exp(-2f * MathF.PI * hz / SampleRate), y = 0f;
        for (int i = 0; i < samples.Length; i++) samples[i] = y += (samples[i] - y) * k;
    }

    /// <summary>Scales the samples so that the loudest one reaches <paramref name="peak"/>.</summary>
    public static void Normalize(float[] samples, float peak)
    {
        float max = 0f;
        foreach (float v in samples) max = MathF.Max(max, MathF.Abs(v));
        if (max <= 0f) return;
        float k = peak / max;
        for (int i = 0; i < samples.Length; i++) samples[i] *= k;
    }

    /// <summary>
    /// A seamless loop of <paramref name="length"/> samples from a longer rendering: the part beyond the end is
    /// faded into the start with equal power, so the last sample runs on into the first without a jump.
    /// </summary>
    public static float[] Loop(float[] rendered, int length)
    {
        int overlap = rendered.Length - length;
        if (overlap <= 0) throw new ArgumentException("the rendering must run past the loop's end", nameof(rendered));
        var loop = new float[length];
        Array.Copy(rendered, loop, length);
        for (int i = 0; i < overlap && i < length; i++)
        {
            float t = (i + 0.5f) / overlap;
            loop[i] = rendered[i] * MathF.Sqrt(t) + rendered[length + i] * MathF.Sqrt(1f - t);
        }
        return loop;
    }
}
