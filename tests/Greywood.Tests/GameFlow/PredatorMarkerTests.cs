using System.Numerics;
using Greywood.Engine;
using Greywood.Game;
using Greywood.Game.Content;

namespace Greywood.Tests.GameFlow;

public class PredatorMarkerTests
{
    private const float Inset = 36f;

    [Theory]
    // a point seen from the origin looking along +z (60° high, 1280 × 720): where the marker sits and its angle; NaN: none
    [InlineData(0f, 0f, 50f, float.NaN, float.NaN, float.NaN)]    // ahead: in view
    [InlineData(40f, 0f, 50f, float.NaN, float.NaN, float.NaN)]   // ahead and aside, still inside the picture
    [InlineData(50f, 0f, 0f, 1244f, 360f, 0f)]                    // to the right
    [InlineData(-50f, 0f, 10f, 36f, 360f, 180f)]                  // to the left
    [InlineData(30f, 0f, -50f, 1244f, 360f, 0f)]                  // behind on the right: turn right
    [InlineData(0f, 0f, -50f, 640f, 684f, 90f)]                   // straight behind: the arrow points down
    [InlineData(0f, 60f, 10f, 640f, 36f, -90f)]                   // overhead
    public void The_marker_sits_on_the_edge_the_view_must_turn_to_and_points_there(float x, float y, float z, float left, float top, float angle)
    {
        var t = new TestWorld();
        var camera = t.World.CreateObject("View").AddComponent(new Camera { FieldOfView = 60f });
        var place = PredatorMarker.Place(camera, t.World.Screen, new Vector3(x, y, z), Inset);
        if (float.IsNaN(left))
        {
            Assert.Null(place);
            return;
        }
        Assert.NotNull(place);
        Assert.Equal(left, place.Value.Centre.X, 0.5f);
        Assert.Equal(top, place.Value.Centre.Y, 0.5f);
        Assert.Equal(angle, place.Value.Angle, 0.5f);
    }

    private static List<GuiCommand> Markers(World world) =>
        world.Gui.Commands.Where(c => c.Kind == GuiCommandKind.Texture && c.Texture == GameTextures.PredatorMarker).ToList();

    [Fact]
    public void A_loose_lion_out_of_view_is_marked_on_its_side_until_the_hunter_faces_it_or_switches_markers_off()
    {
        var hunt = new Hunt(6, 6);
        var view = hunt.World.Find("Hunter")!.GetComponent<FPSController>()!;
        var eye = hunt.World.Find("FPSCamera")!.Transform;
        SceneObject? lion = null;
        for (int frame = 0; lion is null; frame++)
        {
            Assert.True(frame < 60 * 15, "no lion was let loose");
            hunt.Frames(1);
            lion = hunt.World.FindFirst<SimpleAI>()?.SceneObject;
        }
        Assert.Empty(Markers(hunt.World).Where(_ => IsInView(eye, lion)));

        // Turned away to the lion's left, the marker is on the right-hand edge, pointing right.
        var toLion = lion.Transform.Position - eye.Position;
        var away = new Vector3(-toLion.Z, 0f, toLion.X);
        view.TurnTowards(eye.Position + away);
        hunt.Seconds(0.5f);
        var marker = Assert.Single(Markers(hunt.World));
        Assert.True(marker.Rect.X + marker.Rect.Width * 0.5f > hunt.World.Screen.Width * 0.9f, $"the marker is at {marker.Rect}");
        Assert.InRange(marker.Angle, -30f, 30f);

        hunt.World.Settings.SetText(StoredKeys.PredatorMarkerOff, "True");
        hunt.Frames(1);
        Assert.Empty(Markers(hunt.World));
        hunt.World.Settings.SetText(StoredKeys.PredatorMarkerOff, "False");
        hunt.Frames(1);
        Assert.Single(Markers(hunt.World));

        // While another camera has the picture (a filmed shot, a death camera) the hunter's markers are not his to show.
        var camera = eye.SceneObject.GetComponent<Camera>()!;
        camera.Enabled = false;
        hunt.Frames(1);
        Assert.Empty(Markers(hunt.World));
        camera.Enabled = true;

        view.TurnTowards(lion.Transform.Position + Vector3.UnitY);
        hunt.Seconds(0.5f);
        Assert.True(IsInView(eye, lion));
        Assert.Empty(Markers(hunt.World));
    }

    private static bool IsInView(Transform eye, SceneObject animal)
    {
        var camera = eye.SceneObject.GetComponent<Camera>()!;
        return PredatorMarker.Place(camera, animal.World.Screen, animal.Transform.Position + Vector3.UnitY, Inset) is null;
    }
}
