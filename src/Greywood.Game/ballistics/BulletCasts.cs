using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// The bullets' ray casts: every hit along a stretch into one buffer, and the hits a bullet takes ordered nearest its
/// launch first. Shared by every bullet: casts run one at a time on the main thread.
/// </summary>
internal static class BulletCasts
{
    private static readonly IComparer<casthit> ByDistance = Comparer<casthit>.Create(static (a, b) => a.distance.CompareTo(b.distance));

    private static RaycastHit[] _buffer = new RaycastHit[128];

    /// <summary>The hits of the latest cast that the bullet takes, filled by the bullet.</summary>
    public static readonly List<casthit> Accepted = new();

    private static readonly List<RaycastHit> Ordered = new();

    /// <summary>Hit <paramref name="i"/> of the latest cast.</summary>
    public static RaycastHit Hit(int i) => _buffer[i];

    /// <summary>All hits into the shared buffer, growing it when a cast fills it.</summary>
    public static int All(PhysicsWorld physics, Vector3 origin, Vector3 direction, float length, int mask)
    {
        int n;
        while ((n = physics.RaycastAll(origin, direction, _buffer, length, mask)) == _buffer.Length)
            Array.Resize(ref _buffer, _buffer.Length * 2);
        return n;
    }

    /// <summary>The accepted hits, nearest the launch first.</summary>
    public static List<RaycastHit> NearestFirst()
    {
        Accepted.Sort(ByDistance);
        Ordered.Clear();
        foreach (var c in Accepted) Ordered.Add(_buffer[c.index]);
        return Ordered;
    }
}
