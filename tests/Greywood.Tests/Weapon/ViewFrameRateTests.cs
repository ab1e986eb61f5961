using System.Numerics;
using Greywood.Engine;
using Greywood.Game;

namespace Greywood.Tests.Weapon;

/// <summary>The rifle feels the same on a slow machine, at 60 frames a second and on a fast screen.</summary>
public class ViewFrameRateTests
{
    private static (TestWorld T, FPSController View) Alone(float hz, int seed = 7)
    {
        var t = new TestWorld(seed);
        t.Runner.FrameDelta = 1f / hz;
        var head = t.World.CreateObject("Head");
        t.World.CreateObject("FPSCamera", head.Transform).AddComponent<Camera>();
        var view = head.AddComponent<FPSController>();
        t.Frames(1);
        return (t, view);
    }

    /// <summary>Seconds from the push until what is left of it falls under a hundredth.</summary>
    private static float SettleSeconds(string ease, float hz)
    {
        var (t, view) = Alone(hz);
        Func<float> left;
        switch (ease)
        {
            case "kick":
                view.Stun(10f);
                left = () => view.Kick / 10f;
                break;
            case "look":
                view.Aim(new Vector2(1f, 0f));
                t.Frames(1);
                view.Aim(Vector2.Zero);
                left = () => (view.YawTarget - view.Yaw) / view.YawTarget;
                break;
            default:
                view.Holdbreath(0f);
                left = () => view.SwayFactor;
                break;
        }
        int frames = ease == "look" ? 1 : 0;
        while (MathF.Abs(left()) >= 0.01f && frames < 10 * (int)hz)
        {
            t.Frames(1);
            frames++;
        }
        return frames / hz;
    }

    [Theory]
    [InlineData(30f)]
    [InlineData(60f)]
    [InlineData(144f)]
    public void The_rifle_lags_as_far_behind_a_steady_turn_at_any_frame_rate(float hz)
    {
        var (t, view) = Alone(hz);
        // Ninety degrees a second to the left, as a hand on the mouse turns whatever the screen's pace: at once the
        // camera's angle passes from 0 to 360 and runs down, and the lag keeps its way round.
        for (int i = 0; i < (int)hz; i++)
        {
            view.Aim(new Vector2(-90f / hz / view.sensitivityX, 0f));
            t.Frames(1);
            Assert.InRange(view.rotationDif.Y, -1.55f, 0f);
        }
        Assert.Equal(-1.5f, view.rotationDif.Y, 0.05f);
    }

    /// <summary>Seconds from putting the scope on until the view is within a tenth of a degree of its zoomed width.</summary>
    private static float ZoomSeconds(float hz)
    {
        var rig = new RifleRig(1f / hz);
        rig.Gun.Zoom();
        int frames = 0;
        while (MathF.Abs(rig.Camera.FieldOfView - 30f) >= 0.1f && frames < 10 * (int)hz)
        {
            rig.Frames(1);
            frames++;
        }
        return frames / hz;
    }

    [Theory]
    [InlineData(30f)]
    [InlineData(144f)]
    public void The_scope_zooms_in_as_fast_at_any_frame_rate(float hz)
    {
        float atSixty = ZoomSeconds(60f);
        Assert.InRange(ZoomSeconds(hz), atSixty - 1f / 30f - 0.002f, atSixty + 1f / 30f + 0.002f);
    }

    public static TheoryData<string, float> Eases()
    {
        var data = new TheoryData<string, float>();
        foreach (var ease in new[] { "kick", "look", "breath" })
            foreach (var hz in new[] { 30f, 60f, 144f }) data.Add(ease, hz);
        return data;
    }

    [Theory]
    [MemberData(nameof(Eases))]
    public void The_kick_the_look_lag_and_held_breath_settle_in_the_same_time_at_any_frame_rate(string ease, float hz)
    {
        float atSixty = SettleSeconds(ease, 60f);
        // Within a frame of the slower rate: a settle can only be seen at a frame's end.
        Assert.InRange(SettleSeconds(ease, hz), atSixty - 1f / 30f - 0.002f, atSixty + 1f / 30f + 0.002f);
    }

    /// <summary>
    /// The scoped aim's offset from where it was laid, over many hunters each holding still for six seconds without
    /// holding breath: its mean and its root mean square over every frame.
    /// </summary>
    private static (Vector2 Mean, Vector2 Spread) Sway(float hz)
    {
        const int hunters = 128;
        int frames = (int)(6f * hz);
        double sumX = 0, sumY = 0, squareX = 0, squareY = 0;
        for (int seed = 1; seed <= hunters; seed++)
        {
            var (t, view) = Alone(hz, seed);
            view.Noise = true;
            for (int i = 0; i < frames; i++)
            {
                t.Frames(1);
                sumX += view.Yaw;
                sumY += view.Pitch;
                squareX += view.Yaw * view.Yaw;
                squareY += view.Pitch * view.Pitch;
            }
        }
        double n = hunters * frames;
        return (new Vector2((float)(sumX / n), (float)(sumY / n)),
            new Vector2((float)Math.Sqrt(squareX / n), (float)Math.Sqrt(squareY / n)));
    }

    [Theory]
    [InlineData(30f)]
    [InlineData(60f)]
    [InlineData(144f)]
    public void The_scoped_sway_wanders_as_far_at_any_frame_rate_and_leans_no_way(float hz)
    {
        var atSixty = Sway(60f).Spread;
        var (mean, spread) = Sway(hz);
        Assert.InRange(spread.X, atSixty.X * 0.9f, atSixty.X * 1.1f);
        Assert.InRange(spread.Y, atSixty.Y * 0.9f, atSixty.Y * 1.1f);
        // The wander itself is about three quarters of a degree; a lean would carry the aim half a degree low on average.
        Assert.True(spread.X > 0.3f && spread.Y > 0.3f, $"spread {spread}");
        Assert.InRange(mean.X, -0.3f, 0.3f);
        Assert.InRange(mean.Y, -0.3f, 0.3f);
    }
}
