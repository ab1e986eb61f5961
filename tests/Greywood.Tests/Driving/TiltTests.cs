/*
 * Feeds accelerometer readings to a move component and checks the pitch limits, the yaw and the
 * return to rest. Stand builds a fresh world for each case; the tests set Input.Acceleration, run
 * frames and compare Vertical and turnSpeed with the transform. The yaw is recorded in the static
 * move.horizontal, which belongs to no single instance.
 */
using System.Numerics;
using Greywood.Engine;
using Greywood.Game;

namespace Greywood.Tests.Driving;

public class TiltTests
{
    private static (TestWorld T, move Tilt) Stand()
    {
        var t = new TestWorld();
        var tilt = t.World.CreateObject("Stand").AddComponent<move>();
        return (t, tilt);
    }

    [Theory]
    [InlineData(-3f, 20f)]
    [InlineData(3f, -10f)]
    public void The_pitch_never_leaves_minus_ten_to_twenty_degrees(float reading, float limit)
    {
        var (t, tilt) = Stand();
        t.World.Input.Acceleration = new Vector3(0f, reading, 0f);
        t.Frames(600);
        Assert.Equal(limit, tilt.Vertical);
        // Maps the angle to −180..180: a pitch of −10 reads back as 350, becomes 170 after the
        // wrap and −10 again.
        float pitch = Rotations.Wrap360(tilt.Transform.LocalEulerAngles.X + 180f) - 180f;
        Assert.Equal(limit, pitch, 1);
    }

    [Fact]
    public void Tipping_sideways_turns_it_and_records_the_yaw()
    {
        var (t, tilt) = Stand();
        t.World.Input.Acceleration = new Vector3(0.5f, 0f, -1f);
        t.Frames(120);
        Assert.True(tilt.turnSpeed > 0f);
        Assert.Equal(tilt.Transform.EulerAngles.Y, Rotations.Wrap360(move.horizontal), 2);
    }

    [Fact]
    public void Lying_flat_it_eases_the_turn_to_rest_and_holds_the_pitch()
    {
        var (t, tilt) = Stand();
        t.World.Input.Acceleration = new Vector3(0.5f, -0.5f, -1f);
        t.Frames(60);
        float turning = tilt.turnSpeed;
        t.World.Input.Acceleration = new Vector3(0f, 0f, -1f);
        t.Frames(2);
        float wanted = tilt.Vertical;
        t.Frames(600);
        Assert.True(MathF.Abs(tilt.turnSpeed) < MathF.Abs(turning) * 0.01f);
        Assert.Equal(wanted, tilt.Vertical);
        // No wrap is needed, since a negative Y reading pitches to the positive side.
        Assert.Equal(wanted, tilt.Transform.LocalEulerAngles.X, 1);
    }

    /// <summary>
    /// From 350 to 10 the short way is 20 degrees, so half of it lands on 0. A blend factor of 2
    /// stops at the target, 20, and not at 40.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 0.5f, 0f)]
    [InlineData(10f, 350f, 0.5f, 0f)]
    [InlineData(0f, 20f, 2f, 20f)]
    public void Angles_blend_along_the_shorter_arc(float from, float to, float t, float expected) =>
        Assert.Equal(expected, Rotations.Wrap360(move.LerpAngle(from, to, t)) % 360f, 3);
}
