using System.Globalization;
using System.Numerics;
using Greywood.Engine;
using Greywood.Game.Content;

namespace Greywood.Game;

/// <summary>
/// The hunting journal's scene data: the table of levels and missions with the tabs of the two ways to play, the kills line, the accuracy chart, the trophy (the kind
/// the player has taken most, filmed on a stand far below the menu's forest by a camera turned by dragging) and BACK.
/// </summary>
public static class JournalScreen
{
    private static readonly string[] Headings = { "Level", "Best time", "Medal", "Shots", "Hits", "Heads", "Accuracy", "Longest" };
    private const float FirstColumn = -540f, ColumnWidth = 100f, HeadingGap = 8f, HeadingY = 240f, RowHeight = 26f;
    private const float ChartLeft = 270f, ChartBase = -80f, BarWidth = 22f, BarStep = 31f;
    private static readonly Vector2 TrophyPlace = new(430f, -200f), TrophySize = new(330f, 190f);

    /// <summary>Where the trophy stands: under the menu's ground, seen by no camera but its own.</summary>
    public static readonly Vector3 TrophyAt = new(0f, -300f, 0f);

    public static JournalMenu Build(World world, SceneObject canvas)
    {
        var panel = UiBuilder.Panel(world, "JournalPanel", canvas, MenuLook.Veil, active: false);
        var menu = panel.AddComponent<JournalMenu>();
        panel.AddComponent<BannerAside>();
        var box = UiBuilder.Rect(world, "Box", panel, Vector2.Zero, new Vector2(1200, 680));
        // Nearly opaque: the menu's buttons behind would show through the trophy's see-through picture.
        box.AddComponent(new UiImage { Color = new Color(0.04f, 0.06f, 0.04f, 0.985f) });
        UiBuilder.Text(world, "Title", box, "HUNTING JOURNAL", new Vector2(0, 296), new Vector2(700, 60), 42, MenuLook.Cream).Bold = true;
        menu.ClassicTab = UiBuilder.Button(world, "ClassicTab", box, PlayStyles.Caption(PlayStyle.Classic), new Vector2(400, 296), new Vector2(140, 42), () => menu.Show(PlayStyle.Classic));
        menu.WaryTab = UiBuilder.Button(world, "WaryTab", box, PlayStyles.Caption(PlayStyle.Wary), new Vector2(520, 296), new Vector2(100, 42), () => menu.Show(PlayStyle.Wary));
        menu.ShownText = UiBuilder.Text(world, "ShownWay", box, "", new Vector2(460, 266), new Vector2(260, 22), 16, MenuLook.Gold);

        for (int c = 0; c < Headings.Length; c++)
            // Narrower than the column, so neighbouring headings grown by the text size keep apart.
            UiBuilder.Text(world, "Heading", box, Headings[c], new Vector2(FirstColumn + c * ColumnWidth, HeadingY), new Vector2(ColumnWidth - HeadingGap, 30), 16, MenuLook.Gold).Bold = true;
        menu.Cells = new UiText[HuntingJournal.RecordCount][];
        for (int level = 1; level <= HuntingJournal.RecordCount; level++)
        {
            float y = HeadingY - level * RowHeight - 4f;
            var cells = new UiText[Headings.Length];
            int mission = HuntingJournal.MissionOf(level);
            string name = mission > 0 ? "Mission " + mission.ToString(CultureInfo.InvariantCulture) : level.ToString(CultureInfo.InvariantCulture);
            for (int c = 0; c < Headings.Length; c++)
            {
                string text = c == 0 ? name : "";
                // Narrower than the column, as the headings are: a ten-figure count shrunk to fit its cell still keeps apart from the next.
                cells[c] = UiBuilder.Text(world, "Cell", box, text, new Vector2(FirstColumn + c * ColumnWidth, y), new Vector2(ColumnWidth - HeadingGap, RowHeight), 18, MenuLook.Cream);
            }
            menu.Cells[level - 1] = cells;
        }
        menu.KillsText = UiBuilder.Text(world, "Kills", box, "", new Vector2(-190, HeadingY - (HuntingJournal.RecordCount + 1) * RowHeight - 20f), new Vector2(800, 34), 22, MenuLook.Cream);

        UiBuilder.Text(world, "ChartTitle", box, "Accuracy, last hunts (both ways)", new Vector2(ChartLeft + 140f, HeadingY), new Vector2(320, 30), 18, MenuLook.Gold).Bold = true;
        var axis = UiBuilder.Rect(world, "Axis", box, new Vector2(ChartLeft + 150f, ChartBase - 1f), new Vector2(320, 2));
        axis.AddComponent(new UiImage { Color = MenuLook.Cream.WithAlpha(0.6f), BlocksPointer = false });
        var full = UiBuilder.Rect(world, "Hundred", box, new Vector2(ChartLeft + 150f, ChartBase + menu.BarHeight), new Vector2(320, 1));
        full.AddComponent(new UiImage { Color = MenuLook.Cream.WithAlpha(0.2f), BlocksPointer = false });
        menu.Bars = new UiRect[HuntingJournal.RecentCount];
        menu.BarLabels = new UiText[HuntingJournal.RecentCount];
        for (int i = 0; i < HuntingJournal.RecentCount; i++)
        {
            float x = ChartLeft + 10f + i * BarStep;
            var bar = UiBuilder.MovableRect(world, "Bar", box, new Vector2(x, ChartBase), new Vector2(BarWidth, 2), pivot: new Vector2(0.5f, 0f));
            bar.SceneObject.AddComponent(new UiImage { Color = new Color(0.45f, 0.7f, 0.35f), BlocksPointer = false });
            menu.Bars[i] = bar;
            menu.BarLabels[i] = UiBuilder.Text(world, "BarLabel", box, "", new Vector2(x, ChartBase - 16f), new Vector2(BarStep, 20), 12, MenuLook.Cream);
        }

        BuildTrophy(world, panel, box, menu);
        // The tabs come first in reading order; the keyboard's focus still starts on BACK.
        UiBuilder.Button(world, "BackButton", box, "BACK", new Vector2(0, -300), new Vector2(300, 54), menu.Close).FocusFirst = true;
        return menu;
    }

    private static void BuildTrophy(World world, SceneObject panel, SceneObject box, JournalMenu menu)
    {
        var plinth = world.CreateObject("TrophyPlinth");
        plinth.Layer = Layers.Trophy;
        plinth.Transform.Position = TrophyAt;
        plinth.AddComponent(new MeshRenderer { Mesh = TrophyPlinth.Mesh, Material = ContentMaterials.VertexColoured, Static = true });
        // The menu's sun lights it from behind the camera's first side; a lamp of its own, out of reach of the
        // forest above, lights its face.
        var lamp = world.CreateObject("TrophyLamp");
        lamp.Transform.Position = TrophyAt + new Vector3(1.5f, 4f, 5f);
        lamp.AddComponent(new Light { Kind = LightKind.Point, Color = new Color(1f, 0.92f, 0.8f), Intensity = 1.4f, Range = 14f });
        menu.Trophies = new SceneObject[JournalMenu.Kinds.Length];
        for (int i = 0; i < menu.Trophies.Length; i++)
        {
            var kind = Enum.Parse<AnimalKind>(JournalMenu.Kinds[i]);
            // Turned three quarters towards the camera's first side.
            var animal = Animals.Create(kind, world, TrophyAt, 35f);
            Layers.PutAll(animal, Layers.Trophy);
            animal.SetActive(false);
            menu.Trophies[i] = animal;
        }
        menu.TrophyTarget = world.CreateObject("TrophyTarget").Transform;

        var picture = new RenderTexture("Trophy", (int)TrophySize.X * 2, (int)TrophySize.Y * 2);
        // A child of the panel: it films only while the journal is open.
        var eye = world.CreateObject("TrophyCamera", panel.Transform);
        eye.Transform.Rotation = Rotations.FromEuler(14f, 180f, 0f);
        menu.TrophyCamera = eye.AddComponent(new Camera
        {
            FieldOfView = 30f, NearPlane = 0.1f, FarPlane = 40f, Clear = CameraClear.SolidColor, BackgroundColor = Color.Clear,
            CullingMask = Layers.Mask(Layers.Trophy), TargetTexture = picture,
        });
        // Its sweep turns at world x −1 and 5: about 55° of the orbit, as the shop's rifle camera turns.
        eye.AddComponent(new SmoothLookAt
        {
            target = menu.TrophyTarget, distanceMin = 5f, distanceMax = 10f, distanceInitial = 7f, RightUntil = 5f, yMinLimit = 4, yMaxLimit = 60,
        });

        var frame = UiBuilder.Rect(world, "Trophy", box, TrophyPlace, TrophySize);
        frame.AddComponent(new UiImage { Texture = picture, BlocksPointer = false });
        menu.TrophyPicture = frame;
        // Under the trophy and inside the journal's box, whose right edge the trophy nearly reaches.
        menu.TrophyText = UiBuilder.Text(world, "TrophyText", box, "", new Vector2(400f, TrophyPlace.Y - TrophySize.Y * 0.5f - 4f), new Vector2(390, 28), 18, MenuLook.Gold);
    }
}
