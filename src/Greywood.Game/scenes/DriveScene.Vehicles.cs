using System.Numerics;
using Greywood.Engine;
using Greywood.Game.Content;

namespace Greywood.Game;

// The vehicles: the hunter's jeep with its driver and seat, and the traffic in the fields.
public static partial class DriveScene
{
    /// <summary>The hunter's jeep: its body, the driver that takes it along the road, and the seat he rides in.</summary>
    private sealed record PlayerVehicle(SceneObject Body, player_auto_move Driver, Transform Seat);

    private static PlayerVehicle BuildPlayerVehicle(World world)
    {
        var vehicle = world.CreateObject("PlayerJeep");
        vehicle.Transform.Position = DriveCountry.Start;
        vehicle.AddComponent(new MeshRenderer { Mesh = Vehicles.Jeep(new Color(0.36f, 0.4f, 0.26f)), Material = ContentMaterials.VertexColoured });
        // A body that only listens: the driver moves it, and its contacts tell it of the markers.
        vehicle.AddComponent(new Rigidbody { UseGravity = false, FreezeRotation = true });
        vehicle.AddComponent(new SphereCollider { Radius = 1f, Center = new Vector3(0f, 1.2f, 0f) });
        var driver = vehicle.AddComponent<player_auto_move>();
        // The hunter stands in the back, looking ahead over the cab; tipping the phone swings and pitches his stand.
        var seat = world.CreateObject("Seat", vehicle.Transform);
        seat.Transform.LocalPosition = new Vector3(0f, 1.2f, -1.1f);
        seat.AddComponent<move>();
        return new PlayerVehicle(vehicle, driver, seat.Transform);
    }

    private static void BuildTraffic(World world)
    {
        var skin = GuiSkin.WithCustomStyles(3);
        var circling = Jeep(world, "CircleJeep", new Vector3(-120f, 0f, 60f), 90f, new Color(0.55f, 0.2f, 0.15f));
        circling.AddComponent(new carBehaviour { skin = skin });
        var scoring = Jeep(world, "ScoreJeep", new Vector3(180f, 0f, -40f), 200f, new Color(0.18f, 0.3f, 0.5f));
        scoring.AddComponent<CarBehaviour>();
        var darting = Jeep(world, "DartJeep", Vector3.Zero, 0f, new Color(0.8f, 0.65f, 0.2f));
        darting.AddComponent<newCarScript>();
    }

    private static SceneObject Jeep(World world, string name, Vector3 at, float yaw, Color paint)
    {
        var jeep = world.CreateObject(name);
        jeep.Transform.Position = at;
        jeep.Transform.Rotation = Rotations.FromEuler(0f, yaw, 0f);
        jeep.AddComponent(new MeshRenderer { Mesh = Vehicles.Jeep(paint), Material = ContentMaterials.VertexColoured });
        return jeep;
    }
}
