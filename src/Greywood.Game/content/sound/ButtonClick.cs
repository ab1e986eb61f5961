/*
 * Synthesizes the click on the first Get; the Lazy then hands that same clip to every later
 * caller.
 */
using Greywood.Engine;

namespace Greywood.Game.Content;

/// <summary>The short wooden tick of a menu button.</summary>
public static class ButtonClick
{
    private static readonly Lazy<AudioClip> Clip = new(Make);

    public static AudioClip Get() => Clip.Value;

    private static AudioClip Make()
    {
        var s = SoundSynth.Buffer(0.06f);
        // The fixed seed gives the same grit on every run.
        var noise = new Random(11);
        for (int i = 0; i < s.Length; i++)
        {
            float body = SoundSynth.Sine(i, 1850f) * 0.6f + SoundSynth.Sine(i, 920f) * 0.3f;
            float grit = (float)(noise.NextDouble() * 2 - 1) * 0.25f;
            // With sine and decay peaking at 1, the sum stays within 1.15 × 0.7, about 0.8.
            s[i] = (body + grit) * SoundSynth.Decay(i, 0.008f) * 0.7f;
        }
        SoundSynth.Fade(s, 1f);
        return new AudioClip("button click", s, SoundSynth.SampleRate);
    }
}
