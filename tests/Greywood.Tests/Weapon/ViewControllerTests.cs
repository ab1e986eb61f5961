/*
 * Checks how FPSController turns aim, kick, breath, sway and move inputs into a view, and that
 * MouseLooking shares the same kick decay. Most tests build a bare head and camera with Alone, set
 * an input, run a counted number of frames and compare with values worked out by hand. Inputs
 * given to Aim stay in force until replaced, so a test that wants a single push must aim at zero
 * afterwards. The expected numbers hold for the test world's default frame length.
 */
using System.Numerics;
using Greywood.Engine;
using Greywood.Game;

namespace Greywood.Tests.Weapon;

public class ViewControllerTests
{
    /// <summary>A view controller alone on a head with its camera, nothing else writing its inputs.</summary>
    private static (TestWorld T, FPSController View) Alone(Action<FPSController>? setUp = null)
    {
        var t = new TestWorld();
        var head = t.World.CreateObject("Head");
        t.World.CreateObject("FPSCamera", head.Transform).AddComponent<Camera>();
        var view = new FPSController();
        // Runs before the component joins the head, so settings are in place for its first frame.
        setUp?.Invoke(view);
        head.AddComponent(view);
        t.Frames(1);
        return (t, view);
    }

    [Theory]
    [InlineData(1f, new[] { 5f, 8.3333f, 10.5556f, 12.037f })]
    // Slow motion: a fifth of the pace.
    [InlineData(0.2f, new[] { 1f, 1.9333f, 2.8044f, 3.6175f })]
    public void The_view_closes_a_third_of_the_gap_to_its_look_target_each_frame(float timeScale, float[] yaws)
    {
        // One unit of aim moves the target 15 degrees. At full pace the view goes 15 / 3 = 5, then
        // 5 + 10 / 3 = 8.3333. At a time scale of 0.2 the share is a fifteenth: 1, then 1 + 14 /
        // 15 = 1.9333. The target itself is not slowed.
        var (t, view) = Alone();
        t.World.Time.TimeScale = timeScale;
        view.Aim(new Vector2(1f, 0f));
        t.Frames(1);
        // Without this the target would move on by another 15 degrees each frame.
        view.Aim(Vector2.Zero);
        Assert.Equal(15f, view.YawTarget);
        var seen = new List<float> { view.Yaw };
        for (int i = 1; i < yaws.Length; i++)
        {
            t.Frames(1);
            seen.Add(view.Yaw);
        }
        for (int i = 0; i < yaws.Length; i++) Assert.Equal(yaws[i], seen[i], 0.001f);
        Assert.Equal(15f, view.YawTarget);
    }

    [Fact]
    public void The_pitch_stays_within_sixty_degrees_and_the_yaw_wraps_to_zero_at_a_full_turn()
    {
        var (t, view) = Alone();
        view.Aim(new Vector2(0f, 10f));
        t.Frames(30);
        // Compared without tolerance: the view must come to rest exactly on the limit, though the
        // input pushes far past it.
        Assert.Equal(60f, view.Pitch);
        Assert.Equal(60f, view.PitchTarget);
        view.Aim(new Vector2(0f, -30f));
        t.Frames(30);
        Assert.Equal(-60f, view.Pitch);

        view.Aim(new Vector2(2f, 0f)); // 30 degrees of target a frame
        float previous = 0f;
        bool wrapped = false;
        for (int i = 0; i < 40 && !wrapped; i++)
        {
            t.Frames(1);
            wrapped = view.Yaw < previous;
            // The wrap shows as a yaw lower than the frame before. The target must come down in
            // the same frame; left near 360 it would pull the view round through another turn.
            if (wrapped) Assert.True(view.Yaw < 30f && view.YawTarget < 31f, $"after the wrap yaw {view.Yaw}, target {view.YawTarget}");
            else Assert.InRange(view.Yaw, previous, 360f);
            previous = view.Yaw;
        }
        Assert.True(wrapped);
    }

    [Fact]
    public void A_kick_raises_the_view_and_decays_by_a_twentieth_each_frame()
    {
        var (t, view) = Alone();
        var head = view.Transform;
        view.Stun(10f);
        var kicks = new List<float>();
        for (int i = 0; i < 3; i++)
        {
            t.Frames(1);
            kicks.Add(view.Kick);
        }
        // Each frame keeps 95 %: 10, 9.5, 9.025, 8.57375. Rounding hides float error in the last
        // digits.
        Assert.Equal(new[] { 9.5f, 9.025f, 8.57375f }, kicks.Select(k => MathF.Round(k, 5)));
        // Applied as pitch: the view looks up by the kick.
        float up = MathF.Asin(head.Forward.Y) * Rotations.Rad2Deg;
        Assert.Equal(8.57375f, up, 0.01f);
        // A new kick replaces what is left of the old: 3 x 0.95 = 2.85, where adding them would
        // give about 11.
        view.Stun(3f);
        t.Frames(1);
        Assert.Equal(2.85f, view.Kick, 0.0001f);
    }

    [Fact]
    public void Holding_breath_fades_the_sway_factor_by_a_tenth_each_frame_and_back()
    {
        var (t, view) = Alone();
        view.Holdbreath(0f);
        var seen = new List<float>();
        for (int i = 0; i < 2; i++)
        {
            t.Frames(1);
            seen.Add(view.SwayFactor);
        }
        Assert.Equal(0.9f, seen[0], 0.0001f);
        Assert.Equal(0.81f, seen[1], 0.0001f);
        view.Holdbreath(1f);
        t.Frames(1);
        // A tenth of the gap is closed on the way back too: 0.81 + 0.19 x 0.1 = 0.829.
        Assert.Equal(0.829f, view.SwayFactor, 0.0001f);
    }

    [Fact]
    public void The_sway_moves_the_aim_only_while_on_and_stops_at_once_when_off()
    {
        var (t, view) = Alone();
        t.Frames(30);
        Assert.Equal(0f, view.YawTarget);
        view.Noise = true;
        t.Frames(120);
        // Absolute values, so opposite drifts in yaw and pitch cannot cancel out.
        float swayed = MathF.Abs(view.YawTarget) + MathF.Abs(view.PitchTarget);
        Assert.True(swayed > 0f);
        view.Noise = false;
        float x = view.YawTarget, y = view.PitchTarget;
        t.Frames(10);
        Assert.Equal(x, view.YawTarget);
        Assert.Equal(y, view.PitchTarget);
    }

    [Theory]
    [InlineData(0.5f, 0f, 0f, 0.25f)]
    [InlineData(2f, 0f, 0f, 1f)]
    [InlineData(0f, 0f, 1f, 1f)]
    [InlineData(0f, 0f, 0f, 0f)]
    public void A_move_input_is_weakened_quadratically_below_one_and_capped_at_one(float x, float y, float z, float length)
    {
        var t = new TestWorld();
        var hunter = t.World.CreateObject("Hunter");
        hunter.AddComponent<CharacterController>();
        var motor = hunter.AddComponent<CharacterMotor>();
        t.World.CreateObject("Cam", hunter.Transform).AddComponent<Camera>();
        var view = hunter.AddComponent<FPSController>();
        t.Frames(1);
        view.Move(new Vector3(x, y, z));
        // Half a push gives 0.5 x 0.5 = 0.25, two is cut to 1, and no push stays zero. The raw
        // input is still kept in direction.
        Assert.Equal(length, motor.inputMoveDirection.Length(), 0.0001f);
        Assert.Equal(new Vector3(x, y, z), view.direction);
    }

    [Fact]
    public void A_move_goes_along_the_view_heading_level_with_the_ground()
    {
        var (t, view) = Alone();
        var hunter = view.SceneObject;
        hunter.AddComponent<CharacterController>();
        var motor = hunter.AddComponent<CharacterMotor>();
        // The motor joins after the view's first frame, so it is handed over here.
        view.motor = motor;
        view.Aim(new Vector2(6f, 2f)); // 90 degrees right, 30 up
        t.Frames(1);
        view.Aim(Vector2.Zero);
        t.Frames(60);
        view.Move(new Vector3(0f, 0f, 1f));
        // Turned 90 degrees right, forward is along X. Had the 30 degrees of pitch counted, X
        // would be about 0.87 and Y 0.5.
        Assert.Equal(1f, motor.inputMoveDirection.X, 0.01f);
        Assert.Equal(0f, motor.inputMoveDirection.Y, 0.0001f);
    }

    [Fact]
    public void The_bolt_roll_on_the_camera_eases_back_to_level()
    {
        var (t, view) = Alone();
        var cam = t.World.Find("FPSCamera")!.Transform;
        view.CameraForceRotation(new Vector3(0f, 0f, 20f));
        t.Seconds(0.2f);
        float roll = Rotations.ToEuler(cam.LocalRotation).Z;
        Assert.InRange(roll, 0.5f, 20f);
        t.Seconds(3f);
        Assert.Equal(0f, view.CameraRollOffset.Z, 0.01f);
        // An angle just below level may read as 359.95, so anything over 180 is brought down by
        // 360 before the check.
        Assert.InRange(Rotations.ToEuler(cam.LocalRotation).Z is var z && z > 180f ? z - 360f : z, -0.1f, 0.1f);
    }

    [Fact]
    public void The_kick_of_the_fixed_looking_component_decays_while_its_orientation_stays()
    {
        var t = new TestWorld();
        var obj = t.World.CreateObject("Scope");
        obj.Transform.LocalRotation = Rotations.FromEuler(0f, 30f, 0f);
        var look = obj.AddComponent<MouseLooking>();
        t.Frames(1);
        look.Stun(10f);
        t.Frames(1);
        Assert.Equal(9.5f, look.Kick, 0.0001f);
        // By now the kick is a few millionths of a degree, so what remains is the 30 degree
        // heading the object started with.
        t.Frames(300);
        Assert.True(Rotations.Angle(obj.Transform.LocalRotation, Rotations.FromEuler(0f, 30f, 0f)) < 0.01f);
    }
}
