using System.Numerics;
using Greywood.Engine;
using Greywood.Game.Content;

namespace Greywood.Game;

/// <summary>
/// Scene 7, a small stage for the orbit cameras until the screens they belong to exist: a bear standing on a
/// plain, swept round by <see cref="SmoothLookAtbear"/> with <see cref="PinchZoom1"/> and the wheel (the bear
/// page's camera), and a rifle on a stand turned round by dragging with <see cref="SmoothLookAt"/>. Tab switches
/// between the two; Escape goes back to the launch scene.
/// </summary>
public static class ViewerScene
{
    /// <summary>The bear stands so that the camera's orbit, seen from the north, crosses world x 174 to 188.</summary>
    public static readonly Vector3 BearAt = new(181f, 0f, 0f);
    public static readonly Vector3 RifleAt = new(0f, 1.2f, 0f);

    public static void Build(World world)
    {
        var look = world.RenderSettings;
        look.SkyTop = new Color(0.3f, 0.48f, 0.72f);
        look.SkyHorizon = new Color(0.86f, 0.8f, 0.68f);
        look.Ambient = new Color(0.45f, 0.45f, 0.47f);
        var sun = world.CreateObject("Sun");
        sun.Transform.Rotation = Rotations.FromEuler(35f, 150f, 0f);
        sun.AddComponent(new Light { Kind = LightKind.Directional, Color = new Color(1f, 0.92f, 0.8f), Intensity = 1.1f });
        var ground = world.CreateObject("Terrain");
        ground.Layer = Layers.Terrain;
        ground.AddComponent(new Terrain { Field = DriveCountry.Field() });
        ground.AddComponent(new MeshRenderer { Mesh = DriveCountry.Ground, Material = ContentMaterials.VertexColoured, Static = true });

        var bearCamera = BearPage(world);
        var rifleCamera = RifleStand(world);
        rifleCamera.Enabled = false;
        var switcher = world.CreateObject("CameraSwitch");
        switcher.AddComponent(new KeyShortcut
        {
            Key = Key.Tab,
            OnPressed = () =>
            {
                bearCamera.Enabled = !bearCamera.Enabled;
                rifleCamera.Enabled = !bearCamera.Enabled;
            },
        });
        switcher.AddComponent<BackButton>();
        var canvas = UiBuilder.Canvas(world, "Canvas");
        UiBuilder.Text(world, "Hint", canvas, "Tab: bear / rifle    wheel or pinch: nearer, farther    drag: turn the rifle    Esc: back",
            new Vector2(0f, 30f), new Vector2(1200f, 34f), 22, MenuLook.Cream, new Vector2(0.5f, 0f));
    }

    private static Camera BearPage(World world)
    {
        // Facing the camera's side of the orbit, a little turned, with a copse behind.
        var bear = Animals.Create(AnimalKind.Bear, world, BearAt, 25f);
        var trees = Conifers.Models;
        var behind = new[] { new Vector3(-9f, 0f, -22f), new Vector3(4f, 0f, -30f), new Vector3(14f, 0f, -24f), new Vector3(-20f, 0f, -34f), new Vector3(24f, 0f, -38f) };
        for (int i = 0; i < behind.Length; i++)
        {
            var tree = world.CreateObject("Conifer");
            tree.Transform.Position = BearAt + behind[i];
            tree.Transform.Rotation = Rotations.FromEuler(0f, i * 70f, 0f);
            var model = trees[i % trees.Count];
            tree.AddComponent(new MeshRenderer { Mesh = model.Near, Material = ContentMaterials.VertexColoured, Static = true });
        }
        return BearOrbit(world, bear, null, depth: 0f);
    }

    /// <summary>
    /// The bear page's camera: it sweeps round the bear's chest with <see cref="SmoothLookAtbear"/>, nearer and
    /// farther by the wheel and <see cref="PinchZoom1"/>. The bear must stand near world x 181 for the sweep's turns.
    /// </summary>
    public static Camera BearOrbit(World world, SceneObject bear, Transform? parent, float depth)
    {
        var chest = world.CreateObject("BearTarget", bear.Transform);
        chest.Transform.LocalPosition = new Vector3(0f, 1.1f, 0f);
        var eye = world.CreateObject("BearCamera", parent);
        eye.Transform.Rotation = Rotations.FromEuler(5f, 180f, 0f);
        var camera = eye.AddComponent(new Camera
        {
            Depth = depth, FieldOfView = 20f, NearPlane = 0.3f, FarPlane = 600f, Clear = CameraClear.Sky, CullingMask = ~Layers.Mask(Layers.Gun),
        });
        eye.AddComponent(new SmoothLookAtbear { target = chest.Transform });
        eye.AddComponent<PinchZoom1>();
        return camera;
    }

    private static Camera RifleStand(World world)
    {
        var stand = world.CreateObject("RifleStand");
        stand.Transform.Position = RifleAt;
        var rifle = Rifle.Create(world, stand.Transform);
        rifle.Transform.LocalRotation = Rotations.FromEuler(0f, 90f, 0f);
        var eye = world.CreateObject("RifleCamera");
        eye.Transform.Rotation = Rotations.FromEuler(15f, 180f, 0f);
        var camera = eye.AddComponent(new Camera { FieldOfView = 40f, NearPlane = 0.05f, FarPlane = 600f, Clear = CameraClear.Sky });
        // At arm's length the sweep runs from world x −1 to 1.
        eye.AddComponent(new SmoothLookAt { target = stand.Transform, distanceMin = 1.5f, distanceMax = 3f, distanceInitial = 2f, RightUntil = 1f });
        return camera;
    }
}
