/*
 * Turns one seeded shot into counts a test can judge; nothing here asserts. Shoot sets up a hunt,
 * picks a direction through TowardAnAnimal or Heading, launches a copy of the gun's bullet and
 * steps the world frame by frame, testing the lens only while the action camera is enabled. Sees
 * decides whether the subject is visible, and Why words the same measurements for the failure
 * text. The result is a Film, whose text carries the first offence of each kind.
 */
using System.Numerics;
using Greywood.Engine;
using Greywood.Game;
using Greywood.Tests.GameFlow;

namespace Greywood.Tests.Ballistics;

/// <summary>
/// Fires one bullet from the hunter's view in a level and watches every frame the action camera films: where the
/// lens is (above the ground, outside every collider, over the ground's area) and whether it sees what it films.
/// </summary>
public static class FilmedShots
{
    /// <summary>What a shot is aimed at: an animal in sight, into the trees and the ground ahead, or at the sky.</summary>
    public enum Aim { Animal, Low, Sky, Predator }

    /// <summary>One filmed shot, counted frame by frame.</summary>
    /// <param name="HitView">where the camera first framed the hit animal: degrees round it from the shot's side, degrees above it, body-centre distance</param>
    public sealed record Film(int Frames, int Underground, int InsideCollider, int OutsideArea, int Unseen, bool Hit, float Seconds, string Worst, (float Turn, float Elevation, float Distance)? HitView = null)
    {
        public override string ToString() => $"{Frames} frames over {Seconds:0.0} s, hit {Hit}: {Underground} below ground, {InsideCollider} inside a collider, {OutsideArea} off the ground's area, {Unseen} not seeing its subject;{Worst}";
    }

    public static Film Shoot(int level, int preset, Aim aim, int seed, string filming = GameOptions.SlowAuto)
    {
        var h = new Hunt(level, level, setUp: w => w.Settings.SetText(GameOptions.SlowMotion, filming));
        h.Seconds(3f);
        var w = h.World;
        // The wait below tries every half second for at most 20 seconds. Each try gets its own
        // Random, so the generator that later picks the direction still starts at the seed's first
        // number.
        var from = w.Find("FPSCamera")!.Transform;
        // A predator is shot once it is out and in sight.
        for (int i = 0; aim == Aim.Predator && i < 40 && TowardAnAnimal(w, from.Position, new Random(seed), predators: true) is null; i++) h.Seconds(0.5f);
        var action = w.FindFirst<AS_ActionCamera>()!;
        action.PresetIndex = preset;
        var terrain = w.FindFirst<Terrain>()!;
        var view = w.Find("FPSCamera")!.Transform;
        var gun = w.Find("Hunter")!.GetComponent<GunHanddle>()!.CurrentGun!;
        var random = new Random(seed);
        // With no animal in sight, the shot goes along a near-level random heading instead, so an
        // Animal or Predator shot can still end as a miss.
        var direction = aim switch
        {
            Aim.Animal => TowardAnAnimal(w, view.Position, random) ?? Heading(random, -2f, 4f),
            Aim.Predator => TowardAnAnimal(w, view.Position, random, predators: true) ?? Heading(random, -2f, 4f),
            Aim.Low => Heading(random, -4f, 5f),
            _ => Heading(random, 8f, 35f),
        };
        var bullet = w.Copy(gun.Bullets!, view.Position, Rotations.LookRotation(direction, Vector3.UnitY));
        bullet.SetActive(true);
        w.Remove(bullet, gun.LifeTimeBullet);
        var shot = bullet.GetComponent<AS_Bullet>()!;

        var field = terrain.Field!;
        var origin = terrain.Transform.Position + new Vector3(field.OriginX, 0f, field.OriginZ);
        int frames = 0, under = 0, inside = 0, outside = 0, unseen = 0;
        string worst = "";
        var cam = action.MainCamera!;
        var overlaps = new Collider[16];
        float start = w.Time.RealTimeSinceStart, filmed = 0f;
        // The kill count is static, so only its rise during this shot tells of a hit.
        int killsBefore = GameManager.TotalAnimalKilled;
        bool wasFilming = false;
        (float, float, float)? hitView = null;
        while (w.Time.RealTimeSinceStart - start < 25f)
        {
            float before = w.Time.RealTimeSinceStart;
            h.Frames(1);
            if (!cam.Enabled)
            {
                // Ends the watch when the film is over, or, if none has begun, once the bullet is
                // gone and more than a second has passed.
                if (wasFilming || (!bullet.Exists() && w.Time.RealTimeSinceStart - start > 1f)) break;
                continue;
            }
            wasFilming = true;
            frames++;
            filmed += w.Time.RealTimeSinceStart - before;
            var p = cam.Transform.Position;
            // Keeps the place of the first offence per counter only, so a long run of bad frames
            // does not flood the message.
            void Note(ref int count, string what)
            {
                count++;
                if (count == 1) worst += $" [first {what}: camera at {p} in frame {frames}]";
            }
            // The lens needs 0.3 of clearance: over ground at 12.0, a camera at 12.2 already
            // counts as below.
            if (p.Y < terrain.HeightAt(p.X, p.Z) + 0.3f) Note(ref under, "below ground");
            if (p.X < origin.X || p.Z < origin.Z || p.X > origin.X + field.SizeX || p.Z > origin.Z + field.SizeZ) Note(ref outside, "off the area");
            int n = w.Physics.OverlapSphere(p, cam.NearPlane, overlaps);
            for (int i = 0; i < n; i++)
            {
                // The terrain is judged by height above, and the camera's own object would always
                // be found around itself. The break further down counts a frame once, however many
                // colliders it touches.
                if (overlaps[i] is TerrainCollider || overlaps[i].SceneObject == action.SceneObject) continue;
                Note(ref inside, $"inside {overlaps[i].SceneObject.Name}");
                break;
            }
            var subject = action.FilmSubject;
            if (hitView is null && action.HitTarget) hitView = ViewAround(subject, p, direction);
            if (!Sees(w, cam, subject)) Note(ref unseen, $"not seeing {subject} ({Why(w, cam, subject)})");
        }
        bool hit = GameManager.TotalAnimalKilled > killsBefore || shot.ActionPreset is not null && action.HitTarget;
        return new Film(frames, under, inside, outside, unseen, hit, filmed, worst, hitView);
    }

    /// <summary>
    /// Turn is zero when the camera stands on the side the shot came from. For a shot along +Z and
    /// a camera offset of (3, 4, 0), the raw difference of 270° or -90° wraps to -90°, the
    /// elevation is about 53° and the distance 5.
    /// </summary>
    private static (float, float, float) ViewAround(Vector3 subject, Vector3 camera, Vector3 shot)
    {
        var away = camera - subject;
        float turn = MathF.Atan2(away.X, away.Z) - MathF.Atan2(-shot.X, -shot.Z);
        turn = MathF.IEEERemainder(turn, 2f * MathF.PI) * Rotations.Rad2Deg;
        float elevation = MathF.Atan2(away.Y, new Vector2(away.X, away.Z).Length()) * Rotations.Rad2Deg;
        return (turn, elevation, away.Length());
    }

    /// <summary>The point is inside the camera's view and no scenery stands between.</summary>
    public static bool Sees(World w, Camera cam, Vector3 point)
    {
        var p = cam.Transform.Position;
        var to = point - p;
        float d = to.Length();
        // A point at the lens itself gives no direction to measure, so it counts as unseen.
        if (d < 1e-3f) return false;
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(to / d, cam.Transform.Forward), -1f, 1f)) * Rotations.Rad2Deg;
        // The view is treated as a cone round the axis: a field of 60° admits points up to 30° off
        // it.
        if (angle > cam.FieldOfView * 0.5f) return false;
        // The ray stops 1.5 short so that what surrounds the subject does not hide it: a point 10
        // away is checked over 8.5.
        return !w.Physics.Raycast(p, to / d, out _, MathF.Max(d - 1.5f, 0f), AS_ActionCamera.SceneryMask);
    }

    /// <summary>
    /// Repeats the angle and ray of Sees; change both together, or the message will contradict the
    /// verdict.
    /// </summary>
    private static string Why(World w, Camera cam, Vector3 point)
    {
        var p = cam.Transform.Position;
        var to = point - p;
        float d = to.Length();
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(to / d, cam.Transform.Forward), -1f, 1f)) * Rotations.Rad2Deg;
        string blocked = w.Physics.Raycast(p, to / d, out var hit, MathF.Max(d - 1.5f, 0f), AS_ActionCamera.SceneryMask) ? hit.Collider.SceneObject.Name + " at " + hit.Distance.ToString("0.0") : "clear";
        return $"{angle:0}° off the axis, {d:0.0} away, {blocked}";
    }

    /// <summary>
    /// Draws yaw, then pitch between the two limits in degrees, and returns a unit vector; yaw 0
    /// and pitch 30° give (0, 0.5, 0.87).
    /// </summary>
    private static Vector3 Heading(Random random, float lowest, float highest)
    {
        float yaw = (float)(random.NextDouble() * 2 * Math.PI);
        float pitch = (lowest + (float)random.NextDouble() * (highest - lowest)) * Rotations.Deg2Rad;
        return new Vector3(MathF.Sin(yaw) * MathF.Cos(pitch), MathF.Sin(pitch), MathF.Cos(yaw) * MathF.Cos(pitch));
    }

    /// <summary>Toward the middle of a hit zone the view sees unobstructed, chosen by the seed; none when no animal is in sight.</summary>
    private static Vector3? TowardAnAnimal(World w, Vector3 from, Random random, bool predators = false)
    {
        var zones = new List<AS_BulletHiter>();
        w.FindAll(zones);
        var clear = new List<Vector3>();
        foreach (var zone in zones)
        {
            var box = zone.GetComponent<BoxCollider>();
            if (box is null || !zone.SceneObject.ActiveInHierarchy) continue;
            // A zone without a root object is also passed over here, since null matches neither
            // name.
            if (predators && zone.RootObject?.Name is not ("LION" or "BEAR")) continue;
            var at = box.Bounds.Center;
            var dir = Vector3.Normalize(at - from);
            // The first thing the ray meets must be this very box, so a zone behind scenery or
            // behind another zone of the same animal is dropped.
            if (w.Physics.Raycast(from, dir, out var sight, 600f, AS_Bullet.ignoreWalkThru) && sight.Collider == box) clear.Add(dir);
        }
        // An empty list draws no number, so the fallback heading starts from the seed's first.
        return clear.Count == 0 ? null : clear[random.Next(clear.Count)];
    }
}
