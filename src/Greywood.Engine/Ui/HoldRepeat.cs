namespace Greywood.Engine;

/// <summary>
/// The repeat of something held down, as a keyboard repeats a held key: once on the press, then after
/// <see cref="Delay"/> once every <see cref="Interval"/>. Real time, so a paused game repeats the same.
/// </summary>
public struct HoldRepeat
{
    public const float Delay = 0.4f, Interval = 0.06f;

    private float _held;

    /// <summary>Starts a hold: the press itself counts once.</summary>
    public void Begin() => _held = 0f;

    /// <summary>How many repeats fell due in the <paramref name="realDelta"/> seconds the hold went on (a slow frame may owe several).</summary>
    public int Advance(float realDelta)
    {
        float before = _held;
        _held += MathF.Max(0f, realDelta);
        return Repeats(_held) - Repeats(before);
    }

    private static int Repeats(float held) => held < Delay ? 0 : 1 + (int)((held - Delay) / Interval);
}
