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
}
