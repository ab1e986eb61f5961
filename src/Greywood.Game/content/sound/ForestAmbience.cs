using Greywood.Engine;

namespace Greywood.Game.Content;

/// <summary>
/// The hunting scenes' background in layers of different lengths, so that together they never repeat audibly: a
/// twenty-second bed of wind in the leaves, a thirteen-second layer of higher rustling, and single bird calls that
/// the scene plays at random moments. Each loop closes without a seam: it is rendered past its end and faded into
/// its start.
/// </summary>
public static class ForestAmbience
{
    private const float Seconds = 20f, RustleSeconds = 13f;

    /// <summary>How many different bird calls there are.</summary>
    public const int CallCount = 6;

    private static readonly Lazy<AudioClip> Clip = new(() => MakeWind("forest ambience", Seconds, 500f, 900f, 10f, 4f, 211));
    private static readonly Lazy<AudioClip> RustleClip = new(() => MakeWind("forest rustle", RustleSeconds, 1800f, 2600f, 13f / 3f, 13f / 5f, 223));
    private static readonly Lazy<AudioClip>[] Calls = MakeCalls();

    /// <summary>The wind bed: twenty seconds, looping.</summary>
    public static AudioClip Get() => Clip.Value;

    /// <summary>Leaves rustling higher up: thirteen seconds, looping.</summary>
    public static AudioClip Rustle() => RustleClip.Value;

    /// <summary>One bird's call, 0 ≤ index &lt; <see cref="CallCount"/>.</summary>
    public static AudioClip Call(int index) => Calls[index].Value;

    private static Lazy<AudioClip>[] MakeCalls()
    {
        var calls = new Lazy<AudioClip>[CallCount];
        for (int i = 0; i < calls.Length; i++)
        {
            int seed = 301 + i;
            calls[i] = new Lazy<AudioClip>(() => MakeCall(seed));
        }
        return calls;
    }

    private static AudioClip MakeCall(int seed)
    {
        var random = new Random(seed);
        var s = SoundSynth.Buffer(1.2f);
        Bird(s, (int)(0.05f * SoundSynth.SampleRate), 2400f + (float)random.NextDouble() * 1800f, 2 + random.Next(4), random);
        SoundSynth.Normalize(s, 0.5f);
        return new AudioClip("bird call " + seed, s, SoundSynth.SampleRate);
    }

    private static AudioClip MakeWind(string name, float seconds, float lowPass, float secondPass, float swell, float flutter, int seed)
    {
        int length = (int)(seconds * SoundSynth.SampleRate);
        int overlap = SoundSynth.SampleRate;
        var random = new Random(seed);
        var wind = new float[length + overlap];
        for (int i = 0; i < wind.Length; i++) wind[i] = SoundSynth.Noise(random);
        SoundSynth.LowPass(wind, lowPass);
        SoundSynth.LowPass(wind, secondPass);
        for (int i = 0; i < wind.Length; i++)
        {
            // Gusts with periods that divide the loop, so the swell lines up across the seam too.
            float time = i / (float)SoundSynth.SampleRate;
            float gust = 0.55f + 0.3f * MathF.Sin(2f * MathF.PI * time / swell) + 0.15f * MathF.Sin(2f * MathF.PI * time / flutter + 1f);
            wind[i] *= gust;
        }
        var loop = SoundSynth.Loop(wind, length);
        SoundSynth.Normalize(loop, 0.5f);
        return new AudioClip(name, loop, SoundSynth.SampleRate);
    }

    /// <summary>A few falling chirps, written around the buffer.</summary>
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
