/*
 * Checks the levels' animals in a running hunt: the cast under each level's set-up object against
 * the words of its objective, the walking stag's pace and footing, and the moments at which
 * PredatorRelease switches predators on. Each test builds its own Hunt, and the timed ones move it
 * on with Seconds before reading positions, active flags and counters. Levels count from 1 while
 * the table and the manager's set-ups are indexed from 0, hence level - 1 and the literal indices
 * 2, 5 and 14.
 */
using System.Numerics;
using Greywood.Engine;
using Greywood.Game;
using Greywood.Tests.GameFlow;

namespace Greywood.Tests.Fauna;

public class LevelCastTests
{
    /// <summary>
    /// Looks at direct children only and needs the exact name, so parts nested inside an animal are
    /// not counted.
    /// </summary>
    private static int Count(SceneObject setUp, string name)
    {
        int n = 0;
        for (int i = 0; i < setUp.Transform.ChildCount; i++)
            if (setUp.Transform.GetChild(i).SceneObject.Name == name) n++;
        return n;
    }

    /// <summary>
    /// Takes the number word standing just before the animal: "TWO STAG, ONE LION" gives 2 for STAG
    /// and 1 for LION. An animal not named gives 0, and so does one preceded by another word, since
    /// IndexOf returns -1.
    /// </summary>
    private static int Named(string objective, string kind)
    {
        string[] numbers = { "ONE", "TWO", "THREE", "FOUR", "FIVE" };
        // Punctuation becomes spaces so that "STAG," still equals "STAG", and empty entries are
        // dropped so that the number stays the direct neighbour of its animal.
        var words = objective.Replace(",", " ").Replace("&", " ").Replace(".", " ").Split(' ', StringSplitOptions.RemoveEmptyEntries);
        for (int i = 1; i < words.Length; i++)
            if (words[i] == kind) return Array.IndexOf(numbers, words[i - 1]) + 1;
        return 0;
    }

    [Fact]
    public void Each_level_holds_exactly_the_animals_its_objective_names_and_no_others_stand_in_the_forest()
    {
        var h = new Hunt(1, 1);
        for (int level = 1; level <= LevelTable.Count; level++)
        {
            var info = LevelTable.Levels[level - 1];
            var setUp = h.Manager.Levels[level - 1]!;
            int stags = Count(setUp, "STAG"), lions = Count(setUp, "LION"), bears = Count(setUp, "BEAR");
            Assert.Equal((Named(info.Objective, "STAG"), Named(info.Objective, "LION"), Named(info.Objective, "BEAR")), (stags, lions, bears));
            Assert.Equal(info.Target, stags + lions + bears);
        }
        foreach (var o in h.World.Objects)
            if (o.Transform.Parent is null) Assert.DoesNotContain(o.Name, new[] { "STAG", "LION", "BEAR" });
    }

    [Fact]
    public void A_walking_stag_keeps_to_the_ground_at_a_walk_while_the_others_stand_and_graze()
    {
        var h = new Hunt(3, 3);
        var stags = new List<SceneObject>();
        var setUp = h.Manager.Levels[2]!.Transform;
        for (int i = 0; i < setUp.ChildCount; i++) stags.Add(setUp.GetChild(i).SceneObject);
        // Single also asserts that exactly one stag of level 3 carries a DeerMovement.
        var walker = stags.Single(s => s.GetComponent<DeerMovement>() is not null);
        var start = walker.Transform.Position;
        h.Seconds(10f);
        var p = walker.Transform.Position;
        // Ten seconds of walking, measured on the ground plane, so the pace must be 1 to 1.3 units
        // a second.
        Assert.InRange(Vector2.Distance(new(p.X, p.Z), new(start.X, start.Z)), 10f, 13f);
        Assert.True(h.World.Physics.TryGetTerrainHeight(p.X, p.Z, out float ground));
        Assert.Equal(ground, p.Y, 2);
        Assert.True(walker.GetComponent<Animation>()!.IsPlaying("walk"));
        foreach (var standing in stags.Where(s => s != walker))
            Assert.True(standing.GetComponent<Animation>()!.IsPlaying("idle1") || standing.GetComponent<Animation>()!.IsPlaying("hornAttack1"));
    }

    [Fact]
    public void Predators_are_let_loose_one_after_another_after_a_death_or_a_long_wait()
    {
        var h = new Hunt(15, 15);
        var release = h.Manager.Levels[14]!.GetComponent<PredatorRelease>()!;
        var first = release.Predators[0]!;
        Assert.False(first.ActiveSelf);
        h.Seconds(release.FirstDelay - 0.1f);
        Assert.Equal(0, release.Released);
        h.Seconds(0.2f);
        Assert.Equal(1, release.Released);
        Assert.True(first.ActiveSelf);
        // Removal stands in for the death, from which the shorter gap is measured.
        h.World.Remove(first);
        h.Seconds(release.GapAfterDeath + 0.1f);
        Assert.Equal(2, release.Released);
        // The second lives on: the third comes after the long wait.
        var second = release.Predators[1]!;
        // Whichever AI the second predator carries gets no attack distance, so that no attack cuts
        // the long wait short.
        if (second.GetComponent<SimpleAI>() is { } lion) lion.AttackDistance = 0f;
        if (second.GetComponent<bearSimpleAI>() is { } bear) bear.AttackDistance = 0f;
        h.Seconds(release.MaxGap + 0.1f);
        Assert.Equal(3, release.Released);
    }

    [Fact]
    public void A_predator_due_during_a_filmed_shot_waits_for_the_film_and_the_hunter_gets_his_view_back()
    {
        var h = new Hunt(6, 6);
        var release = h.Manager.Levels[5]!.GetComponent<PredatorRelease>()!;
        var action = h.World.FindFirst<AS_ActionCamera>()!;
        // The film starts half a second before the predator is due, so one second later the
        // release is overdue and still held back.
        h.Seconds(release.FirstDelay - 0.5f);
        action.ActionBullet(2f);
        h.Seconds(1f);
        Assert.Equal(0, release.Released);
        h.Seconds(2f);
        Assert.Equal(1, release.Released);
        Assert.True(h.World.Find("FPSCamera")!.GetComponent<Camera>()!.Enabled);
    }

    [Theory]
    [InlineData(6, 40f)]
    [InlineData(11, 45f)]
    [InlineData(15, 40f)]
    public void A_predator_level_left_alone_is_lost_to_an_attack_before_its_time_runs_out(int level, float within)
    {
        var h = new Hunt(level, level);
        h.Seconds(within);
        Assert.True(GameManager.PlayerInAttack);
        Assert.True(h.Failed);
        Assert.Contains("Failed Level # " + level, h.World.Application.Analytics.Events);
    }
}
