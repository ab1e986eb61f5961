/*
 * Builds two fallen trunk models once, on the first read of Models, and hands the same pair to
 * every later reader. Make gives each a near mesh and a plainer far one, without the branch.
 */
using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game.Content;

/// <summary>Fallen trunks lying along their x axis, one with a broken branch.</summary>
public static class Logs
{
    private static readonly Lazy<SceneryModel[]> Cached = new(() => new[] { Make(5f, 0.3f, false), Make(8f, 0.42f, true) });

    public static IReadOnlyList<SceneryModel> Models => Cached.Value;

    private static SceneryModel Make(float length, float radius, bool branch)
    {
        var bark = new Color(0.36f, 0.27f, 0.19f);
        var wood = new Color(0.66f, 0.54f, 0.38f);
        // The cut ends show pale wood, the sides dark bark.
        Paint paint = (p, n) => MathF.Abs(n.X) > 0.9f ? wood : bark * (0.8f + 0.25f * MathF.Max(n.Y, 0f));
        // Heights are fractions of the radius so that the log beds into the ground: its underside
        // is 0.2 of the radius below zero at the thick end (0.8 − 1) and 0.1 at the thin end (0.7
        // − 0.8).
        var from = new Vector3(-length * 0.5f, radius * 0.8f, 0f);
        var to = new Vector3(length * 0.5f, radius * 0.7f, 0f);
        var near = new MeshBuilder();
        Shapes.Tube(near, from, to, radius, radius * 0.8f, paint, 8);
        if (branch) Shapes.Tube(near, new Vector3(length * 0.1f, radius, 0f), new Vector3(length * 0.25f, radius * 3.2f, radius * 1.5f), radius * 0.3f, radius * 0.12f, paint, 5);
        var far = new MeshBuilder();
        Shapes.Tube(far, from, to, radius, radius * 0.8f, paint, 5);
        return new SceneryModel(SceneryKind.Log, near.Build($"Log {length:0}"), far.Build($"Log {length:0} far"), length * 0.5f, 45f);
    }
}
