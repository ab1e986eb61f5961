/*
 * Fires bullets at a lion or bear and checks the kill total, the death clip, the camera switch and
 * the body left behind. Fire launches a copy of a bullet template, Head gives an aim point, and
 * Field holds the world and steps it through time. The kill total is static, so the expected
 * counts hold only if it stands at zero when a test begins.
 */
using System.Numerics;
using Greywood.Engine;
using Greywood.Game;

namespace Greywood.Tests.Fauna;

/// <summary>Real bullets on real predators: what one kill counts, films and leaves behind.</summary>
public class PredatorKillTests
{
    private static void Fire(Field f, Vector3 from, Vector3 at)
    {
        var template = f.World.CreateObject("Bullet");
        template.Tag = "Bullet";
        template.AddComponent(new Rigidbody { UseGravity = false });
        template.AddComponent(new AS_Bullet { ForceShoot = 1500f });
        // Switched off, the template itself never flies; the copy is turned on once it has its
        // position and heading.
        template.SetActive(false);
        f.World.Copy(template, from, Rotations.LookRotation(Vector3.Normalize(at - from))).SetActive(true);
    }

    private static Vector3 Head(SceneObject animal) => animal.Transform.Find(animal.Name)!.Position;

    [Theory]
    [InlineData(false, "Camera", "death")]
    [InlineData(true, "Camera3", "4LegsDeath")]
    public void A_head_shot_from_the_front_kills_the_animal_once_with_its_death_camera(bool bear, string camera, string clip)
    {
        var f = new Field();
        var p = f.Loose(bear, 300f);
        f.Test.Frames(1);
        // From straight ahead and a little above, the ray passes the head and then the body.
        var head = Head(p);
        Fire(f, head + new Vector3(0f, 1.5f, -40f), head);
        f.Test.Frames(3);
        Assert.Equal(1, GameManager.TotalAnimalKilled);
        Assert.True(p.GetComponent<Animation>()!.IsPlaying(clip));
        Assert.True(p.Transform.Find(camera)!.SceneObject.GetComponent<Camera>()!.Enabled);
        Assert.False(f.World.Find("FPSCamera")!.GetComponent<Camera>()!.Enabled);
        // The death camera gives the view back after about a second, so 1.1 s is enough to see the
        // return.
        f.Test.Seconds(1.1f);
        Assert.True(f.World.Find("FPSCamera")!.GetComponent<Camera>()!.Enabled);
    }

    [Fact]
    public void A_second_bullet_into_a_dying_lion_passes_through_and_counts_nothing()
    {
        var f = new Field();
        var p = f.Loose(false, 300f);
        f.Test.Frames(1);
        var body = p.Transform.Position + new Vector3(0f, 1f, 0f);
        Fire(f, body + new Vector3(-40f, 0f, 0f), body);
        f.Test.Seconds(1.2f);
        Assert.Equal(1, GameManager.TotalAnimalKilled);
        // Same line as the first shot, 1.2 s later, while the dying lion is still in the world.
        Fire(f, body + new Vector3(-40f, 0f, 0f), body);
        f.Test.Seconds(0.5f);
        Assert.Equal(1, GameManager.TotalAnimalKilled);
        f.Test.Seconds(1f);
        Assert.False(p.Exists());
        Assert.NotNull(f.World.Find("LION_DEAD"));
    }
}
