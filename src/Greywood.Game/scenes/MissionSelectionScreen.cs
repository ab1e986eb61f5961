using System.Globalization;
using System.Numerics;
using Greywood.Engine;
using Greywood.Game.Content;

namespace Greywood.Game;

/// <summary>
/// The main menu's mission selection (<see cref="levels"/>): four pages, each an animal standing by in the forest
/// in front of the stand and a card naming its mission with the mission's stored marker ("CLEARED"). Page 1 is
/// the forest of scene 2 (its stag), page 2 scene 3 (the lion), page 3 scene 4 (the bear), page 4 the wolf, still
/// to come. The arrows page, each playable card has its play button, and the main-menu button and Escape return
/// to the launch scene.
/// </summary>
public static class MissionSelectionScreen
{
    /// <summary>Where the page's animal stands, in front of the menu's view, and which way it faces (side on, head to the right).</summary>
    public static readonly Vector2 AnimalSpot = new(-2.6f, -59f);
    public const float AnimalYaw = 90f;

    /// <summary>Where the bear page's bear stands: in a glade of its own near world x 181, where its orbit camera turns.</summary>
    public static readonly Vector2 BearGlade = new(181f, -59f);
    private const float GladeRadius = 18f;

    private sealed record Page(string Mission, string Name, string Text, string? ClearedKey, AnimalKind Animal);

    private static readonly Page[] Pages =
    {
        // Its PLAY opens the forest at the level chosen last, which the text names ({0}); the mission is level 5's herd.
        new("MISSION 1", "THE GREYWOOD FOREST", "PLAY hunts level {0}, the last you chose.\nThe mission is level 5's five stags:\npick level 5 under the menu's PLAY.", StoredKeys.LevelaClear, AnimalKind.Stag),
        new("MISSION 2", "THE RIDGE AT DUSK", "Eight stags graze the pine ridge.\nA lion comes out as the herd thins.", StoredKeys.LevelbClear, AnimalKind.Lion),
        new("MISSION 3", "THE AUTUMN WOOD", "Ten stags in the misty wood.\nA bear, and a lion after it.", StoredKeys.LevelcClear, AnimalKind.Bear),
        new("MISSION 4", "THE WOLF PACK", "The wolves are on their way.", null, AnimalKind.Wolf),
    };

    /// <summary>Builds the screen switched off; the returned object is what the MISSIONS button switches on.</summary>
    /// <param name="backdrop">The menu's forest, where the pages' animals stand.</param>
    public static SceneObject Build(World world, SiteScenery backdrop)
    {
        var root = world.CreateObject("MissionSelection");
        root.SetActive(false);
        root.AddComponent(new AudioSource());
        var screen = root.AddComponent(new levels { btnclickSound = ButtonClick.Get() });
        root.AddComponent<PanelSwitch>();
        root.AddComponent<BannerAside>();

        var canvas = UiBuilder.Canvas(world, "MissionCanvas", sortOrder: 1);
        canvas.Transform.SetParent(root.Transform, keepWorld: false);
        var titlePlate = UiBuilder.Rect(world, "TitlePlate", canvas, new Vector2(0, -52), new Vector2(520, 80), new Vector2(0.5f, 1f));
        titlePlate.AddComponent(new UiImage { Color = MenuLook.Shade });
        UiBuilder.Text(world, "Title", titlePlate, "MISSIONS", Vector2.Zero, new Vector2(500, 70), 52, MenuLook.Cream).Bold = true;

        var arrowSize = new Vector2(84, 120);
        screen.LeftArrow = UiBuilder.Button(world, "LeftArrow", canvas, "<", new Vector2(70, 0), arrowSize, screen.LeftArrowButtonFnc, new Vector2(0f, 0.5f)).SceneObject;
        screen.RightArrow = UiBuilder.Button(world, "RightArrow", canvas, ">", new Vector2(-70, 0), arrowSize, screen.RightArrowButtonFnc, new Vector2(1f, 0.5f)).SceneObject;
        screen.LeftArrow.SetActive(false);
        UiBuilder.Button(world, "MainMenuButton", canvas, "MAIN MENU", new Vector2(150, 50), new Vector2(240, 60), screen.MainMenuButton, Vector2.Zero);
        PlayStyleSwitch.Build(world, canvas, new Vector2(-190, 50), new Vector2(1f, 0f));

        var pages = new SceneObject[Pages.Length];
        for (int i = 0; i < Pages.Length; i++)
        {
            pages[i] = BuildPage(world, backdrop, root, i, screen);
            pages[i].SetActive(i == 0);
        }
        (screen.lvlobject1, screen.lvlobject2, screen.lvlobject3, screen.lvlobject4) = (pages[0], pages[1], pages[2], pages[3]);
        return root;
    }

    private static SceneObject BuildPage(World world, SiteScenery backdrop, SceneObject root, int index, levels screen)
    {
        var page = Pages[index];
        var pageObject = world.CreateObject("lvlobject" + (index + 1), root.Transform);
        StandBy(world, backdrop, pageObject, page.Animal, screen);

        var canvas = UiBuilder.Canvas(world, "Card", sortOrder: 1);
        canvas.Transform.SetParent(pageObject.Transform, keepWorld: false);
        var card = UiBuilder.Rect(world, "Plate", canvas, new Vector2(-330, -20), new Vector2(430, 400), new Vector2(1f, 0.5f));
        card.AddComponent(new UiImage { Color = MenuLook.Shade });
        UiBuilder.Text(world, "Mission", card, page.Mission, new Vector2(0, 160), new Vector2(400, 34), 26, MenuLook.Gold);
        UiBuilder.Text(world, "Name", card, page.Name, new Vector2(0, 115), new Vector2(410, 50), 34, MenuLook.Cream).Bold = true;
        string text = string.Format(CultureInfo.InvariantCulture, page.Text, HuntingScene.LevelToPlay(world.Settings));
        UiBuilder.Text(world, "Text", card, text, new Vector2(0, 35), new Vector2(400, 100), 23, MenuLook.Cream);
        UiBuilder.Text(world, "Page", card, $"{index + 1} / {Pages.Length}", new Vector2(0, -185), new Vector2(200, 24), 18, MenuLook.Cream.WithAlpha(0.7f));
        if (page.ClearedKey is null)
        {
            UiBuilder.Text(world, "ComingSoon", card, "COMING SOON", new Vector2(0, -95), new Vector2(400, 60), 40, MenuLook.Gold).Bold = true;
            return pageObject;
        }
        if (world.Settings.GetText(page.ClearedKey) == "True")
        {
            var badge = UiBuilder.Rect(world, "Cleared", card, new Vector2(0, -40), new Vector2(200, 44));
            badge.AddComponent(new UiImage { Color = new Color(0.2f, 0.46f, 0.2f, 0.95f) });
            UiBuilder.Text(world, "Text", badge, "CLEARED", Vector2.Zero, new Vector2(200, 44), 26, Color.White).Bold = true;
        }
        UiBuilder.Button(world, "PlayButton", card, "PLAY", new Vector2(0, -120), new Vector2(300, 80), screen.PlayButtonFnc).FocusFirst = true;
        return pageObject;
    }

    /// <summary>The page's animal on show, with its roar object where it has one.</summary>
    private static void StandBy(World world, SiteScenery backdrop, SceneObject page, AnimalKind kind, levels screen)
    {
        var spot = kind == AnimalKind.Bear ? BearGlade : AnimalSpot;
        var animal = Animals.Create(kind, world, backdrop.OnGround(spot.X, spot.Y), AnimalYaw, forShow: true);
        animal.Transform.SetParent(page.Transform, keepWorld: true);
        var idle = AnimalClips.Named(kind, AnimalClips.Idle, forShow: true);
        var roar = AnimalClips.Named(kind, AnimalClips.Roar, forShow: true);
        switch (kind)
        {
            case AnimalKind.Stag:
                animal.AddComponent(new stagIdle
                {
                    idleAnim = AnimalClips.Named(kind, AnimalClips.Idle1, forShow: true),
                    roarAnim = AnimalClips.Named(kind, AnimalClips.HornAttack, forShow: true),
                });
                break;
            case AnimalKind.Lion:
                screen.lionRoarSound = RoarObject(animal, AnimalSounds.LionRoar);
                animal.AddComponent(new lionIdle { idleAnim = idle, roarAnim = roar, RoarSound = screen.lionRoarSound, lion = animal });
                break;
            case AnimalKind.Bear:
                screen.bearRoarSound = RoarObject(animal, AnimalSounds.BearRoar);
                animal.AddComponent(new bearIdle { idleAnim = idle, roarAnim = roar, RoarSound1 = screen.bearRoarSound, bear = animal });
                ClearGlade(backdrop.Forest);
                // A child of the page, so it films only while the bear's page is showing, over the menu's own view.
                BearOrbit(world, animal, page.Transform, depth: 1f);
                break;
            case AnimalKind.Wolf:
                screen.wolfRoarSound = RoarObject(animal, AnimalSounds.WolfRoar);
                animal.AddComponent(new wolfIdle { idleAnim = idle, roarAnim = roar, RoarSound1 = screen.wolfRoarSound, wolf = animal });
                break;
        }
    }

    /// <summary>
    /// The bear page's camera: it sweeps round the bear's chest with <see cref="SmoothLookAtbear"/>, nearer and
    /// farther by the wheel and <see cref="PinchZoom1"/>. The bear must stand near world x 181 for the sweep's turns.
    /// </summary>
    private static Camera BearOrbit(World world, SceneObject bear, Transform? parent, float depth)
    {
        var chest = world.CreateObject("BearTarget", bear.Transform);
        chest.Transform.LocalPosition = new Vector3(0f, 1.1f, 0f);
        var eye = world.CreateObject("BearCamera", parent);
        eye.Transform.Rotation = Rotations.FromEuler(5f, 180f, 0f);
        var camera = eye.AddComponent(new Camera
        {
            Depth = depth, FieldOfView = 20f, NearPlane = 0.3f, FarPlane = 600f, Clear = CameraClear.Sky, CullingMask = ~(Layers.Mask(Layers.Gun) | Layers.Mask(Layers.Trophy)),
        });
        eye.AddComponent(new SmoothLookAtbear { target = chest.Transform });
        eye.AddComponent<PinchZoom1>();
        return camera;
    }

    /// <summary>The trees standing where the bear's orbit passes are taken out of the menu's forest.</summary>
    private static void ClearGlade(SceneObject forest)
    {
        for (int i = 0; i < forest.Transform.ChildCount; i++)
        {
            var piece = forest.Transform.GetChild(i);
            var p = piece.Position;
            if (Vector2.Distance(new Vector2(p.X, p.Z), BearGlade) < GladeRadius) piece.SceneObject.SetActive(false);
        }
    }

    private static SceneObject RoarObject(SceneObject animal, AudioClip clip)
    {
        var sound = animal.World.CreateObject("RoarSound", animal.Transform);
        sound.AddComponent(new AudioSource { Clip = clip, PlayOnEnable = true });
        sound.SetActive(false);
        return sound;
    }
}
