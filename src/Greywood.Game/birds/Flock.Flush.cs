using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game;

// The flush: the trees where a shot's report is loudest, and the birds there set to rise as the report
// reaches them, their calls with the first.
public sealed partial class Flock
{
    /// <summary>The birds of the trees where the report of a shot from <paramref name="shot"/> is loudest take fright, as many as are not already flying.</summary>
    private void Flush(Vector3 shot)
    {
        int roosts = LoudestCrowns(shot);
        if (roosts == 0) return;
        int birds = _random.Next(FewestBirds, MostBirds + 1);
        // The flock wheels one way together.
        float wheel = _random.Next(2) == 0 ? -1f : 1f;
        var centre = Vector3.Zero;
        float firstHeard = float.PositiveInfinity;
        for (int r = 0; r < roosts; r++) centre += _crowns[_roosts[r]] / roosts;
        for (int i = 0; i < MostBirds && birds > 0; i++)
        {
            if (_flying[i]) continue;
            birds--;
            var crown = _crowns[_roosts[birds % roosts]];
            var perch = crown + new Vector3(Signed() * 1.5f, Signed() * 1f, Signed() * 1.5f);
            var away = perch - shot;
            away.Y = 0f;
            away = away.LengthSquared() > 1e-4f ? Vector3.Normalize(away) : Vector3.UnitZ;
            // Away from the shot, each its own way a little, and all of them climbing.
            float swerve = Signed() * 0.5f;
            _headings[i] = Vector3.Normalize(away * MathF.Cos(swerve) + Vector3.Cross(Vector3.UnitY, away) * MathF.Sin(swerve));
            _velocities[i] = Vector3.UnitY * 2f + _headings[i] * 1.5f;
            _waits[i] = Vector3.Distance(crown, shot) / ShotReport.SoundSpeed + (float)_random.NextDouble() * 0.6f;
            _ages[i] = 0f;
            _flaps[i] = (float)_random.NextDouble();
            _wheels[i] = wheel * (2.1f + 0.8f * (float)_random.NextDouble());
            _flying[i] = true;
            _bodies[i].Position = perch;
            firstHeard = MathF.Min(firstHeard, _waits[i]);
            Aloft++;
        }
        if (Calls.Exists() && !float.IsPositiveInfinity(firstHeard))
        {
            Calls.Transform.Position = centre;
            _callsIn = firstHeard;
        }
    }

    /// <summary>
    /// Fills the roosts with the crowns where the report of a shot from <paramref name="shot"/> is loudest, within
    /// reach, loudest first; how many. A muzzle's report carries farthest along the line of fire: a tree off to the
    /// side hears it as one three times as far ahead would, a tree behind as one five times as far.
    /// </summary>
    private int LoudestCrowns(Vector3 shot)
    {
        var ahead = Aim is null ? Vector2.Zero : Flat(Aim.Forward);
        if (ahead.LengthSquared() > 1e-6f) ahead = Vector2.Normalize(ahead);
        int found = 0;
        Span<float> nearest = stackalloc float[Roosts];
        for (int c = 0; c < _crowns.Length; c++)
        {
            var to = Flat(_crowns[c] - shot);
            float far = to.Length();
            float d = far * (3f - 2f * (far > 1e-3f ? Vector2.Dot(to / far, ahead) : 0f));
            if (d > Reach || found == Roosts && d >= nearest[Roosts - 1]) continue;
            int at = found < Roosts ? found++ : Roosts - 1;
            for (; at > 0 && nearest[at - 1] > d; at--) (nearest[at], _roosts[at]) = (nearest[at - 1], _roosts[at - 1]);
            (nearest[at], _roosts[at]) = (d, c);
        }
        return found;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
