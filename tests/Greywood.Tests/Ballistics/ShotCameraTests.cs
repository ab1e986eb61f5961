using System.Numerics;
using Greywood.Engine;
using Greywood.Game;
using Greywood.Tests.GameFlow;

namespace Greywood.Tests.Ballistics;

/// <summary>
/// Shots filmed by each preset in the hunting scene at the levels' distances: the camera stays clear of the
/// ground and the scenery for the whole film, never looks down steeply, and the animal is in frame from the hit to
/// its fall.
/// </summary>
public class ShotCameraTests
{
    /// <summary>What one filmed shot looked like.</summary>
    /// <param name="SteepestDown">the steepest the camera looked down in any filmed frame, in degrees</param>
    public sealed record Film(int Frames, int Underground, int InsideCollider, int HitFrames, int AnimalInFrame, bool Hit, string Worst, float SteepestDown);

    [Theory]
    // preset, distance to the stag, seed of the direction
    [InlineData(0, 40f, 1)]
    [InlineData(0, 120f, 2)]
    [InlineData(0, 250f, 3)]
    [InlineData(1, 40f, 4)]
    [InlineData(1, 120f, 5)]
    [InlineData(1, 250f, 6)]
    [InlineData(2, 40f, 7)]
    [InlineData(2, 120f, 8)]
    [InlineData(2, 250f, 9)]
    [InlineData(3, 40f, 10)]
    [InlineData(3, 120f, 11)]
    [InlineData(3, 250f, 12)]
    [InlineData(0, 70f, 13)]
    [InlineData(1, 180f, 14)]
    [InlineData(2, 90f, 15)]
    [InlineData(3, 200f, 16)]
    [InlineData(0, 197f, 124)] // over a rise: the lens once dipped below the ground between two steps
    [InlineData(1, 130f, 145)] // the hit cuts in with the camera still at the animal
    [InlineData(2, 160f, 212)] // the first frame of the film kept the last film's aim, straight down
    [InlineData(3, 160f, 212)]
    public void The_camera_stays_clear_and_keeps_the_animal_in_frame(int preset, float distance, int seed)
    {
        var film = Shoot(preset, distance, seed);
        Assert.True(film.Hit, "the bullet did not hit the stag");
        Assert.True(film.Frames > 0, "nothing was filmed");
        Assert.True(film.Underground == 0, $"{film.Underground} of {film.Frames} frames below the ground; {film.Worst}");
        Assert.True(film.InsideCollider == 0, $"{film.InsideCollider} of {film.Frames} frames inside scenery; {film.Worst}");
        Assert.True(film.AnimalInFrame >= film.HitFrames * 0.9f, $"the animal in frame {film.AnimalInFrame} of {film.HitFrames} frames after the hit; {film.Worst}");
        Assert.True(film.SteepestDown <= 30f, $"the camera looked down at {film.SteepestDown:0}°");
    }

    /// <summary>Puts level 1's stag at a clear spot this far from the hunter and fires at its body.</summary>
    public static Film Shoot(int preset, float distance, int seed, Action<Hunt, int>? everyFrame = null)
    {
        var h = new Hunt(1, 1);
        h.Seconds(3f);
        var w = h.World;
        var action = w.FindFirst<AS_ActionCamera>()!;
        action.PresetIndex = preset;
        var terrain = w.FindFirst<Terrain>()!;
        var view = w.Find("FPSCamera")!.Transform;
        var gun = w.Find("Hunter")!.GetComponent<GunHanddle>()!.CurrentGun!;
        var stag = w.Find("Level1")!.Transform.Children.Select(c => c.SceneObject).Single(o => o.Name == "STAG");
        var body = stag.GetComponent<BoxCollider>()!;
        var random = new Random(seed);
        Vector3 aimAt = default;
        for (int attempt = 0; ; attempt++)
        {
            Assert.True(attempt < 400, "no clear line to a stag at that distance");
            float yaw = (float)(random.NextDouble() * 2 * Math.PI);
            var flat = new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
            var at = view.Position + flat * distance;
            at.Y = terrain.HeightAt(at.X, at.Z);
            stag.Transform.Position = at;
            stag.Transform.Rotation = Rotations.FromEuler(0f, (float)(random.NextDouble() * 360.0), 0f);
            h.Frames(1); // the moved collider takes its place in the physics at the next step
            aimAt = body.Bounds.Center;
            if (w.Physics.Raycast(view.Position, Vector3.Normalize(aimAt - view.Position), out var sight, distance + 10f, AS_Bullet.ignoreWalkThru)
                && sight.Collider.SceneObject == stag) break;
        }
        var bullet = w.Copy(gun.Bullets!, view.Position, Rotations.LookRotation(Vector3.Normalize(aimAt - view.Position), Vector3.UnitY));
        bullet.SetActive(true);
        w.Remove(bullet, gun.LifeTimeBullet);

        int frames = 0, under = 0, inside = 0, hitFrames = 0, inFrame = 0;
        float steepest = 0f;
        string worst = "";
        var cam = action.MainCamera!;
        var overlaps = new Collider[16];
        float start = w.Time.RealTimeSinceStart;
        bool hit = false;
        while (w.Time.RealTimeSinceStart - start < 14f)
        {
            h.Frames(1);
            everyFrame?.Invoke(h, frames);
            hit |= GameManager.TotalAnimalKilled > 0 || !stag.Exists();
            if (!cam.Enabled)
            {
                if (hit && frames > 0) break;
                continue;
            }
            frames++;
            steepest = MathF.Max(steepest, MathF.Asin(Math.Clamp(-cam.Transform.Forward.Y, -1f, 1f)) * Rotations.Rad2Deg);
            var p = cam.Transform.Position;
            float ground = terrain.HeightAt(p.X, p.Z);
            if (p.Y < ground + 0.3f)
            {
                under++;
                if (under == 1) worst += $" [first below ground: camera at {p}, ground at {ground}]";
            }
            int n = w.Physics.OverlapSphere(p, cam.NearPlane, overlaps);
            for (int i = 0; i < n; i++)
            {
                if (overlaps[i] is TerrainCollider || overlaps[i].SceneObject == action.SceneObject) continue;
                inside++;
                if (inside == 1) worst += $" [first inside: camera at {p} inside {overlaps[i].SceneObject.Name}]";
                break;
            }
            if (!hit) continue;
            hitFrames++;
            var animal = stag.Exists() ? stag : w.Find("STAG_DEAD");
            if (animal is null) continue;
            var centre = animal.Transform.Position + Vector3.UnitY;
            var to = centre - p;
            float along = Vector3.Dot(to, cam.Transform.Forward);
            float angle = MathF.Acos(Math.Clamp(along / to.Length(), -1f, 1f)) * Rotations.Rad2Deg;
            if (angle < cam.FieldOfView * 0.45f && to.Length() < 30f && to.Length() > 1.5f) inFrame++;
            else if (hitFrames - inFrame == 1) worst += $" [first out of frame: animal {to.Length():0.0} away, {angle:0}° off the camera's axis]";
        }
        return new Film(frames, under, inside, hitFrames, inFrame, hit, worst, steepest);
    }
}
