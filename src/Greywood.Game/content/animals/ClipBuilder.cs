using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game.Content;

/// <summary>
/// Writes one animation clip from keys in Euler degrees and positions. Every bone it is told about at the start is
/// keyed in the finished clip, at its rest pose when nothing else moved it, so that a clip cross-faded in never
/// inherits a limb left over by the clip before.
/// </summary>
public sealed class ClipBuilder
{
    private readonly string _name;
    private readonly float _length;
    private readonly WrapMode _wrap;
    private readonly IReadOnlyDictionary<string, Pose> _rest;
    private readonly Dictionary<string, List<(float, Vector4)>> _rotations = new();
    private readonly Dictionary<string, List<(float, Vector4)>> _positions = new();

    public ClipBuilder(string name, float length, WrapMode wrap, IReadOnlyDictionary<string, Pose> rest)
    {
        _name = name;
        _length = length;
        _wrap = wrap;
        _rest = rest;
    }

    public float Length => _length;

    /// <summary>A rotation key on a bone, in Euler degrees relative to its rest rotation.</summary>
    public ClipBuilder Turn(string path, float time, float x, float y = 0f, float z = 0f)
    {
        var q = Rest(path).Rotation * Rotations.FromEuler(x, y, z);
        Keys(_rotations, path).Add((time, ClipCurve.FromQuaternion(q)));
        return this;
    }

    /// <summary>A rotation key on a bone, as a turn from its rest rotation.</summary>
    public ClipBuilder Turn(string path, float time, Quaternion turn)
    {
        Keys(_rotations, path).Add((time, ClipCurve.FromQuaternion(Rest(path).Rotation * turn)));
        return this;
    }

    /// <summary>True when the hierarchy has the bone, for keys only some animals take.</summary>
    public bool Has(string path) => _rest.ContainsKey(path);

    /// <summary>A position key on a bone, as an offset from its rest position.</summary>
    public ClipBuilder Shift(string path, float time, Vector3 offset)
    {
        Keys(_positions, path).Add((time, new Vector4(Rest(path).Position + offset, 0f)));
        return this;
    }

    /// <summary>Keys a whole cycle of a periodic rotation, the last key equal to the first so loops run seamlessly.</summary>
    public ClipBuilder TurnCycle(string path, Func<float, Vector3> eulerAtPhase, int keys = 12)
    {
        for (int i = 0; i <= keys; i++)
        {
            float phase = i / (float)keys;
            var e = eulerAtPhase(i == keys ? 0f : phase);
            Turn(path, phase * _length, e.X, e.Y, e.Z);
        }
        return this;
    }

    public ClipBuilder ShiftCycle(string path, Func<float, Vector3> offsetAtPhase, int keys = 12)
    {
        for (int i = 0; i <= keys; i++)
        {
            float phase = i / (float)keys;
            Shift(path, phase * _length, offsetAtPhase(i == keys ? 0f : phase));
        }
        return this;
    }

    public AnimationClip Build()
    {
        var curves = new List<ClipCurve>();
        foreach (var (path, pose) in _rest)
        {
            curves.Add(Curve(path, CurveProperty.LocalRotation, _rotations, ClipCurve.FromQuaternion(pose.Rotation)));
            if (pose.KeyPosition || _positions.ContainsKey(path))
                curves.Add(Curve(path, CurveProperty.LocalPosition, _positions, new Vector4(pose.Position, 0f)));
        }
        return new AnimationClip(_name, _length, _wrap, curves);
    }

    private ClipCurve Curve(string path, CurveProperty property, Dictionary<string, List<(float, Vector4)>> all, Vector4 rest)
    {
        if (!all.TryGetValue(path, out var keys)) return new ClipCurve(path, property, new[] { 0f }, new[] { rest });
        keys.Sort(static (a, b) => a.Item1.CompareTo(b.Item1));
        return new ClipCurve(path, property, keys.Select(k => k.Item1).ToArray(), keys.Select(k => k.Item2).ToArray());
    }

    private Pose Rest(string path) => _rest.TryGetValue(path, out var pose)
        ? pose
        : throw new ArgumentException($"clip '{_name}': '{path}' is not a bone of this hierarchy");

    private static List<(float, Vector4)> Keys(Dictionary<string, List<(float, Vector4)>> all, string path)
    {
        if (!all.TryGetValue(path, out var keys)) all[path] = keys = new List<(float, Vector4)>();
        return keys;
    }
}
