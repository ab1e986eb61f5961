/*
 * Sends a ball at a gate that is either a trigger or solid and compares what both objects hear and
 * where the ball ends. A Heard component on either side records the name of the other object when
 * a contact begins.
 */
using System.Numerics;
using Greywood.Engine;

namespace Greywood.Tests.Physics;

public class TriggerTests
{
    private sealed class Heard : Behaviour
    {
        public readonly List<string> Names = new();
        public override void OnCollisionBegin(Collision collision) => Names.Add(collision.Other.Name);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_body_moving_into_a_trigger_hears_it_once_and_passes_through_while_a_solid_one_stops_it(bool trigger)
    {
        var t = new TestWorld();
        var gate = t.World.CreateObject("Gate");
        gate.AddComponent(new BoxCollider { IsTrigger = trigger, Size = new Vector3(4f, 4f, 0.4f) });
        var gateHeard = gate.AddComponent<Heard>();
        var ball = t.World.CreateObject("Ball");
        ball.Transform.Position = new Vector3(0f, 0f, -3f);
        var body = ball.AddComponent(new Rigidbody { UseGravity = false, Velocity = new Vector3(0f, 0f, 3f) });
        ball.AddComponent(new SphereCollider { Radius = 0.5f });
        var heard = ball.AddComponent<Heard>();
        // At speed 3 the ball would touch the gate after about 0.8 seconds and, if nothing stops
        // it, reach z = 4.5 by the end.
        t.Seconds(2.5f);
        // Comparing whole lists also fails on a repeated event, so the ball must be reported just
        // once although it overlaps the trigger for several steps.
        Assert.Equal(new[] { "Gate" }, heard.Names);
        Assert.Equal(new[] { "Ball" }, gateHeard.Names);
        if (trigger)
        {
            Assert.True(ball.Transform.Position.Z > 3f);
            Assert.Equal(3f, body.Velocity.Z, 3);
        }
        else Assert.True(ball.Transform.Position.Z < 0f);
    }
}
