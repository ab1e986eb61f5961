/*
 * Checks the aiming mathematics by playing its answers forward. Intercept's aim point is tested by
 * flying a simulated bullet past a moving target, LookStep by running a view that lags behind its
 * look target, and Turn by comparing known headings. Apart from the choice of inputs the tests
 * share only Gravity and the Direction helper, and need no world.
 */
using System.Numerics;
using Greywood.Game;

namespace Greywood.Tests.GameFlow;

public sealed class AimSolverTests
{
    private static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    [Theory]
    [InlineData(0f, 0f, 100f, 0f, 0f, 0f)]     // standing: only the drop
    [InlineData(0f, 0f, 100f, 6f, 0f, 0f)]     // crossing
    [InlineData(20f, 2f, 40f, -3f, 0.5f, -8f)] // near, coming on at an angle
    [InlineData(5f, -10f, 300f, 0f, 0f, 12f)]  // far, going away downhill
    public void A_bullet_fired_at_the_intercept_after_the_delay_meets_the_target(float x, float y, float z, float vx, float vy, float vz)
    {
        var muzzle = new Vector3(0f, 1.7f, 0f);
        var target = new Vector3(x, y, z);
        var velocity = new Vector3(vx, vy, vz);
        const float speed = 1500f, delay = 0.025f;
        var aim = AimSolver.Intercept(muzzle, target, velocity, speed, Gravity, delay);

        // Only the direction towards the aim point is used; the bullet's drop comes from Gravity
        // in the loop.
        var direction = Vector3.Normalize(aim - muzzle);
        float closest = float.PositiveInfinity;
        // A step of 1e-5 s moves the bullet 0.015 at speed 1500, fine enough for the 0.02 limit.
        // Half a second covers about 750, well past the farthest target at 300.
        for (float t = 0f; t < 0.5f; t += 1e-5f)
        {
            var bullet = muzzle + direction * (speed * t) + 0.5f * t * t * Gravity;
            // The target has also been moving during the delay before the shot, so it is ahead of
            // the bullet's clock by that much.
            closest = MathF.Min(closest, Vector3.Distance(bullet, target + velocity * (delay + t)));
        }
        Assert.True(closest < 0.02f, $"missed by {closest}");
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, 0f)]
    [InlineData(0.5f, 0.3f)] // an aim sweeping at 0.3 degrees a frame
    [InlineData(1f, -0.2f)]
    public void The_look_step_brings_a_lagging_view_onto_the_aim_and_keeps_it_there(float gain, float rate)
    {
        // The view closes a third of the gap to its look target each frame, as the hunter's does.
        const float lag = 3f;
        float view = 0f, lookTarget = 0f, aim = 20f;
        for (int frame = 0; frame < 60; frame++)
        {
            // The step is worked out from the gap to the aim, the aim's rate and the part of the
            // turn already asked for but not yet seen in the view. Leaving out that last part
            // would ask for the same turn again in later frames.
            lookTarget += AimSolver.LookStep(aim - view, rate, lookTarget - view, lag, gain);
            aim += rate;
            view += (lookTarget - view) / lag;
        }
        // A moving aim must be matched too: at 0.3 a frame it has gone from 20 to 38 after 60
        // frames.
        Assert.Equal(aim, view, 0.01f);
    }

    /// <summary>
    /// From 170 to -170 degrees the short way is 20 to the right across 180, not 340 to the left.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 5f, 10f, 5f)]
    [InlineData(170f, 0f, -170f, 20f, 20f, 20f)]
    public void The_turn_is_the_short_way_round(float fromHeading, float fromElevation, float toHeading, float toElevation, float right, float up)
    {
        var turn = AimSolver.Turn(Direction(fromHeading, fromElevation), Direction(toHeading, toElevation));
        Assert.Equal(right, turn.X, 0.01f);
        Assert.Equal(up, turn.Y, 0.01f);
    }

    /// <summary>
    /// Makes a unit vector from degrees: heading 0 is +Z and 90 is +X, and a positive elevation
    /// tilts it towards +Y.
    /// </summary>
    private static Vector3 Direction(float heading, float elevation)
    {
        float h = heading * MathF.PI / 180f, e = elevation * MathF.PI / 180f;
        return new Vector3(MathF.Sin(h) * MathF.Cos(e), MathF.Sin(e), MathF.Cos(h) * MathF.Cos(e));
    }
}
