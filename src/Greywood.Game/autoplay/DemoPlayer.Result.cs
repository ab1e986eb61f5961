using System.Globalization;
using Greywood.Engine;

namespace Greywood.Game;

// The demo's result: once the hunt is decided and its end panel shows, one line tells what was played, won or lost,
// in what time, with how many shots (and a wary hunt's flights and wounds).
public sealed partial class DemoPlayer
{
    private readonly List<HerdAlarm> _herds = new();

    /// <summary>This hunt is played the wary way.</summary>
    private bool Wary => PlayStyles.Read(Settings) == PlayStyle.Wary;

    /// <summary>Flights the level's wary herds have taken.</summary>
    public int Flights => OverHerds(static herd => herd.Flights);

    /// <summary>Wary stags the level's shots have wounded without killing.</summary>
    public int Wounds => OverHerds(static herd => herd.Wounds);

    private int OverHerds(Func<HerdAlarm, int> count)
    {
        _herds.Clear();
        World.FindAll(_herds, includeInactive: true);
        int total = 0;
        foreach (var herd in _herds) total += count(herd);
        return total;
    }

    /// <summary>Shots the hunter's rifles have fired in this level.</summary>
    public int Shots => _guns.Exists() ? _guns.ShotsFired : 0;

    /// <summary>A drive left before its lion was shot or had caught the vehicle is lost.</summary>
    public override void OnRemoved()
    {
        if (!Ended && _chase is not null) EndDrive(won: false);
    }

    private void EndDrive(bool won) => Finish("the drive", won, Time.TimeSinceStart - _startedAt);

    private void End()
    {
        // Scene 2 is the first mission, so scene 3 plays the second.
        string played = _manager.Exists()
            ? "level " + Settings.GetInt(StoredKeys.CurrentLevel).ToString(CultureInfo.InvariantCulture)
            : "mission " + (World.Scenes.ActiveIndex - 1).ToString(CultureInfo.InvariantCulture);
        bool won = (_manager.Exists() ? _manager.Outcome : _mission!.Outcome) == HuntOutcome.Won;
        Finish(played, won, _overAt >= 0f ? _overAt : LevelSecondsUsed());
    }

    private void Finish(string played, bool won, float seconds)
    {
        LetGo();
        // The demo is over: the end panel and whatever follows belong to the person at the window.
        Input.Scripted = false;
        Ended = true;
        Won = won;
        SecondsUsed = seconds;
        int shots = Shots;
        string line = string.Create(CultureInfo.InvariantCulture,
            $"autoplay: {played}{(Wary ? " (Wary)" : "")} {(Won ? "won" : "lost")} in {SecondsUsed:0.0} s, {shots} {(shots == 1 ? "shot" : "shots")}");
        int flights = Flights;
        int wounds = Wounds;
        if (Wary) line += string.Create(CultureInfo.InvariantCulture, $", {flights} {(flights == 1 ? "flight" : "flights")}, {wounds} {(wounds == 1 ? "wound" : "wounds")}");
        Log.Notice(line);
    }
    /// <summary>A level's seconds by its clock; a mission's, which has no clock, since the demo player started.</summary>
    private float LevelSecondsUsed()
    {
        if (!_manager.Exists()) return Time.TimeSinceStart - _startedAt;
        return LevelTable.TryGet(Settings.GetInt(StoredKeys.CurrentLevel), out var info) ? MathF.Max(0f, info.Seconds - _manager.Timer) : 0f;
    }
}
