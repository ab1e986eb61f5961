using Greywood.Engine;

namespace Greywood.Game.Content;

/// <summary>What a bullet's strike sounds like: a dull slap of earth kicked up, and the thump of a hit on an animal.</summary>
public static class ImpactSounds
{
    private static readonly Lazy<AudioClip> GroundClip = new(() => Strike("ground strike", 0.42f, 1400f, 0.05f, 95f, 0.25f, 71));
    private static readonly Lazy<AudioClip> FleshClip = new(() => Strike("flesh strike", 0.3f, 700f, 0.03f, 70f, 0.7f, 73));

    /// <summary>A bullet striking the ground, a trunk or a rock.</summary>
    public static AudioClip Ground => GroundClip.Value;

    /// <summary>A bullet striking an animal.</summary>
    public static AudioClip Flesh => FleshClip.Value;

    /// <summary>A burst of filtered noise (the spray) over a short low thump (the blow), with a faint patter after.</summary>
    private static AudioClip Strike(string name, float seconds, float sprayHz, float spray, float thumpHz, float thump, int seed)
    {
        var s = SoundSynth.Buffer(seconds);
        var random = new Random(seed);
        var noise = new float[s.Length];
        for (int i = 0; i < s.Length; i++) noise[i] = SoundSynth.Noise(random);
        SoundSynth.LowPass(noise, sprayHz);
        for (int i = 0; i < s.Length; i++)
        {
            float burst = noise[i] * (SoundSynth.Decay(i, spray) + 0.15f * SoundSynth.Decay(i, seconds * 0.4f));
            float blow = SoundSynth.Sine(i, thumpHz + 60f * SoundSynth.Decay(i, 0.02f)) * SoundSynth.Decay(i, 0.045f) * thump;
            s[i] = burst + blow;
        }
        SoundSynth.Normalize(s, 0.8f);
        SoundSynth.Fade(s, 1.5f);
        return new AudioClip(name, s, SoundSynth.SampleRate);
    }
}
