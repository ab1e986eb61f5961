using System.Globalization;
using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// The drive's best: the fewest seconds a drive has taken to bring its lion down, kept in the stored
/// <see cref="StoredKeys.DriveBest"/> in tenths of a second (none until a lion has been shot) and shown on the
/// drive's BEST read-out. The drive's clock is game time from the drive's start, so a pause costs nothing; a drive
/// the lion wins leaves the best as it was.
/// </summary>
public sealed class DriveBest : Behaviour
{
    /// <summary>Shown while no drive has been won.</summary>
    public const string None = "-";

    public Raycast? Lion;
    public UiText? Text;

    private PredatorDeath? _death;
    private float _seconds;
    private bool _over;

    public override void Start()
    {
        _death = Lion.Exists() ? Lion.GetComponent<PredatorDeath>() : null;
        Show();
    }

    public override void Update()
    {
        if (_over || !Lion.Exists()) return;
        if (Lion.Caught)
        {
            _over = true;
            return;
        }
        if (!(_death.Exists() && _death.Dying))
        {
            _seconds += Time.DeltaTime;
            return;
        }
        _over = true;
        int tenths = Math.Max(1, (int)MathF.Round(_seconds * 10f));
        int best = Settings.GetInt(StoredKeys.DriveBest);
        if (best > 0 && best <= tenths) return;
        Settings.SetInt(StoredKeys.DriveBest, tenths);
        Settings.SaveSoon();
        Show();
    }

    /// <summary>"12.4 s", or <see cref="None"/>.</summary>
    public static string Shown(int tenths) =>
        tenths > 0 ? (tenths / 10f).ToString("0.0", CultureInfo.InvariantCulture) + " s" : None;

    private void Show()
    {
        if (Text.Exists()) Text.Text = Shown(Settings.GetInt(StoredKeys.DriveBest));
    }
}
