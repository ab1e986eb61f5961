using Greywood.Engine;

namespace Greywood.Tests.Engine;

/// <summary>A clip keeps its samples as 16-bit numbers: each within half a step of what was made, loud ones held at full scale.</summary>
public sealed class AudioClipTests
{
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.25f, 8192)]
    [InlineData(-1f, -32767)]
    [InlineData(1.5f, 32767)]
    [InlineData(-3f, -32767)]
    public void A_sample_is_kept_to_the_nearest_step_and_never_wraps_past_full_scale(float made, short kept)
    {
        var clip = new AudioClip("tone", new[] { made }, 8000);

        Assert.Equal(kept, clip.Pcm[0]);
        Assert.Equal(Math.Clamp(made, -1f, 1f), clip.ToSamples()[0], 1f / 32767f);
        Assert.Equal(1f / 8000f, clip.Length);
    }
}
