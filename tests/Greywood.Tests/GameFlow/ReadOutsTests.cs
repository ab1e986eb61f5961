/*
 * Checks the rounds text, the read-outs and the pause button of the hunting canvas as shots are
 * fired and filmed. The tests load a real scene, fire through the Hunter's gun or start a film
 * with ActionBullet, run frames, and then read the UI objects by name. The touch and desktop
 * layouts are compared in turn, because the pause button behaves and reads differently in each.
 */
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
        var pauseKey = h.World.Find("Canvas")!.Transform.FindDeep("PauseButton")!.SceneObject;
        Assert.Equal("Esc", pauseKey.GetComponentInChildren<UiText>()!.Text);
        Assert.True(readOuts.ActiveSelf && pauseKey.ActiveSelf);
        var action = h.World.FindFirst<AS_ActionCamera>()!;
        action.ActionBullet(0.5f);
        h.Frames(1);
        // One frame into the half-second film both must be off; a second later it has run out and
        // both are back.
        Assert.False(readOuts.ActiveSelf || pauseKey.ActiveSelf);
        h.Seconds(1f);
        Assert.True(readOuts.ActiveSelf && pauseKey.ActiveSelf);
    }

    [Fact]
    public void The_clip_reads_one_less_from_the_shot_on_and_the_bolt_takes_that_round_without_a_second_step()
    {
        var h = new Hunt(1, 1);
        h.Seconds(3f);
        var rounds = h.World.Find("Canvas")!.Transform.FindDeep("RoundsText")!.SceneObject.GetComponent<UiText>()!;
        var gun = h.World.Find("Hunter")!.GetComponent<GunHanddle>()!.CurrentGun!;
        gun.Shoot();
        // Gathers each distinct text shown over 150 frames, so a late change from 30, or a brief
        // 28 as the bolt works, would add a second entry and fail.
        var seen = new HashSet<string>();
        for (int frame = 0; frame < 150; frame++)
        {
            h.Frames(1);
            seen.Add(rounds.Text);
        }
        Assert.Equal(new[] { "29 / 90" }, seen);
        // The bolt has taken the round by now; the rifle's own count agrees with what was shown.
        Assert.Equal((29, 1), (gun.Clip, gun.AmmoIn));
    }

    [Theory]
    [InlineData(GameScenes.Hunting)]
    [InlineData(GameScenes.MissionTwo)]
    public void The_touch_pause_button_stays_while_a_shot_is_filmed_and_the_desktop_caption_names_the_key(int scene)
    {
        var t = new TestWorld();
        // This switch is static, not part of a world. It is set before the scene loads, and after
        // the TestWorld is made, since making one returns the layout to desktop, as the second
        // half relies on.
        ControlLayout.TouchForced = true;
        GameScenes.Register(t.World);
        t.World.LoadFirstScene(scene);
        t.Frames(2);
        var pause = t.World.Find("Canvas")!.Transform.FindDeep("PauseButton")!.SceneObject;
        Assert.Equal("II", pause.GetComponentInChildren<UiText>()!.Text);
        t.World.FindFirst<AS_ActionCamera>()!.ActionBullet(0.5f);
        t.Frames(1);
        Assert.True(pause.ActiveSelf);

        var desk = new TestWorld(); // back to the desktop layout
        GameScenes.Register(desk.World);
        desk.World.LoadFirstScene(scene);
        desk.Frames(2);
        Assert.Equal("Esc", desk.World.Find("Canvas")!.Transform.FindDeep("PauseButton")!.SceneObject.GetComponentInChildren<UiText>()!.Text);
    }
}
