using System.Numerics;
using Greywood.Engine;
using Greywood.Game.Content;

namespace Greywood.Game;

/// <summary>
/// Scene 5: the upgrade shop, one GUI component over a camera that clears to black. Its first picture is the rifle
/// itself on a dark cloth, filmed into a render texture by a <see cref="SmoothLookAt"/> camera the player turns by
/// dragging.
/// </summary>
public static class ShopScene
{
    public static readonly Vector3 RifleAt = new(0f, 1.2f, 0f);
    /// <summary>The dark of the room round the lit cloth.</summary>
    public static readonly Color Room = new(0.02f, 0.025f, 0.02f);

    public static void Build(World world)
    {
        var view = world.CreateObject("ShopCamera");
        view.AddComponent(new Camera { Clear = CameraClear.SolidColor, BackgroundColor = Color.Black });
        var screen = world.CreateObject("Shop").AddComponent<shop>();
        screen.skin = ShopPictures.Skin(world.Screen.Height);
        screen.texBg = ShopPictures.Backdrop;
        screen.cashtex = ShopPictures.Coin;
        screen.centerBg = ShopPictures.Panel;
        var film = RifleStand(world);
        screen.gunBg1 = film.TargetTexture;
        screen.gunBg2 = ShopPictures.ScopeShowcase;
        screen.gunBg3 = ShopPictures.CartridgeShowcase;
        world.CreateObject("ShowcasePage").AddComponent(new ShowcasePage { Shop = screen, Film = film });
    }

    /// <summary>The rifle lit on its stand and the orbit camera filming it into a picture of its own.</summary>
    private static Camera RifleStand(World world)
    {
        var look = world.RenderSettings;
        look.Ambient = new Color(0.3f, 0.3f, 0.3f);
        look.Fog = false;
        // A soft fill from the camera's first side and a spot from above that makes the pool of light on the felt.
        var fill = world.CreateObject("ShowcaseFill");
        fill.Transform.Rotation = Rotations.FromEuler(40f, 200f, 0f);
        fill.AddComponent(new Light { Kind = LightKind.Directional, Color = new Color(1f, 0.94f, 0.84f), Intensity = 0.8f });
        var spot = world.CreateObject("ShowcaseSpot");
        spot.Transform.Position = RifleAt + new Vector3(0f, 3f, 0.6f);
        spot.Transform.Rotation = Rotations.FromEuler(80f, 180f, 0f);
        spot.AddComponent(new Light { Kind = LightKind.Spot, Color = new Color(1f, 0.9f, 0.72f), Intensity = 1.6f, Range = 8f, SpotAngle = 70f });

        var stand = world.CreateObject("RifleStand");
        stand.Transform.Position = RifleAt;
        var rifle = Rifle.Create(world, stand.Transform);
        rifle.Transform.LocalRotation = Rotations.FromEuler(0f, 90f, 0f);
        // The orbit turns round the stand: the rifle's middle, not its grip, goes there.
        rifle.Transform.Position += RifleAt - ModelBounds.Middle(rifle);
        var cloth = world.CreateObject("ShowcaseCloth");
        cloth.Layer = Layers.Gun;
        cloth.Transform.Position = RifleAt - new Vector3(0f, 0.16f, 0f);
        cloth.AddComponent(new MeshRenderer { Mesh = ShowcaseCloth.Mesh, Material = ContentMaterials.VertexColoured, Static = true });

        var showcase = new RenderTexture("RifleShowcase", Math.Max(world.Screen.Width, 1), Math.Max(world.Screen.Height, 1));
        var eye = world.CreateObject("ShowcaseCamera");
        eye.Transform.Rotation = Rotations.FromEuler(24f, 180f, 0f);
        var film = eye.AddComponent(new Camera
        {
            FieldOfView = 30f, NearPlane = 0.05f, FarPlane = 50f, Clear = CameraClear.SolidColor, BackgroundColor = Room,
            CullingMask = Layers.Mask(Layers.Gun), TargetTexture = showcase,
        });
        // 30° high on a 16:9 screen.
        eye.AddComponent(new ScreenSizedTarget { WidthDegrees = 50.94f });
        // At arm's length the sweep runs from world x −1 to 1; it never dips under the cloth.
        eye.AddComponent(new SmoothLookAt
        {
            target = stand.Transform, distanceMin = 1.3f, distanceMax = 3f, distanceInitial = 2.1f, RightUntil = 1f, yMinLimit = 4, yMaxLimit = 75,
        });
        return film;
    }
}
