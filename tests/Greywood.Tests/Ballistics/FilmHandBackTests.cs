using System.Numerics;
using Greywood.Engine;
using Greywood.Game;
using Greywood.Tests.GameFlow;

namespace Greywood.Tests.Ballistics;

/// <summary>While another camera has the picture the hunter's screen keeps out of it, and the aim comes back exactly where it was.</summary>
public class FilmHandBackTests
{
    private static readonly Color MeterBack = new(0f, 0f, 0f, 0.55f);

    [Fact]
    public void A_filmed_shot_shows_no_read_out_or_meter_and_hands_the_aim_back_unmoved()
    {
        // "Always" films the launch of a shot into the ground ahead, a miss.
        var h = new Hunt(1, 1, setUp: w => w.Settings.SetText(GameOptions.SlowMotion, GameOptions.SlowAlways));
        var w = h.World;
        h.Seconds(3f);
        w.Input.PointerCaptured = true;
        w.Input.SetKey(Key.LeftShift, true);
        h.Seconds(0.5f);
        Assert.Contains(w.Gui.Commands, c => c.Color == MeterBack);
        var view = w.Find("Hunter")!.GetComponent<FPSController>()!;
        var action = w.FindFirst<AS_ActionCamera>()!.MainCamera!;
        var readOuts = w.Find("ReadOuts")!;
        var aim = (view.Yaw, view.Pitch, view.YawTarget, view.PitchTarget);
        w.Find("Hunter")!.GetComponent<GunHanddle>()!.Shoot();

        int filmed = 0;
        for (int frame = 0; frame < 600 && (filmed == 0 || action.Enabled); frame++)
        {
            // The player moves the mouse for the first frames he watches, and holds his breath throughout.
            w.Input.SetMouse(new Vector2(400, 300), filmed < 10 ? new Vector2(6f, -4f) : Vector2.Zero);
            h.Frames(1);
            if (!action.Enabled) continue;
            filmed++;
            Assert.False(readOuts.ActiveSelf, "the read-outs show over the film");
            Assert.DoesNotContain(w.Gui.Commands, c => c.Color == MeterBack);
        }
        Assert.True(filmed > 10, "the shot was not filmed");
        Assert.Equal(aim, (view.Yaw, view.Pitch, view.YawTarget, view.PitchTarget));
        h.Frames(1);
        Assert.True(readOuts.ActiveSelf);
    }
}
