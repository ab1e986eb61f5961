using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// The reports of the hunter's shots on their way to a herd: each is heard once it has crossed, at the speed of
/// sound, from the hunter to the nearest living stag.
/// </summary>
internal sealed class ShotReports
{
    /// <summary>When (game time) the reports of shots fired and not yet heard reach the herd, earliest first.</summary>
    private readonly List<float> _reports = new(4);
    private int _shotsHeard;

    /// <summary>Shots already fired when the herd starts listening are not heard.</summary>
    public void Start(GunHanddle? guns) => _shotsHeard = ShotsFired(guns);

    /// <summary>True the frame a report reaches the herd; shots fired since the last frame are set on their way.</summary>
    public bool Heard(GunHanddle? guns, SceneObject[] stags, Vector3 eye, float now)
    {
        int shots = ShotsFired(guns);
        for (; _shotsHeard < shots; _shotsHeard++) _reports.Add(ShotReport.Reaches(now, NearestDistance(stags, eye)));
        if (_reports.Count == 0 || _reports[0] > now) return false;
        _reports.RemoveAt(0);
        return true;
    }

    /// <summary>How far the nearest living stag stands from <paramref name="point"/>; none living, none.</summary>
    private static float NearestDistance(SceneObject[] stags, Vector3 point)
    {
        float nearest = float.PositiveInfinity;
        foreach (var stag in stags)
            if (HerdAlarm.Alive(stag)) nearest = MathF.Min(nearest, Vector3.Distance(stag.Transform.Position, point));
        return float.IsPositiveInfinity(nearest) ? 0f : nearest;
    }

    private static int ShotsFired(GunHanddle? guns) => guns.Exists() ? guns.ShotsFired : 0;
}
