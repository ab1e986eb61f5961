using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game;

// Slow motion: the camera eases the time scale to what the preset asked for and back, and owns it only while it
// does; the public targets and periods are the rig's own fields, which its frame update reads.
public sealed partial class AS_ActionCamera
{
    /// <summary>
    /// Set while slow motion runs or time climbs back from it. Only then does this camera own the time scale, so
    /// that a pause, a menu or a panel that sets the time scale while no shot is filmed is left alone.
    /// </summary>
    private bool _easing;

    /// <summary>The time scale this camera last gave, which a pause's 0 and a resume's 1 then overwrite.</summary>
    private float _scale = 1f;

    private float Now => Time.RealTimeSinceStart - _stood;

    // Real seconds the camera stood switched off (a pause): a film or a slow motion paused half-way has the rest of
    // its time after the resume, instead of ending on it.
    private float _stood;
    private float _stoodSince = -1f;

    public override void OnDisabled() => _stoodSince = Time.RealTimeSinceStart;

    public override void OnEnabled()
    {
        if (_stoodSince >= 0f) _stood += Time.RealTimeSinceStart - _stoodSince;
        _stoodSince = -1f;
        // Back from a pause while the camera owns the time scale: time runs on exactly as slow as the pause left it.
        if (_easing) Time.TimeScale = _scale;
    }

    public void Slowmotion(float timescale, float slowduration)
    {
        TimeSet(timescale);
        SlowTimeDuration = slowduration;
        slowtimeTemp = Now;
    }

    public void SlowmotionNow(float timescale, float slowduration)
    {
        Slowmotion(timescale, slowduration);
        Time.TimeScale = _scale = timescale;
    }

    public void TimeSet(float scale)
    {
        timeScaleTarget = scale;
        _easing = true;
    }

    public void TimeSetNow(float scale)
    {
        TimeSet(scale);
        Time.TimeScale = _scale = scale;
    }

    /// <summary>Halves the gap to the target every frame, the physics step in proportion; settles exactly on normal speed.</summary>
    private void EaseTime()
    {
        float scale = Time.TimeScale + (timeScaleTarget - Time.TimeScale) * 0.5f;
        if (timeScaleTarget == 1f && MathF.Abs(1f - scale) < 1e-3f)
        {
            scale = 1f;
            _easing = false;
        }
        Time.TimeScale = _scale = scale;
        Time.FixedDeltaTime = initialFixedTimeStep * scale;
    }
}
