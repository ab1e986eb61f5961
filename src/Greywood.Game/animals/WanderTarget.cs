using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game;

/// <summary>The wanderers' choice of where to head: a ground point near the world origin, kept for some frames.</summary>
internal static class WanderTarget
{
    /// <summary>
    /// Counts a frame off <paramref name="timethink"/>; once it has run out, draws a target with whole x and z in
    /// −200…199 at height 0 and keeps it for 100…499 frames.
    /// </summary>
    public static void Think(RandomSource random, ref Vector3 target, ref int timethink)
    {
        if (timethink > 0)
        {
            timethink--;
            return;
        }
        int x = random.Range(-200, 200);
        int z = random.Range(-200, 200);
        target = new Vector3(x, 0f, z);
        timethink = random.Range(100, 500);
    }

    /// <summary>Steps from <paramref name="from"/> straight towards <paramref name="to"/> by at most <paramref name="step"/>.</summary>
    public static Vector3 MoveTowards(Vector3 from, Vector3 to, float step)
    {
        var d = to - from;
        float length = d.Length();
        return length <= step || length == 0f ? to : from + d / length * step;
    }
}
