using System.Numerics;

namespace Greywood.Engine;

/// <summary>
/// Plays clip states on a hierarchy: advances their time, runs cross-fades and writes the blended pose into the
/// target objects. Within a layer states blend by weight; a higher layer blends over the layers below it by the sum
/// of its weights. Shared by <see cref="Animation"/> and <see cref="Animator"/>.
/// </summary>
internal sealed class ClipPlayer
{
    private readonly List<AnimationState> _states = new();
    private readonly List<AnimationState> _order = new();

    public List<AnimationState> States => _states;

    public AnimationState? Find(string name)
    {
        foreach (var s in _states)
            if (s.Clip.Name == name) return s;
        return null;
    }

    public AnimationState Add(AnimationClip clip)
    {
        var existing = Find(clip.Name);
        if (existing is not null) _states.Remove(existing);
        var state = new AnimationState(clip);
        _states.Add(state);
        return state;
    }

    /// <summary>Plays at full weight at once, stopping every other state. A state already playing continues.</summary>
    public void Play(AnimationState state, bool rewind)
    {
        foreach (var s in _states)
            if (s != state) StopState(s);
        if (!state.Enabled || rewind) state.Time = 0f;
        state.Enabled = true;
        state.Weight = 1f;
        state.FadeTarget = 1f;
        state.FadeSpeed = 0f;
    }

    /// <summary>Fades a state in over <paramref name="fadeLength"/> seconds while every other fades out and then stops.</summary>
    public void CrossFade(AnimationState state, float fadeLength)
    {
        if (fadeLength <= 0f) { Play(state, rewind: false); return; }
        float speed = 1f / fadeLength;
        foreach (var s in _states)
        {
            if (s == state || !s.Enabled) continue;
            s.FadeTarget = 0f;
            s.FadeSpeed = speed;
        }
        if (!state.Enabled)
        {
            state.Time = 0f;
            state.Weight = 0f;
            state.Enabled = true;
        }
        state.FadeTarget = 1f;
        state.FadeSpeed = speed;
    }

    public void StopAll()
    {
        foreach (var s in _states) StopState(s);
    }

    public static void StopState(AnimationState s)
    {
        s.Enabled = false;
        s.Weight = 0f;
        s.Time = 0f;
        s.FadeSpeed = 0f;
    }

    public bool AnyPlaying()
    {
        foreach (var s in _states)
            if (s.Enabled) return true;
        return false;
    }

    /// <summary>Advances every playing state; without <paramref name="pose"/> the hierarchy is left as it is, except that a clip that ends still leaves its last key.</summary>
    public void Advance(float delta, Transform root, bool pose = true)
    {
        foreach (var s in _states)
        {
            if (!s.Enabled) continue;
            if (s.FadeSpeed > 0f)
            {
                s.Weight = s.FadeTarget > s.Weight
                    ? MathF.Min(s.FadeTarget, s.Weight + s.FadeSpeed * delta)
                    : MathF.Max(s.FadeTarget, s.Weight - s.FadeSpeed * delta);
                if (s.Weight == s.FadeTarget) s.FadeSpeed = 0f;
                if (s.Weight <= 0f && s.FadeTarget <= 0f) { StopState(s); continue; }
            }
            s.Time += delta * s.Speed;
            if (s.Clip.WrapMode == WrapMode.Once && s.Time >= s.Clip.Length)
            {
                // Pose the last key, then stop; the time stays at the end so that normalized time reads 1.
                s.Time = s.Clip.Length;
                Sample(s, root, 1f);
                s.Enabled = false;
                s.Weight = 0f;
                s.FadeSpeed = 0f;
            }
        }
        if (pose) Sample(root);
    }

    private void Sample(Transform root)
    {
        _order.Clear();
        foreach (var s in _states)
            if (s.Enabled && s.Weight > 0f) _order.Add(s);
        if (_order.Count == 0) return;
        // Insertion sort by layer: few states, and it allocates nothing.
        for (int i = 1; i < _order.Count; i++)
        {
            var x = _order[i];
            int j = i - 1;
            while (j >= 0 && _order[j].Layer > x.Layer) { _order[j + 1] = _order[j]; j--; }
            _order[j + 1] = x;
        }
        int start = 0;
        while (start < _order.Count)
        {
            int layer = _order[start].Layer, end = start;
            float total = 0f;
            while (end < _order.Count && _order[end].Layer == layer) total += _order[end++].Weight;
            float clamped = MathF.Min(total, 1f), scale = clamped / total, cumulative = 0f;
            for (int k = start; k < end; k++)
            {
                // Sequential blending that ends in the weighted mean over the lower layers' pose.
                float w = _order[k].Weight * scale;
                cumulative += w;
                Sample(_order[k], root, w / (1f - clamped + cumulative));
            }
            start = end;
        }
    }

    private static void Sample(AnimationState s, Transform root, float blend)
    {
        var curves = s.Clip.Curves;
        if (s.Targets is null || s.Targets.Length != curves.Count)
        {
            s.Targets = new Transform?[curves.Count];
            for (int i = 0; i < curves.Count; i++)
                s.Targets[i] = curves[i].Path.Length == 0 ? root : root.Find(curves[i].Path);
        }
        float t = LocalTime(s);
        for (int i = 0; i < curves.Count; i++)
        {
            var target = s.Targets[i];
            if (target is null) continue;
            var c = curves[i];
            var v = c.Evaluate(t);
            switch (c.Property)
            {
                case CurveProperty.LocalPosition:
                    target.LocalPosition = Vector3.Lerp(target.LocalPosition, new Vector3(v.X, v.Y, v.Z), blend);
                    break;
                case CurveProperty.LocalScale:
                    target.LocalScale = Vector3.Lerp(target.LocalScale, new Vector3(v.X, v.Y, v.Z), blend);
                    break;
                case CurveProperty.LocalRotation:
                    target.LocalRotation = Quaternion.Slerp(target.LocalRotation, ClipCurve.ToQuaternion(v), blend);
                    break;
                case CurveProperty.AnchoredPosition:
                    var rect = target.SceneObject.GetComponent<UiRect>();
                    if (rect is not null) rect.AnchoredPosition = Vector2.Lerp(rect.AnchoredPosition, new Vector2(v.X, v.Y), blend);
                    break;
                case CurveProperty.Anchors:
                    var stretched = target.SceneObject.GetComponent<UiRect>();
                    if (stretched is not null) stretched.Anchors = Vector4.Lerp(stretched.Anchors, v, blend);
                    break;
            }
        }
    }

    private static float LocalTime(AnimationState s)
    {
        float len = s.Clip.Length;
        return s.Clip.WrapMode == WrapMode.Loop ? ((s.Time % len) + len) % len : MathF.Min(s.Time, len);
    }
}
