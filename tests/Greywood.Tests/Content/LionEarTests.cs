using System.Numerics;
using Greywood.Engine;
using Greywood.Game.Content;

namespace Greywood.Tests.Content;

/// <summary>The lion's ears stand out of its mane, near and at the scope's middle distance, where the mane once hid them.</summary>
public sealed class LionEarTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_lions_head_has_ears_rising_in_front_of_its_mane_higher_than_the_mane_there(bool coarse)
    {
        var model = AnimalMeshes.Of(AnimalKind.Lion);
        var head = (coarse ? model.Coarse : model.Meshes)[AnimalBones.Head];
        var body = AnimalBodies.Lion;
        float pitch = body.HeadPitch * Rotations.Deg2Rad;
        var forward = new Vector3(0f, -MathF.Sin(pitch), MathF.Cos(pitch));
        var up = new Vector3(0f, MathF.Cos(pitch), MathF.Sin(pitch));
        // The mane round the face ends in front of its last ring; its top there is the highest it reaches that far forward.
        var ring = AnimalOutlines.HeadMane[^2];
        float maneTop = (ring.Lift + ring.Up) * body.HeadRadius;
        var ears = head.Positions.Where(p => Vector3.Dot(p, forward) >= ring.At * body.HeadLength && Vector3.Dot(p, up) > maneTop * 1.1f).ToList();
        Assert.True(ears.Count >= 6, $"{ears.Count} points of the head stand above the front of the mane ({maneTop:0.000} over the head's line)");
        Assert.Contains(ears, p => p.X < -body.HeadRadius * 0.3f);
        Assert.Contains(ears, p => p.X > body.HeadRadius * 0.3f);
    }
}
