using System.Runtime.CompilerServices;
using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// Tells the player on whatever screen is up that progress did not reach the disk: once in a run for each kind of
/// failure (a full disk, a read-only one, no permission), for a few seconds. The stores keep the values and try
/// again at the next save. Every scene gets one, built last so it lies over the scene's own GUI; what has been
/// told is kept per world, so a scene change neither repeats a notice nor cuts one short.
/// </summary>
public sealed class SaveFailureNotice : Behaviour
{
    public const float Seconds = 6f;

    private static readonly ConditionalWeakTable<World, Told> ToldIn = new();

    private static readonly GuiStyle Style = new("save failure")
    {
        Alignment = TextAnchor.MiddleCenter,
        WordWrap = true,
        Padding = 8f,
        Normal = new GuiStyleState { Fill = new Color(0.35f, 0.06f, 0.04f, 0.9f), TextColor = MenuLook.Cream },
    };

    private Told? _told;

    public static void Build(World world) => world.CreateObject("SaveFailureNotice").AddComponent<SaveFailureNotice>();

    public static string TextOf(SaveFailure kind) => "Progress could not be saved: " + kind switch
    {
        SaveFailure.DiskFull => "the disk is full",
        SaveFailure.ReadOnly => "the disk is read-only",
        SaveFailure.NoPermission => "the data folder may not be written to",
        _ => "the disk could not be written",
    };

    public override void Start() => _told = ToldIn.GetValue(World, static _ => new Told());

    public override void Update()
    {
        var stores = World.Stores;
        for (int i = 0; i < stores.Count; i++)
        {
            var kind = stores[i].LastFailure;
            if (kind == SaveFailure.None || _told!.Kinds[(int)kind]) continue;
            _told.Kinds[(int)kind] = true;
            _told.Text = TextOf(kind);
            _told.Until = Time.RealTimeSinceStart + Seconds;
        }
    }

    public override void OnGui()
    {
        if (_told?.Text is not string text || Time.RealTimeSinceStart >= _told.Until) return;
        var screen = World.Screen;
        float scale = MathF.Max(screen.Height / 720f, 0.6f);
        float width = MathF.Min(screen.Width - 40f, 760f * scale);
        Style.FontSize = (int)(24f * scale);
        // Below the top row, where the hunt's count and clock sit.
        Gui.Label(new GuiRect((screen.Width - width) * 0.5f, 92f * scale, width, 56f * scale), text, Style);
    }

    private sealed class Told
    {
        public readonly bool[] Kinds = new bool[Enum.GetValues<SaveFailure>().Length];
        public string? Text;
        public float Until;
    }
}
