namespace Greywood.Engine;

/// <summary>
/// A value between <see cref="Min"/> and <see cref="Max"/> on a track of the retained UI, set by dragging along the
/// track and stepped by the focus's left and right (held, it repeats). It sits on an object with a
/// <see cref="UiButton"/>, which gives it the pointer, the focus and the button's looks.
/// </summary>
public sealed class UiSlider : Component
{
    private float _value;

    public float Min { get; set; }
    public float Max { get; set; } = 1f;

    /// <summary>The values it takes are <see cref="Min"/> plus whole steps; 0 takes any value.</summary>
    public float Step { get; set; }

    /// <summary>Told the new value whenever a drag or a step changes it.</summary>
    public Action<float>? OnChanged { get; set; }

    public float Value
    {
        get => _value;
        set => _value = Snap(value);
    }

    /// <summary>Where the value lies along the track, 0 at the left end and 1 at the right.</summary>
    public float Fraction => Max > Min ? (_value - Min) / (Max - Min) : 0f;

    /// <summary>Sets the value a point along the track stands for, as a drag does.</summary>
    public void SetFraction(float fraction) => Change(Min + Math.Clamp(fraction, 0f, 1f) * (Max - Min));

    /// <summary>Moves the value by whole steps (a hundredth of the range when it has no step).</summary>
    public void StepBy(int steps) => Change(_value + steps * (Step > 0f ? Step : (Max - Min) / 100f));

    private void Change(float value)
    {
        float next = Snap(value);
        if (next == _value) return;
        _value = next;
        OnChanged?.Invoke(next);
    }

    private float Snap(float value)
    {
        if (float.IsNaN(value)) return Min;
        float v = Math.Clamp(value, Min, Math.Max(Min, Max));
        if (Step > 0f) v = Math.Min(Max, Min + MathF.Round((v - Min) / Step, MidpointRounding.AwayFromZero) * Step);
        return v;
    }
}
