/*
 * Reads the pieces placed under the Forest object and checks their number and kinds, their
 * distance from the clearing, their height on the ground and the lines of sight they leave open.
 * The world comes from the shared fixture and is only read.
 */
using System.Numerics;
using Greywood.Engine;
using Greywood.Game;
using Greywood.Game.Content;

namespace Greywood.Tests.Content;

/// <summary>The trees, bushes, rocks and logs as built into the scene.</summary>
public sealed class ForestScatterTests(ForestSceneFixture scene) : IClassFixture<ForestSceneFixture>
{
    /// <summary>
    /// The list is made anew at each read from the direct children only, so deeper objects do not
    /// count as pieces.
    /// </summary>
    private List<SceneObject> Pieces => scene.World.Find("Forest")!.Transform.Children.Select(c => c.SceneObject).ToList();

    [Fact]
    public void At_least_four_hundred_pieces_stand_with_conifers_broadleaves_bushes_rocks_and_logs_among_them()
    {
        var pieces = Pieces;
        Assert.True(pieces.Count >= 400, $"only {pieces.Count} pieces");
        // A piece carries the name of its SceneryKind value, so renaming one without the other
        // fails here.
        foreach (var kind in Enum.GetNames<SceneryKind>()) Assert.Contains(pieces, p => p.Name == kind);
    }

    [Fact]
    public void Nothing_stands_in_the_clearing_and_nothing_floats_or_sinks()
    {
        foreach (var piece in Pieces)
        {
            var p = piece.Transform.Position;
            Assert.True(ForestLayout.DistanceToClearing(p.X, p.Z) >= ForestLayout.ClearingRadius, $"{piece.Name} at {p} is in the clearing");
            Assert.InRange(p.Y - scene.Terrain.HeightAt(p.X, p.Z), -0.01f, 0.01f);
        }
    }

    [Fact]
    public void No_piece_stands_between_the_stand_and_a_stag()
    {
        var eye = scene.World.Find("FPSCamera")!.Transform.Position;
        var from = new Vector2(eye.X, eye.Z);
        foreach (var stag in scene.Named("STAG"))
        {
            var to = new Vector2(stag.Transform.Position.X, stag.Transform.Position.Z);
            foreach (var piece in Pieces)
            {
                var p = new Vector2(piece.Transform.Position.X, piece.Transform.Position.Z);
                var bounds = piece.GetComponent<MeshRenderer>()!.Mesh!.Bounds;
                // The wider horizontal half-size stands for the piece's radius, whichever way it
                // is turned. Scale X is applied to both axes, which takes the scaling as even.
                float footprint = MathF.Max(bounds.Extents.X, bounds.Extents.Z) * piece.Transform.LocalScale.X;
                // t is the place along the sight line nearest the piece, clamped so that pieces
                // behind the hunter or beyond the stag are measured to the line's ends. For a line
                // from (0, 0) to (0, 100) and a piece at (3, 50), t is 0.5 and the distance 3,
                // which clears a footprint of 3 because only 2.4 is needed.
                float t = Math.Clamp(Vector2.Dot(p - from, to - from) / (to - from).LengthSquared(), 0f, 1f);
                Assert.True(Vector2.Distance(p, from + (to - from) * t) > footprint * 0.8f, $"a {piece.Name} at {p} blocks the stag at {to}");
            }
        }
    }
}
