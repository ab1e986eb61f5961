using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// On a locked level's button: a refused press shakes the padlock, shows "LOCKED" for a moment and plays a dull
/// knock (when sound is on). It runs on real time, so it works whatever the time scale.
/// </summary>
public sealed class LockedLevelCue : Behaviour
{
    private const float ShakeSeconds = 0.35f, LabelSeconds = 0.9f;

    public UiRect? Padlock;
    public SceneObject? Label;
    public AudioSource? Sound;
    public AudioClip? Knock;

    private Vector2 _rest;
    private float _since = float.PositiveInfinity;

    public override void Start()
    {
        if (Padlock.Exists()) _rest = Padlock.AnchoredPosition;
        if (Label.Exists()) Label.SetActive(false);
    }

    public void Refuse()
    {
        _since = 0f;
        if (Label.Exists()) Label.SetActive(true);
        if (Settings.GetText(StoredKeys.SoundOn) == "True") Sound?.PlayOneShot(Knock);
    }

    public override void Update()
    {
        if (float.IsPositiveInfinity(_since)) return;
        _since += Time.UnscaledDeltaTime;
        if (Padlock.Exists())
        {
            float left = MathF.Max(0f, 1f - _since / ShakeSeconds);
            Padlock.AnchoredPosition = _rest + new Vector2(MathF.Sin(_since * 70f) * 7f * left, 0f);
        }
        if (_since < LabelSeconds) return;
        if (Label.Exists()) Label.SetActive(false);
        _since = float.PositiveInfinity;
    }
}
