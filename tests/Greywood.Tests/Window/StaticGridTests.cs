/*
 * Places static renderers in a world, files them in a StaticGrid and looks at them through a
 * camera at the origin. Place keeps two parallel lists, the renderers and their order numbers, and
 * Seen passes both to Sync before Visit collects the indices in view. The grid lives as long as
 * the test, so its Filings count shows which calls filed the cells again.
 */
using System.Numerics;
using Greywood.Engine;
using Greywood.Engine.Desktop;

namespace Greywood.Tests.Window;

/// <summary>The static renderers' grid: a camera finds what its view reaches, each once and in the world's order, and the cells are filed only when the set changes.</summary>
public sealed class StaticGridTests
{
    /// <summary>
    /// The three corners span the cube from 0 to 1, so a placed piece reaches from its position by
    /// its scale along each axis.
    /// </summary>
    private static readonly Mesh Unit = new("unit", new[] { Vector3.Zero, Vector3.One, new Vector3(1f, 0f, 0f) },
        new[] { Vector3.UnitY, Vector3.UnitY, Vector3.UnitY }, new Vector2[3], new ushort[] { 0, 1, 2 }, null);

    private readonly World _world = new();
    private readonly List<MeshRenderer> _statics = new();
    private readonly List<int> _orders = new();
    private readonly StaticGrid _grid = new();
    private readonly List<int> _found = new();

    private MeshRenderer Place(Vector3 at, float scale = 1f)
    {
        var o = _world.CreateObject("piece");
        o.Transform.Position = at;
        o.Transform.LocalScale = new Vector3(scale);
        var r = o.AddComponent(new MeshRenderer { Mesh = Unit, Static = true });
        _statics.Add(r);
        // The count before adding is the new piece's number, so orders run 0, 1, 2 in step with
        // the renderers.
        _orders.Add(_orders.Count);
        return r;
    }

    private List<MeshRenderer> Seen(float yawDegrees)
    {
        var eye = _world.CreateObject("eye");
        eye.Transform.Rotation = Rotations.FromEuler(0f, yawDegrees, 0f);
        var camera = eye.AddComponent(new Camera { FarPlane = 300f });
        // Sync has to come first: Visit reports indices into what the grid has filed.
        _grid.Sync(_statics, _orders);
        _grid.Visit(CameraView.Of(camera, 16f / 9f), _found);
        // Copied to a new list because _found is used again by the next call.
        var seen = new List<MeshRenderer>();
        foreach (int i in _found) seen.Add(_grid[i].Renderer);
        return seen;
    }

    [Fact]
    public void A_camera_finds_the_pieces_its_view_reaches_once_each_in_the_worlds_order_and_skips_cells_out_of_view()
    {
        var ahead = Place(new Vector3(0f, 0f, 50f));
        var behind = Place(new Vector3(0f, 0f, -150f));
        // Reaches from x -40 to 40 and z 100 to 180.
        var wide = Place(new Vector3(-40f, 0f, 100f), scale: 80f); // across several cells
        // Lies past the camera's far plane of 300.
        var beyondFar = Place(new Vector3(0f, 0f, 400f));
        var right = Place(new Vector3(200f, 0f, 0f));

        // Whole cells are visited, so a piece beside the view may come too; the renderer tests each piece itself.
        var forward = Seen(0f);
        // Compares order as well as content: ahead was placed before wide.
        Assert.Equal(new[] { ahead, wide }, forward);
        // A yaw of 90° looks along positive X, towards the piece at x 200.
        var turned = Seen(90f);
        Assert.Contains(right, turned);
        Assert.DoesNotContain(behind, turned);
        Assert.DoesNotContain(beyondFar, turned);
        Assert.Equal(turned.Distinct().Count(), turned.Count);
    }

    [Fact]
    public void The_cells_are_filed_again_only_when_the_static_renderers_change()
    {
        Place(new Vector3(0f, 0f, 50f));
        Seen(0f);
        Seen(0f);
        // Two looks at an unchanged set share one filing, though each came from a new camera.
        Assert.Equal(1, _grid.Filings);

        var added = Place(new Vector3(5f, 0f, 60f));
        Assert.Contains(added, Seen(0f));
        Assert.Equal(2, _grid.Filings);

        // The lists stay as they are, so the third filing can come only from this mark.
        _grid.MarkStale();
        Seen(0f);
        Assert.Equal(3, _grid.Filings);
    }
}
