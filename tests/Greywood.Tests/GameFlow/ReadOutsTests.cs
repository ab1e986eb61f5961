using Greywood.Engine;
using Greywood.Game;

namespace Greywood.Tests.GameFlow;

/// <summary>The in-play read-outs: the rounds left beside the kills and the time, all stepping aside for a filmed shot.</summary>
public class ReadOutsTests
{
    [Fact]
    public void The_rounds_count_down_with_a_shot_and_the_read_outs_hide_while_a_shot_is_filmed()
    {
        var h = new Hunt(1, 1);
        h.Seconds(3f);
        var rounds = h.World.Find("Canvas")!.Transform.FindDeep("RoundsText")!.SceneObject.GetComponent<UiText>()!;
        Assert.Equal("30 / 90", rounds.Text);
        h.World.Find("Hunter")!.GetComponent<GunHanddle>()!.Shoot();
        h.Seconds(2f);
        Assert.Equal("29 / 90", rounds.Text);

        var readOuts = h.World.Find("Canvas")!.Transform.FindDeep("ReadOuts")!.SceneObject;
        Assert.True(readOuts.ActiveSelf);
        var action = h.World.FindFirst<AS_ActionCamera>()!;
        action.ActionBullet(0.5f);
        h.Frames(1);
        Assert.False(readOuts.ActiveSelf);
        h.Seconds(1f);
        Assert.True(readOuts.ActiveSelf);
    }
}
