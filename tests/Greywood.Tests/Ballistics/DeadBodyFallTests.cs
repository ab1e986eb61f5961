/*
 * Checks that a dead animal put into its living pose turns over time into the lying pose it was
 * created with. The test reads both rotations first, copies the inactive template, has Status lay
 * the live pose over the copy, and only then activates it and lets the world run, sampling the
 * Body's local rotation on the way.
 */
using System.Numerics;
using Greywood.Engine;
using Greywood.Game;
using Greywood.Game.Content;

namespace Greywood.Tests.Ballistics;

public class DeadBodyFallTests
{
    [Theory]
    [InlineData(AnimalKind.Stag)]
    [InlineData(AnimalKind.Lion)]
    [InlineData(AnimalKind.Bear)]
    public void A_dead_body_posed_like_the_living_animal_falls_into_its_lying_pose(AnimalKind kind)
    {
        var t = new TestWorld();
        var template = Animals.CreateDead(kind, t.World, Vector3.Zero, 0f);
        template.SetActive(false);
        var lying = template.Transform.Find("Body")!.LocalRotation;
        var live = kind switch
        {
            AnimalKind.Stag => Animals.CreateStag(t.World, new Vector3(5, 0, 5), 30f),
            AnimalKind.Lion => Animals.CreateLion(t.World, new Vector3(5, 0, 5), 30f),
            _ => Animals.CreateBear(t.World, new Vector3(5, 0, 5), 30f),
        };
        var standing = live.Transform.Find("Body")!.LocalRotation;
        Assert.True(Rotations.Angle(lying, standing) > 20f, "the lying pose should differ from the standing one");

        // What a kill does: a copy of the dead body takes the living animal's pose bone by bone.
        var copy = t.World.Copy(template, live.Transform.Position, Quaternion.Identity);
        var status = live.AddComponent<Status>();
        status.CopyTransformsRecurse(live.Transform, copy);
        copy.SetActive(true);
        var body = copy.Transform.Find("Body")!;
        Assert.True(Rotations.Angle(body.LocalRotation, standing) < 0.5f);

        t.Seconds(0.3f);
        float midway = Rotations.Angle(body.LocalRotation, lying);
        // The one-degree margin at each end demands a gradual turn: with poses 90° apart, the
        // angle left must lie between 1° and 89°. The 20° check above keeps this range from being
        // empty.
        Assert.InRange(midway, 1f, Rotations.Angle(standing, lying) - 1f);
        t.Seconds(0.6f);
        Assert.True(Rotations.Angle(body.LocalRotation, lying) < 0.5f);
        Assert.True(Rotations.Angle(template.Transform.Find("Body")!.LocalRotation, lying) < 0.01f, "the template keeps its pose");
    }
}
