using Greywood.Engine;

namespace Greywood.Game;

// The held breath: how long it lasts, the harder sway once it runs out, the refill, and the meter under the
// crosshair.
public sealed partial class DesktopControls
{
    /// <summary>The share of a breath left, 0 to 1.</summary>
    public float BreathLeft => _breath;

    /// <summary>A breath ran out and the hunter is breathing again: the aim sways harder and shift does nothing.</summary>
    public bool Recovering => _recovering > 0f;

    private float Limit => Settings.GetText(StoredKeys.BreathLimitOff) == "True" ? 0f : BreathLimit;

    /// <summary>The breath meter, under the crosshair, while a breath is held or not yet full again.</summary>
    public override void OnGui()
    {
        if (!_wasPlaying || !ViewShown || Limit <= 0f || (_breath >= 1f && !Recovering)) return;
        float w = 120f, h = 8f;
        // Low in the sight picture: just under the crosshair it lay over the quarry's chest as the player aimed.
        float x = Gui.ScreenWidth * 0.5f - w * 0.5f, y = Gui.ScreenHeight * 0.5f + MathF.Max(60f, Gui.ScreenHeight * 0.3f);
        Gui.Label(new GuiRect(x - 2f, y - 2f, w + 4f, h + 4f), null, MeterBack);
        if (_breath > 0f) Gui.Label(new GuiRect(x, y, w * _breath, h), null, Recovering ? MeterSpent : MeterFill);
    }

    /// <summary>
    /// The breath for this frame: held while shift is down and breath is left (real time: the hunter's lungs do
    /// not slow with a filmed shot), then a spell of harder sway, then it fills again.
    /// </summary>
    private void Breathe(bool wantsToHold, float seconds)
    {
        if (Recovering)
        {
            _recovering -= seconds;
            SetSway(Recovering ? RecoverySway : 1);
        }
        else if (wantsToHold && _breath > 0f)
        {
            float limit = Limit;
            if (limit > 0f) _breath = MathF.Max(_breath - seconds / limit, 0f);
            if (_breath <= 0f)
            {
                _recovering = BreathRecovery;
                SetSway(RecoverySway);
            }
            else SetSway(0);
        }
        else SetSway(1);
        if (!wantsToHold || Recovering) _breath = MathF.Min(_breath + seconds / MathF.Max(BreathRefill, 1e-3f), 1f);
        if (Recovering) _breath = 0f;
    }

    private void SetSway(int mult)
    {
        if (mult == _swayMult || !gunHanddle.Exists()) return;
        _swayMult = mult;
        gunHanddle.HoldBreath(mult);
    }
}
