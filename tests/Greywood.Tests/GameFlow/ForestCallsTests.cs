/*
 * Runs a hunt frame by frame, once with the sound setting on and once off, and notes when the bird
 * source plays a one-shot.
 */
using Greywood.Engine;
using Greywood.Game;

namespace Greywood.Tests.GameFlow;

/// <summary>The level's forest sound in layers: the rustle follows the wind bed, and birds call at uneven moments.</summary>
public class ForestCallsTests
{
    [Theory]
    [InlineData("True", true)]
    [InlineData("False", false)]
    public void Birds_call_at_random_moments_while_the_sound_is_on(string soundOn, bool heard)
    {
        var h = new Hunt(1, 1, soundOn);
        var calls = h.World.Find("Calls")!.GetComponent<AudioSource>()!;
        var rustle = h.World.Find("Rustle")!.GetComponent<AudioSource>()!;
        var moments = new List<float>();
        for (int frame = 0; frame < 60 * 60; frame++)
        {
            // Counting around a single frame stamps a call with that frame's time; two calls in
            // one frame would count as one moment.
            int before = calls.OneShotCount;
            h.Frames(1);
            if (calls.OneShotCount > before) moments.Add(h.World.Time.RealTimeSinceStart);
        }
        Assert.Equal(heard, rustle.Enabled);
        if (!heard)
        {
            Assert.Empty(moments);
            return;
        }
        Assert.InRange(moments.Count, 4, 20);
        var gaps = moments.Zip(moments.Skip(1), (a, b) => b - a).ToList();
        // Calls at 5, 12 and 22 s would give gaps of 7 and 10, a spread of 3, which passes.
        Assert.True(gaps.Max() - gaps.Min() > 2f, "the calls come at a steady beat");
    }
}
