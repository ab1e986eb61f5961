/*
 * Checks walking, falling, jumping and collisions of CharacterMotor in a small simulated world.
 * Walker builds the ground and a body with its controller and motor; a test then sets the motor's
 * input fields, lets frames or seconds pass, and reads the body's position or the motor's
 * velocity. The inputs stay set until a test changes them, so a direction or a jump counts as held
 * down.
 */
using System.Numerics;
using Greywood.Engine;
using Greywood.Game;

namespace Greywood.Tests.StandardAssets;

public class CharacterMotorTests
{
    /// <summary>
    /// Runs one frame before returning, so the ground and the body have already been through an
    /// update when a test sets its first input. Obstacles are added by the tests after that.
    /// </summary>
    private static (TestWorld T, CharacterMotor Motor, SceneObject Body) Walker(Vector3 start, float groundHeight = 0f)
    {
        var t = new TestWorld();
        var ground = t.World.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0f, groundHeight, 0f);
        ground.AddComponent<Terrain>();
        var body = t.World.CreateObject("Walker");
        body.Transform.Position = start;
        body.AddComponent<CharacterController>();
        var motor = body.AddComponent<CharacterMotor>();
        t.Frames(1);
        return (t, motor, body);
    }

    [Theory]
    [InlineData(1f, 4f)]
    [InlineData(0.5f, 2f)]
    [InlineData(2f, 8f)]
    public void The_walk_reaches_the_maximum_speed_scaled_by_the_boost(float boost, float speed)
    {
        // The unboosted maximum is 4 units a second, so a boost of 0.5 gives 2 and one of 2 gives
        // 8. One second has to be enough to get up to speed.
        var (t, motor, _) = Walker(Vector3.Zero);
        motor.inputMoveDirection = Vector3.UnitZ;
        motor.boostMults = boost;
        t.Seconds(1f);
        Assert.Equal(speed, motor.Velocity.Length(), 0.01f);
        Assert.Equal(0f, motor.Velocity.Y, 0.001f);
    }

    [Fact]
    public void Gravity_brings_the_body_down_to_the_ground_and_a_jump_rises_and_lands_once_per_press()
    {
        // The ground is at 1, not 0, so a landing height taken from the terrain can be told from a
        // fixed zero.
        var (t, motor, body) = Walker(new Vector3(0f, 5f, 0f), groundHeight: 1f);
        t.Seconds(2f);
        Assert.Equal(1f, body.Transform.Position.Y, 0.001f);
        motor.inputJump = true;
        float top = 0f;
        // The highest point lies somewhere within the jump, so it is tracked frame by frame. The
        // frames must also cover the landing, which is checked after the loop.
        for (int i = 0; i < 120; i++)
        {
            t.Frames(1);
            top = MathF.Max(top, body.Transform.Position.Y);
        }
        Assert.Equal(1f + motor.JumpHeight, top, 0.05f);
        // Still held: no second jump.
        Assert.Equal(1f, body.Transform.Position.Y, 0.001f);
    }

    [Fact]
    public void A_tree_trunk_in_the_way_stops_the_walk()
    {
        var (t, motor, body) = Walker(Vector3.Zero);
        var tree = t.World.CreateObject("Tree");
        tree.Layer = Layers.Trees;
        tree.Transform.Position = new Vector3(0f, 0f, 3f);
        // The centre is at half the height, so the trunk stands on the ground and reaches up to 8.
        tree.AddComponent(new CapsuleCollider { Radius = 0.4f, Height = 8f, Center = new Vector3(0f, 4f, 0f) });
        motor.inputMoveDirection = Vector3.UnitZ;
        t.Seconds(3f);
        var p = body.Transform.Position;
        float gap = 3f - p.Z;
        // The trunk's radius of 0.4 and 0.35 for the body make 0.75, so the walker must stop at a
        // Z of about 2.25, give or take 0.05.
        Assert.InRange(gap, 0.4f + 0.35f - 0.05f, 0.4f + 0.35f + 0.05f);
        Assert.InRange(MathF.Abs(p.X), 0f, 0.01f);
        Assert.True(motor.Velocity.Length() < 0.1f);
    }

    [Fact]
    public void Walking_into_the_trunk_at_an_angle_slides_round_it()
    {
        var (t, motor, body) = Walker(Vector3.Zero);
        var tree = t.World.CreateObject("Tree");
        // The trunk covers X from -0.2 to 0.6, so it still blocks the straight way along X = 0,
        // but it is met off centre and there is a shorter side to slide to.
        tree.Transform.Position = new Vector3(0.2f, 0f, 3f);
        tree.AddComponent(new CapsuleCollider { Radius = 0.4f, Height = 8f, Center = new Vector3(0f, 4f, 0f) });
        motor.inputMoveDirection = Vector3.UnitZ;
        t.Seconds(4f);
        // The trunk ends at Z = 3.4, so beyond 4 the body has got past it. An unhindered walk at 4
        // units a second would come to about 16, which leaves ample time for the detour.
        Assert.True(body.Transform.Position.Z > 4f, $"stuck at {body.Transform.Position}");
    }
}
