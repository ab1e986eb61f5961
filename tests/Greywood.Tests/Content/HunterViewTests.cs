/*
 * Finds the cameras, the rifle and the stags by name in the shared fixture world and checks
 * layers, draw order and where things fall on the screen. The fixture has already run 60 frames,
 * so the rifle is measured in its resting pose and not where it begins.
 */
using Greywood.Engine;
using Greywood.Game;

namespace Greywood.Tests.Content;

/// <summary>The hunter's view from the stand: the two cameras, the rifle before them, and stags in sight.</summary>
public sealed class HunterViewTests(ForestSceneFixture scene) : IClassFixture<ForestSceneFixture>
{
    [Fact]
    public void The_world_camera_draws_everything_but_the_rifle_and_the_gun_camera_only_the_rifle_over_it()
    {
        var view = scene.World.Find("FPSCamera")!;
        var camera = view.GetComponent<Camera>()!;
        Assert.False(camera.DrawsLayer(Layers.Gun));
        foreach (var layer in new[] { Layers.Default, Layers.Terrain, Layers.Trees, Layers.Animals, Layers.Effects }) Assert.True(camera.DrawsLayer(layer));
        Assert.InRange(camera.FarPlane, 400f, 500f);

        var gun = scene.World.Find("GunCamera")!;
        Assert.Same(view.Transform, gun.Transform.Parent);
        var gunCamera = gun.GetComponent<Camera>()!;
        // The gun camera has the greater depth and clears depth only, so the world's picture stays
        // and the rifle is not hidden by nearer scenery.
        Assert.True(gunCamera.Depth > camera.Depth);
        Assert.Equal(CameraClear.DepthOnly, gunCamera.Clear);
        // Equality, not a bit test: one more layer in the mask would draw that layer a second time
        // over the world.
        Assert.Equal(Layers.Mask(Layers.Gun), gunCamera.CullingMask);
        Assert.Equal(0.05f, gunCamera.NearPlane);
        var rifle = scene.World.Find("Rifle")!;
        // Hanging below the gun camera, which is itself a child of the view, the rifle follows
        // where the hunter looks.
        Assert.True(rifle.Transform.IsChildOf(gun.Transform));
    }

    [Fact]
    public void The_rifle_sits_in_the_lower_right_of_the_view()
    {
        var gunCamera = scene.World.Find("GunCamera")!.GetComponent<Camera>()!;
        var receiver = scene.World.Find("Rifle")!.Transform.FindDeep("Receiver")!.Position;
        var p = gunCamera.WorldToScreenPoint(receiver, scene.World.Screen);
        // Z is the depth before the camera and is checked first, because a point behind it could
        // still project inside the screen.
        Assert.True(p.Z > gunCamera.NearPlane);
        Assert.InRange(p.X, scene.World.Screen.Width * 0.5f, scene.World.Screen.Width);
        // The lower half is 0 to half the height, so screen Y is taken as counting up from the
        // bottom.
        Assert.InRange(p.Y, 0f, scene.World.Screen.Height * 0.5f);
    }

    [Fact]
    public void Several_stags_stand_in_view_between_40_and_150_units_away()
    {
        var camera = scene.World.Find("FPSCamera")!.GetComponent<Camera>()!;
        var screen = scene.World.Screen;
        int inView = 0;
        foreach (var stag in scene.Named("STAG"))
        {
            var p = camera.WorldToScreenPoint(stag.Transform.FindDeep("Body")!.Position, screen);
            // A stag counts by where its Body projects and how deep it lies. Whether something
            // stands in between is not asked here.
            if (p.Z is >= 40f and <= 150f && p.X is > 0f && p.X < screen.Width && p.Y > 0f && p.Y < screen.Height) inView++;
        }
        Assert.True(inView >= 3, $"only {inView} stags are in view");
    }
}
