using System.Numerics;
using Greywood.Engine;
using Greywood.Game.Content;

namespace Greywood.Game;

/// <summary>
/// What a wary herd is heard doing: the bark of the stag nearest the cause as each flight begins, and hoofbeats
/// from the middle of the herd while it runs. Both are placed in the world and captioned.
/// </summary>
public sealed class HerdSounds : Behaviour
{
    /// <summary>Within these distances the bark and the hoofbeats are heard at full loudness.</summary>
    public const float BarkFullWithin = 45f, HoofbeatsFullWithin = 25f;

    public HerdAlarm? Herd;
    public AudioSource? Bark, Hoofbeats;

    private int _flightsBarked;

    public override void LateUpdate()
    {
        if (!Herd.Exists()) return;
        if (Herd.Flights > _flightsBarked && Bark.Exists())
        {
            _flightsBarked = Herd.Flights;
            if (Nearest(Herd.Cause) is { } stag) Bark.Transform.Position = stag.Transform.Position + new Vector3(0f, StagSenses.EyeHeight, 0f);
            Bark.Play();
        }
        if (!Hoofbeats.Exists()) return;
        bool running = Herd.State == HerdState.Flee;
        if (running) Hoofbeats.Transform.Position = Herd.Centre();
        if (running && !Hoofbeats.IsPlaying) Hoofbeats.Play();
        else if (!running && Hoofbeats.IsPlaying) Hoofbeats.Stop();
    }

    private SceneObject? Nearest(Vector3 to)
    {
        SceneObject? nearest = null;
        float best = float.PositiveInfinity;
        foreach (var stag in Herd!.Stags)
        {
            if (!stag.Exists()) continue;
            float d = Vector3.DistanceSquared(stag.Transform.Position, to);
            if (d < best) (best, nearest) = (d, stag);
        }
        return nearest;
    }

    /// <summary>The herd's sounds on objects of their own under <paramref name="holder"/>.</summary>
    public static HerdSounds Build(SceneObject holder, HerdAlarm herd) => holder.AddComponent(new HerdSounds
    {
        Herd = herd,
        Bark = Source(holder, "StagBark", AnimalSounds.StagBark, loop: false, BarkFullWithin, "Stag barks"),
        Hoofbeats = Source(holder, "Hoofbeats", AnimalSounds.Hoofbeats, loop: true, HoofbeatsFullWithin, "Hoofbeats"),
    });

    private static AudioSource Source(SceneObject holder, string name, AudioClip clip, bool loop, float fullWithin, string caption)
    {
        var o = holder.World.CreateObject(name, holder.Transform);
        o.AddComponent(new Caption { Text = caption });
        return o.AddComponent(new AudioSource { Clip = clip, Loop = loop, Spatial = true, StandsWithTime = true, FullVolumeDistance = fullWithin });
    }
}
