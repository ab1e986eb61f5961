using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game.Content;

/// <summary>
/// The one shape every bird of a flock is drawn with: its right wing and the right half of its body, hinged along
/// the body's line (the z axis, +z ahead), so that turning it about that line flaps the wing while the body stays.
/// The left half is the same wing mirrored, so all the birds in view share one mesh and one material.
/// </summary>
public static class BirdWing
{
    /// <summary>Half the span, in units: a raven's, so that a flock still reads at a hundred paces.</summary>
    public const float HalfSpan = 0.6f;

    private static readonly Lazy<Mesh> MeshLazy = new(() =>
    {
        var b = new MeshBuilder();
        var dark = Color.White;
        const float k = HalfSpan;
        // The half body: a sliver from the beak to the tail along the hinge, a little below it.
        b.AddFacet(new Vector3(0f, 0f, 0.5f * k), new Vector3(0.1f * k, -0.06f * k, 0.05f * k), new Vector3(0f, 0f, -0.55f * k), Vector3.UnitY, dark);
        // The wing: broad at the shoulder, swept back to a narrow tip.
        var shoulderFront = new Vector3(0.08f * k, 0f, 0.18f * k);
        var shoulderBack = new Vector3(0.08f * k, 0f, -0.22f * k);
        var elbowFront = new Vector3(0.55f * k, 0f, 0.13f * k);
        var tip = new Vector3(k, 0f, -0.22f * k);
        b.AddFacet(shoulderFront, elbowFront, shoulderBack, Vector3.UnitY, dark);
        b.AddFacet(elbowFront, tip, shoulderBack, Vector3.UnitY, dark);
        return b.Build("Bird wing");
    });

    public static Mesh Mesh => MeshLazy.Value;

    /// <summary>Near black, seen from either face: a crow against the sky or the crowns.</summary>
    public static readonly Material Feathers = new("Feathers", new Color(0.07f, 0.07f, 0.08f)) { DoubleSided = true };
}
