/*
 * Drives a vehicle carrying player_auto_move through a simulated world and checks its pace, its
 * pausing and its turns at road markers. Each test gets a fresh world from Road, which places the
 * vehicle alone; markers are added with Marker, whose object name tells the driver which turn is
 * meant. Frames then advances the simulation, and the RoadBlock flags and the transform show the
 * outcome. Order matters: a marker must stand ahead on the current heading before the frames that
 * should reach it are run.
 */
using System.Numerics;
using Greywood.Engine;
using Greywood.Game;

namespace Greywood.Tests.Driving;

public class AutoDriverTests
{
    /// <summary>A vehicle with its listening body on a straight run north through three markers, 10 units apart.</summary>
    private static (TestWorld T, player_auto_move Driver) Road(float frameDelta = 1f / 60f)
    {
        var t = new TestWorld();
        t.Runner.FrameDelta = frameDelta;
        var vehicle = t.World.CreateObject("Vehicle");
        // Without gravity the vehicle needs no ground under it, and with rotation frozen only the
        // driver's own steering turns it.
        vehicle.AddComponent(new Rigidbody { UseGravity = false, FreezeRotation = true });
        vehicle.AddComponent(new SphereCollider { Radius = 1f, Center = new Vector3(0f, 1f, 0f) });
        var driver = vehicle.AddComponent<player_auto_move>();
        return (t, driver);
    }

    private static void Marker(World world, string name, Vector3 at)
    {
        var marker = world.CreateObject(name);
        marker.Transform.Position = at;
        // The box is 40 units wide, so a vehicle that has drifted sideways still meets it. It is
        // half a unit deep, so the sphere of radius 1 touches it 1.25 units before the marker's
        // centre.
        marker.AddComponent(new BoxCollider { IsTrigger = true, Center = new Vector3(0f, 1f, 0f), Size = new Vector3(40f, 2f, 0.5f) });
    }

    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    public void It_drives_a_twentieth_of_a_unit_a_frame_whatever_the_frame_time(float frameDelta)
    {
        var (t, driver) = Road(frameDelta);
        t.Frames(100);
        Assert.Equal(100 * player_auto_move.Step, driver.Transform.Position.Z, 3);
    }

    [Fact]
    public void It_stands_while_time_stands()
    {
        var (t, driver) = Road();
        t.Frames(2);
        var at = driver.Transform.Position;
        t.World.Time.TimeScale = 0f;
        t.Frames(30);
        Assert.Equal(at, driver.Transform.Position);
    }

    [Fact]
    public void The_markers_turn_it_in_order_and_the_last_heading_stays()
    {
        var (t, driver) = Road();
        // Far enough apart that each turn has settled before the next marker is met, straight ahead whatever the heading.
        Marker(t.World, "RoadBlock2", new Vector3(0f, 0f, 3f));
        // Each frame closes a sixtieth of the remaining angle. The marker at z = 3 is touched
        // after about 35 frames, and the 365 left shrink 90 degrees to about 0.2, which rounds
        // away.
        t.Frames(400);
        Assert.True(driver.RoadBlock_2);
        Assert.Equal(90f, driver.Transform.EulerAngles.Y, 0);
        var p = driver.Transform.Position;
        Marker(t.World, "RoadBlock3", p + new Vector3(3f, 0f, 0f));
        // The vehicle now heads along +x, so the box is turned to lay its broad side across the
        // path.
        t.World.Find("RoadBlock3")!.Transform.Rotation = Rotations.FromEuler(0f, 90f, 0f);
        t.Frames(400);
        Assert.False(driver.RoadBlock_2);
        Assert.True(driver.RoadBlock_3);
        // Shifting by 180 before and after the wrap maps the yaw to −180..180, so 359.8 counts as
        // −0.2 and not as a miss by 360.
        Assert.Equal(0f, Rotations.Wrap360(driver.Transform.EulerAngles.Y + 180f) - 180f, 0);
        Marker(t.World, "RoadBlock4", driver.Transform.Position + new Vector3(0f, 0f, 3f));
        t.Frames(400);
        Assert.False(driver.RoadBlock_3);
        Assert.True(driver.RoadBlock_4);
        Assert.Equal(270f, driver.Transform.EulerAngles.Y, 0);
        Assert.Contains(t.LogSink.Lines, l => l.Line == "this is block 3 turn ...");
        Assert.Contains(t.LogSink.Lines, l => l.Line == "this is block 4 turn ...");
    }

    [Fact]
    public void A_marker_is_driven_through_not_into()
    {
        var (t, driver) = Road();
        // The box ends at z = 2.25, so a vehicle beyond 2.5 has its centre past the far face.
        Marker(t.World, "RoadBlock4", new Vector3(0f, 0f, 2f));
        driver.forward = true;
        t.Frames(121);
        // No push back: 120 steps of 0.05 once started, the turn towards the west bending the path.
        Assert.True(driver.Transform.Position.Z > 2.5f);
        Assert.True(driver.RoadBlock_4);
    }

    [Fact]
    public void Several_flags_blend_one_after_the_other_with_the_arrow_keys_tilting()
    {
        var (t, driver) = Road();
        t.Frames(1);
        driver.forward = false;
        driver.RoadBlock_2 = driver.RoadBlock_4 = true;
        t.World.Input.SetKey(Key.Up, true);
        var before = driver.Transform.Rotation;
        t.Frames(1);
        float k = 1f / 60f;
        var expected = Quaternion.Slerp(before, Rotations.FromEuler(30f, 90f, 0f), k);
        // The second blend starts from the result of the first, so swapping the two headings would
        // give another rotation.
        expected = Quaternion.Slerp(expected, Rotations.FromEuler(30f, -90f, 0f), k);
        Assert.True(Rotations.Angle(expected, driver.Transform.Rotation) < 0.01f);
    }
}
