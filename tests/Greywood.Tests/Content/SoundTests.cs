/*
 * Fetches each generated clip by a readable name and examines its raw samples. Clips played once
 * must start and end near silence, and looping clips must join their end to their start. Both
 * theories first pass the samples through AssertPlayable, which checks range and loudness.
 */
using Greywood.Engine;
using Greywood.Game.Content;

namespace Greywood.Tests.Content;

public class SoundTests
{
    /// <summary>
    /// The values are functions, so listing the names for the theory makes no clip. A clip is asked
    /// for only when its case runs, and a failure in making it falls on that case.
    /// </summary>
    private static readonly Dictionary<string, Func<AudioClip>> OneShots = new()
    {
        ["gunshot"] = () => RifleSounds.Gunshot,
        ["bolt start"] = () => RifleSounds.BoltStart,
        ["bolt end"] = () => RifleSounds.BoltEnd,
        ["reload start"] = () => RifleSounds.ReloadStart,
        ["reload end"] = () => RifleSounds.ReloadEnd,
        ["clink 1"] = () => RifleSounds.ShellClink(0),
        ["clink 2"] = () => RifleSounds.ShellClink(1),
        ["clink 3"] = () => RifleSounds.ShellClink(2),
        ["button"] = ButtonClick.Get,
        ["lion roar"] = () => AnimalSounds.LionRoar,
        ["bear roar"] = () => AnimalSounds.BearRoar,
        ["wolf roar"] = () => AnimalSounds.WolfRoar,
        ["growl"] = () => AnimalSounds.AttackGrowl,
        ["flesh 1"] = () => AnimalSounds.FleshHit(0),
        ["flesh 2"] = () => AnimalSounds.FleshHit(1),
        ["stag death"] = () => AnimalSounds.DeathCry(AnimalKind.Stag),
        ["lion death"] = () => AnimalSounds.DeathCry(AnimalKind.Lion),
        ["bear death"] = () => AnimalSounds.DeathCry(AnimalKind.Bear),
        ["wolf death"] = () => AnimalSounds.DeathCry(AnimalKind.Wolf),
        ["bird call"] = () => ForestAmbience.Call(0),
    };

    private static readonly Dictionary<string, Func<AudioClip>> Loops = new()
    {
        ["menu music"] = MenuMusic.Get,
        ["forest"] = ForestAmbience.Get,
        ["forest rustle"] = ForestAmbience.Rustle,
    };

    public static TheoryData<string> OneShotNames => new(OneShots.Keys);
    public static TheoryData<string> LoopNames => new(Loops.Keys);

    [Theory]
    [MemberData(nameof(OneShotNames))]
    public void A_one_shot_is_audible_never_clips_and_starts_and_ends_in_silence(string name)
    {
        var s = OneShots[name]().ToSamples();
        // An empty clip has a peak of 0 and fails here, before the first and last samples are
        // indexed.
        AssertPlayable(s);
        Assert.True(MathF.Abs(s[0]) < 0.01f && MathF.Abs(s[^1]) < 0.01f, $"{name} starts at {s[0]} and ends at {s[^1]}");
    }

    [Theory]
    [MemberData(nameof(LoopNames))]
    public void A_loop_runs_from_its_end_into_its_start_without_a_jump(string name)
    {
        var clip = Loops[name]();
        var s = clip.ToSamples();
        AssertPlayable(s);
        Assert.True(clip.Length >= 10f, $"{name} is only {clip.Length} s long");
        // Holds the size of each step between neighbouring samples. The seam is left out, because
        // it is what gets measured against them.
        var steps = new float[s.Length - 1];
        for (int i = 0; i < steps.Length; i++) steps[i] = MathF.Abs(s[i + 1] - s[i]);
        Array.Sort(steps);
        // Once sorted, this entry is the 99th percentile: 1001 samples give 1000 steps and index
        // 990. The limit follows the clip's own steps, so a loud or bright loop is allowed a
        // larger seam than a soft one.
        float usual = steps[(int)(steps.Length * 0.99)];
        // When the loop comes round, the last sample is followed by the first, so their difference
        // is the step heard there.
        float seam = MathF.Abs(s[0] - s[^1]);
        Assert.True(seam <= usual, $"{name}: the seam steps {seam}, while 99% of steps are below {usual}");
    }

    private static void AssertPlayable(float[] s)
    {
        float peak = 0f;
        foreach (float v in s)
        {
            // Finiteness is tested along with the range so that a broken value is reported with
            // its number.
            Assert.True(float.IsFinite(v) && MathF.Abs(v) <= 1f, $"sample {v}");
            peak = MathF.Max(peak, MathF.Abs(v));
        }
        // Samples run from -1 to 1, so the loudest must pass a tenth of full scale.
        Assert.True(peak > 0.1f, $"peak {peak} is too quiet to hear");
    }
}
