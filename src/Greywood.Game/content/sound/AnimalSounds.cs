using Greywood.Engine;

namespace Greywood.Game.Content;

/// <summary>The animals' voices: the predators' roars and attack growl, bullets striking flesh, and death cries.</summary>
public static class AnimalSounds
{
    /// <summary>A voice: a pitch contour (start, peak, end in Hz) over a rough, buzzing throat.</summary>
    private readonly record struct Call(string Name, float Seconds, float Start, float Peak, float End, float Rough, float Bright, float Attack, int Seed);

    private static readonly Lazy<AudioClip> LionRoarClip = new(() => Voice(new Call("lion roar", 2.2f, 95f, 170f, 70f, 0.55f, 1500f, 0.25f, 71)));
    private static readonly Lazy<AudioClip> BearRoarClip = new(() => Voice(new Call("bear roar", 2.0f, 70f, 120f, 55f, 0.8f, 1000f, 0.18f, 73)));
    private static readonly Lazy<AudioClip> WolfRoarClip = new(() => Voice(new Call("wolf howl", 2.6f, 380f, 620f, 430f, 0.12f, 3200f, 0.5f, 79)));
    private static readonly Lazy<AudioClip> AttackGrowlClip = new(() => Voice(new Call("attack growl", 0.9f, 120f, 210f, 90f, 0.9f, 1800f, 0.04f, 83)));
    private static readonly Lazy<AudioClip> ChargeClip = new(MakeCharge);
    private static readonly Lazy<AudioClip> StagBarkClip = new(MakeStagBark);
    private static readonly Lazy<AudioClip> HoofbeatsClip = new(MakeHoofbeats);
    private static readonly Lazy<AudioClip>[] FleshHitClips = { new(() => MakeFleshHit(0)), new(() => MakeFleshHit(1)) };
    private static readonly Lazy<AudioClip>[] DeathCryClips =
    {
        new(() => Voice(new Call("stag death cry", 1.3f, 300f, 420f, 160f, 0.35f, 2400f, 0.05f, 89))),
        new(() => Voice(new Call("lion death cry", 1.5f, 140f, 190f, 60f, 0.6f, 1300f, 0.05f, 97))),
        new(() => Voice(new Call("bear death cry", 1.6f, 100f, 140f, 45f, 0.75f, 900f, 0.05f, 101))),
        new(() => Voice(new Call("wolf death cry", 1.0f, 700f, 900f, 300f, 0.2f, 3600f, 0.03f, 103))),
    };

    public const int FleshHitCount = 2;

    public static AudioClip LionRoar => LionRoarClip.Value;
    public static AudioClip BearRoar => BearRoarClip.Value;
    public static AudioClip WolfRoar => WolfRoarClip.Value;
    public static AudioClip AttackGrowl => AttackGrowlClip.Value;

    /// <summary>Heavy paws at a gallop, looping seamlessly: a predator running in.</summary>
    public static AudioClip Charge => ChargeClip.Value;

    /// <summary>A stag's alarm call: two short, hoarse barks.</summary>
    public static AudioClip StagBark => StagBarkClip.Value;

    /// <summary>A herd at a run, looping seamlessly: light hooves of several animals drumming out of step.</summary>
    public static AudioClip Hoofbeats => HoofbeatsClip.Value;

    public static AudioClip FleshHit(int index) => FleshHitClips[index].Value;

    public static AudioClip DeathCry(AnimalKind kind) => DeathCryClips[(int)kind].Value;

    public static AudioClip Roar(AnimalKind kind) => kind switch
    {
        AnimalKind.Lion => LionRoar,
        AnimalKind.Bear => BearRoar,
        AnimalKind.Wolf => WolfRoar,
        _ => DeathCry(kind),
    };

    private static AudioClip Voice(Call call)
    {
        var s = SoundSynth.Buffer(call.Seconds);
        var random = new Random(call.Seed);
        var breath = new float[s.Length];
        for (int i = 0; i < s.Length; i++) breath[i] = SoundSynth.Noise(random);
        SoundSynth.LowPass(breath, call.Bright * 1.5f);
        double phase = 0;
        int n = s.Length;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)n;
            // Up to the peak in the first third, then sinking to the end, with a slow waver.
            float pitch = t < 0.33f ? Lerp(call.Start, call.Peak, t / 0.33f) : Lerp(call.Peak, call.End, (t - 0.33f) / 0.67f);
            pitch *= 1f + 0.025f * MathF.Sin(2f * MathF.PI * 5.5f * i / SoundSynth.SampleRate);
            phase += pitch / SoundSynth.SampleRate;
            float p = (float)(phase - Math.Floor(phase));
            // A pulse-like throat: rich in harmonics, softened below.
            float throat = 2f * p - 1f;
            throat = throat - throat * throat * throat * 0.6f;
            float rasp = breath[i] * (0.5f + 0.5f * MathF.Sin(2f * MathF.PI * p)) * call.Rough * 2f;
            float envelope = MathF.Min(1f, t / call.Attack) * MathF.Pow(1f - t, 0.8f);
            s[i] = (throat * (1f - call.Rough * 0.5f) + rasp) * envelope;
        }
        SoundSynth.LowPass(s, call.Bright);
        SoundSynth.LowPass(s, call.Bright * 2f);
        SoundSynth.Normalize(s, 0.9f);
        SoundSynth.Fade(s, 4f);
        return new AudioClip(call.Name, s, SoundSynth.SampleRate);
    }

    /// <summary>A dull, wet thud.</summary>
    private static AudioClip MakeFleshHit(int index)
    {
        var s = SoundSynth.Buffer(0.22f);
        var random = new Random(107 + index);
        for (int i = 0; i < s.Length; i++)
        {
            float thud = SoundSynth.Sine(i, 85f + 25f * index + 60f * SoundSynth.Decay(i, 0.01f)) * SoundSynth.Decay(i, 0.045f);
            float slap = SoundSynth.Noise(random) * SoundSynth.Decay(i, 0.006f + 0.002f * index);
            s[i] = thud + slap * 0.7f;
        }
        SoundSynth.LowPass(s, 2200f);
        SoundSynth.Normalize(s, 0.85f);
        SoundSynth.Fade(s, 1f);
        return new AudioClip("flesh hit " + (index + 1), s, SoundSynth.SampleRate);
    }

    /// <summary>Two gallop strides: four dull footfalls each, the last of a stride the heaviest, with a little scuff of ground.</summary>
    private static AudioClip MakeCharge()
    {
        const float stride = 0.42f;
        var s = SoundSynth.Buffer(stride * 2f);
        var random = new Random(109);
        float[] falls = { 0f, 0.07f, 0.16f, 0.22f };
        for (int n = 0; n < 2; n++)
        {
            for (int f = 0; f < falls.Length; f++)
            {
                int start = (int)((n * stride + falls[f]) * SoundSynth.SampleRate);
                float weight = f == falls.Length - 1 ? 1f : 0.6f;
                for (int i = 0; start + i < s.Length && i < SoundSynth.SampleRate / 8; i++)
                {
                    float thud = SoundSynth.Sine(i, 55f + 40f * SoundSynth.Decay(i, 0.008f)) * SoundSynth.Decay(i, 0.03f);
                    float scuff = SoundSynth.Noise(random) * SoundSynth.Decay(i, 0.012f) * 0.35f;
                    s[start + i] += (thud + scuff) * weight;
                }
            }
        }
        SoundSynth.LowPass(s, 900f);
        SoundSynth.Normalize(s, 0.8f);
        return new AudioClip("charge", s, SoundSynth.SampleRate);
    }

    /// <summary>A bark is a voice too short to sing: the second, a breath later, a little lower and weaker.</summary>
    private static AudioClip MakeStagBark()
    {
        var first = Voice(new Call("stag bark", 0.32f, 560f, 640f, 380f, 0.7f, 2600f, 0.03f, 113)).ToSamples();
        var second = Voice(new Call("stag bark", 0.28f, 500f, 580f, 340f, 0.75f, 2400f, 0.03f, 127)).ToSamples();
        var s = SoundSynth.Buffer(0.95f);
        Array.Copy(first, s, Math.Min(first.Length, s.Length));
        int gap = (int)(0.62f * SoundSynth.SampleRate);
        for (int i = 0; i < second.Length && gap + i < s.Length; i++) s[gap + i] += second[i] * 0.7f;
        SoundSynth.Fade(s, 4f);
        return new AudioClip("stag bark", s, SoundSynth.SampleRate);
    }

    /// <summary>
    /// Three animals' gallops out of step, each stride four hard footfalls: a sharper click over a lighter thud than
    /// a predator's paws. Rendered a stride past its end and folded round, so the loop has no seam.
    /// </summary>
    private static AudioClip MakeHoofbeats()
    {
        const float stride = 0.36f;
        const int strides = 4;
        int length = (int)(stride * strides * SoundSynth.SampleRate);
        var s = new float[length + (int)(stride * SoundSynth.SampleRate)];
        var random = new Random(131);
        float[] falls = { 0f, 0.05f, 0.13f, 0.18f };
        float[] starts = { 0f, 0.11f, 0.23f };
        foreach (float animal in starts)
        {
            for (int n = -1; n <= strides; n++)
            {
                for (int f = 0; f < falls.Length; f++)
                {
                    // Each footfall a little early or late, so the drumming never sounds machined.
                    float at = animal + n * stride + falls[f] + 0.012f * SoundSynth.Noise(random);
                    int start = (int)(at * SoundSynth.SampleRate);
                    float weight = (f == falls.Length - 1 ? 1f : 0.65f) * (0.8f + 0.2f * SoundSynth.Noise(random));
                    for (int i = 0; i < SoundSynth.SampleRate / 12; i++)
                    {
                        int k = start + i;
                        if (k < 0 || k >= s.Length) continue;
                        float thud = SoundSynth.Sine(i, 90f + 70f * SoundSynth.Decay(i, 0.006f)) * SoundSynth.Decay(i, 0.018f);
                        float click = SoundSynth.Noise(random) * SoundSynth.Decay(i, 0.0025f) * 0.6f;
                        s[k] += (thud + click) * weight;
                    }
                }
            }
        }
        SoundSynth.LowPass(s, 2400f);
        var loop = SoundSynth.Loop(s, length);
        SoundSynth.Normalize(loop, 0.8f);
        return new AudioClip("hoofbeats", loop, SoundSynth.SampleRate);
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);
}
