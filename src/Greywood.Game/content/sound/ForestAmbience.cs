using Greywood.Engine;

namespace Greywood.Game.Content;

/// <summary>
/// The hunting scenes' background: wind in the leaves rising and falling, with birds calling now and then. Twenty
/// seconds that loop without a seam: the wind is rendered past the end and faded into the start, and bird calls
/// that cross the end continue at the start.
/// </summary>
public static class ForestAmbience
{
    private const float Seconds = 20f;
    private static readonly Lazy<AudioClip> Clip = new(Make);

    public static AudioClip Get() => Clip.Value;

    private static AudioClip Make()
    {
        int length = (int)(Seconds * SoundSynth.SampleRate);
        int overlap = SoundSynth.SampleRate;
        var random = new Random(211);
        var wind = new float[length + overlap];
        for (int i = 0; i < wind.Length; i++) wind[i] = SoundSynth.Noise(random);
        SoundSynth.LowPass(wind, 500f);
        SoundSynth.LowPass(wind, 900f);
        for (int i = 0; i < wind.Length; i++)
        {
            // Gusts with periods that divide the loop, so the swell lines up across the seam too.
            float time = i / (float)SoundSynth.SampleRate;
            float gust = 0.55f + 0.3f * MathF.Sin(2f * MathF.PI * time / 10f) + 0.15f * MathF.Sin(2f * MathF.PI * time / 4f + 1f);
            wind[i] *= gust;
        }
        var loop = SoundSynth.Loop(wind, length);
        SoundSynth.Normalize(loop, 0.35f);
        for (int call = 0; call < 9; call++)
        {
            int start = random.Next(length);
            Bird(loop, start, 2400f + (float)random.NextDouble() * 1800f, 2 + random.Next(4), random);
        }
        SoundSynth.Normalize(loop, 0.5f);
        return new AudioClip("forest ambience", loop, SoundSynth.SampleRate);
    }

    /// <summary>A few falling chirps, written around the loop.</summary>
    private static void Bird(float[] loop, int start, float hz, int chirps, Random random)
    {
        float gap = 0.12f + (float)random.NextDouble() * 0.1f;
        for (int c = 0; c < chirps; c++)
        {
            int begin = start + (int)(c * gap * SoundSynth.SampleRate);
            int n = (int)(0.07f * SoundSynth.SampleRate);
            double phase = 0;
            for (int i = 0; i < n; i++)
            {
                float t = i / (float)n;
                phase += hz * (1.25f - 0.45f * t) / SoundSynth.SampleRate;
                float envelope = MathF.Sin(MathF.PI * t);
                loop[(begin + i) % loop.Length] += MathF.Sin(2f * MathF.PI * (float)phase) * envelope * envelope * 0.12f;
            }
        }
    }
}
