/*
 * Films the same kind of hit under each of the bullet camera's presets and checks that no two
 * views of it are alike, then steps through the presets with the F key and reads the caption. The
 * first test gets its shots from the film helper and compares the views pairwise; the second
 * drives a running hunt through key taps and frames.
 */
using System.Numerics;
using Greywood.Engine;
using Greywood.Game;
using Greywood.Tests.GameFlow;
using Xunit.Abstractions;
using static Greywood.Tests.Ballistics.FilmedShots;

namespace Greywood.Tests.Ballistics;

/// <summary>The bullet camera's four presets each frame a hit from their own side, height and distance, and F names the one stepped to.</summary>
public class ShotPresetLookTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(33)]
    public void Each_preset_frames_the_hit_from_its_own_place(int seed)
    {
        var views = new List<(float Turn, float Elevation, float Distance)>();
        for (int preset = 0; preset < 4; preset++)
        {
            // The seed also picks the helper's first argument: 0, 7 and 33 give 1, 8 and 4.
            var film = Shoot(seed % 15 + 1, preset, Aim.Animal, seed);
            Assert.True(film.Hit && film.HitView is not null, $"preset {preset} did not film a hit: {film}");
            output.WriteLine($"preset {preset}: {film.HitView}");
            views.Add(film.HitView!.Value);
        }
        for (int a = 0; a < views.Count; a++)
            for (int b = a + 1; b < views.Count; b++)
            {
                // The remainder takes the shorter way round the circle: turns of 350 and 10 differ
                // by 340, which becomes −20 and so 20 degrees, too little on its own to tell two
                // presets apart.
                float turn = MathF.Abs(MathF.IEEERemainder(views[a].Turn - views[b].Turn, 360f));
                float rise = MathF.Abs(views[a].Elevation - views[b].Elevation);
                Assert.True(turn >= 30f || rise >= 8f, $"presets {a} and {b} frame the hit alike: {views[a]} and {views[b]}");
            }
    }

    [Fact]
    public void F_names_each_preset_for_a_moment()
    {
        var h = new Hunt(1, 1);
        var caption = h.World.FindFirst<PresetCaption>()!;
        Assert.Null(caption.Showing);
        var seen = new List<string?>();
        for (int i = 0; i < 5; i++)
        {
            // Four taps name the presets in order and the fifth reaches the random choice.
            h.World.Input.TapKey(Key.F);
            h.Frames(2);
            seen.Add(caption.Showing);
        }
        Assert.Equal(new[] { "Preset 0: riding the bullet", "Preset 1: side on, quick", "Preset 2: from beyond the animal", "Preset 3: from above", "Random Presets" }, seen);
        Assert.Contains(h.World.Gui.Commands, c => c.Text == "Random Presets");
        h.Test.Seconds(PresetCaption.ShowSeconds + 0.2f);
        Assert.Null(caption.Showing);
        Assert.DoesNotContain(h.World.Gui.Commands, c => c.Text == "Random Presets");
    }
}
