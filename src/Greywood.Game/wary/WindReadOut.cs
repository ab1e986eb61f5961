using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game;

/// <summary>The small wind read-out of a wary hunt: where the wind comes from, as seen along the hunter's view.</summary>
public sealed class WindReadOut : Behaviour
{
    /// <summary>Clockwise from ahead, one eighth of the compass each.</summary>
    private static readonly string[] From =
    {
        "WIND FROM AHEAD", "WIND FROM AHEAD RIGHT", "WIND FROM RIGHT", "WIND FROM BEHIND RIGHT",
        "WIND FROM BEHIND", "WIND FROM BEHIND LEFT", "WIND FROM LEFT", "WIND FROM AHEAD LEFT",
    };

    public UiText? Text;
    public Transform? View;
    public Vector2 Wind = Vector2.UnitY;

    public override void Update()
    {
        if (!Text.Exists() || View is null) return;
        var forward = View.Forward;
        float viewYaw = MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
        // The wind comes from opposite where it blows.
        float from = Game.Wind.Relative(-Wind, viewYaw);
        int sector = ((int)MathF.Round(from / 45f) + 8) % 8;
        Text.Text = From[sector];
    }

    /// <summary>The read-out in the lower left corner of <paramref name="readOuts"/>.</summary>
    public static WindReadOut Build(World world, SceneObject readOuts, Transform? view, Vector2 wind)
    {
        // The rifle fills the lower right above the rounds, and the shot card hangs under the clock; the lower left
        // is open, above the frame-rate counter's corner.
        var box = UiBuilder.Rect(world, "WindBox", readOuts, new Vector2(30, 60), new Vector2(300, 40), Vector2.Zero, Vector2.Zero);
        // A read-out catches no press; with the touch layout, where the left stick is, it moves over the rounds.
        box.AddComponent(new UiImage { Color = new Color(0.05f, 0.07f, 0.05f, 0.72f), BlocksPointer = false });
        box.AddComponent<ClearOfTouchAreas>();
        var text = UiBuilder.Text(world, "WindText", box, "", Vector2.Zero, new Vector2(290, 36), 22, new Color(0.96f, 0.93f, 0.82f));
        return box.AddComponent(new WindReadOut { Text = text, View = view, Wind = wind });
    }
}
