/*
 * Drives the shop scene through a test world and checks what it draws, what it stores and how it
 * answers clicks, keys and touches. A nested helper seeds the stored settings, loads the scene and
 * runs one frame; tests then click at fractions of the screen and read the GUI commands of the
 * last frame, the screen object's fields and the settings. Seeding has to come before the scene
 * loads, because the start is what corrects and prices the upgrade tracks. Later tests cover
 * leaving the shop, the live-filmed rifle and the text layout at several window and text sizes.
 */
using System.Numerics;
using Greywood.Engine;
using Greywood.Game;

namespace Greywood.Tests.Menus;

public class ShopTests
{
    /// <summary>The shop scene on a 1280 × 720 screen, started and drawn once.</summary>
    private sealed class Shop
    {
        /// <summary>
        /// The order matters: screen size, text size and stored values are all in place before the
        /// scene loads, so its start already sees them. The closing frame fills the GUI command
        /// list, which lets a test read texts straight after construction.
        /// </summary>
        public Shop(Action<StoredSettings>? prepare = null, string? dataFolder = null, int width = 1280, int height = 720, int textSize = 100)
        {
            Test = new TestWorld(dataFolder: dataFolder);
            World.Screen.Width = width;
            World.Screen.Height = height;
            GameScenes.Register(World);
            // Text size 100 skips the setting altogether, so default tests run with nothing stored
            // for it.
            if (textSize != 100)
            {
                World.Settings.SetInt(GameOptions.TextSize, textSize);
                GameOptions.Apply(World);
            }
            prepare?.Invoke(World.Settings);
            World.LoadFirstScene(GameScenes.Shop);
            Test.Frames(1);
        }

        public TestWorld Test { get; }
        public World World => Test.World;
        /// <summary>
        /// Looked up afresh on each use, so it follows the active scene; once the shop has been
        /// left there may be none to find.
        /// </summary>
        public shop Screen => World.FindFirst<shop>()!;

        /// <summary>Clicks the GUI a little inside the corner of a rectangle given as fractions of the screen.</summary>
        public void Click(float x, float y)
        {
            var s = World.Screen;
            // The fractions count down from the top of the screen while the injected pointer
            // counts up from the bottom, hence the flip. For y = 0.5 at height 720 the pointer
            // lands at 720 - 364 = 356. The 4 pixels move it off the edge and into the rectangle.
            PointerInjection.Click(Test, new Vector2(x * s.Width + 4f, s.Height - (y * s.Height + 4f)));
        }

        public void OpenAmmo() => Click(0.17f, 0.5f);
        public void Buy() => Click(0.3f, 0.585f);
        public void Close() => Click(0.55f, 0.585f);

        public IEnumerable<string> Texts() => World.Gui.Commands.Where(c => c.Kind == GuiCommandKind.Text).Select(c => c.Text!);

        /// <summary>
        /// Recognises a style by its background texture. The hover background counts too, because
        /// after a click the pointer may still rest on the button.
        /// </summary>
        public bool Shows(GuiStyle style) => World.Gui.Commands.Any(c => c.Texture == style.Normal.Background || c.Texture == style.Hover.Background);

        public GuiStyle Style(int index) => Screen.skin!.GetStyle(index);
    }

    /// <summary>
    /// The order is relied on: the first-start test compares the prices read in this order with
    /// 1000, 2000, 3000, 4000.
    /// </summary>
    private static readonly (string Price, string First, string Level)[] Tracks =
    {
        (StoredKeys.Ammo, StoredKeys.FirstTimeAmmo, StoredKeys.MyAmmoCount),
        (StoredKeys.Barrel, StoredKeys.FirstTimeBarrel, StoredKeys.MyBarrelCount),
        (StoredKeys.Capacity, StoredKeys.FirstTimeCap, StoredKeys.MyCapCount),
        (StoredKeys.Stock, StoredKeys.FirstTimeStock, StoredKeys.MyStockCount),
    };

    [Fact]
    public void A_first_start_prices_the_tracks_from_their_bases_at_level_zero_and_marks_them_unbought()
    {
        var s = new Shop();
        var settings = s.World.Settings;
        Assert.Equal(new[] { 1000, 2000, 3000, 4000 }, Tracks.Select(t => settings.GetInt(t.Price)));
        Assert.All(Tracks, t => Assert.Equal("True", settings.GetText(t.First)));
        // The start writes prices and first-time marks, and this shows that they have been flushed
        // rather than left waiting.
        Assert.False(settings.HasPendingWrites);
        var texts = s.Texts().ToList();
        // The last entry, "0", is the coin count, as no score was stored.
        foreach (var shown in new[] { "1000", "2000", "3000", "4000", "(Level 0/10)", "(Level 0/7)", "(Level 0/6)", "(Level 0/4)", "0" })
            Assert.Contains(shown, texts);
        // The sizes are fractions of the screen height cut to whole pixels: 720 * 0.04 = 28.8
        // gives 28, and 720 * 0.05 gives 36.
        Assert.Equal((int)(720 * 0.04f), s.Style(shop.DialogStyle).FontSize);
        Assert.Equal((int)(720 * 0.05f), s.Style(shop.LabelStyle).FontSize);
    }

    /// <summary>
    /// The comparison is case-sensitive: "True" resets 9000 to the base of 1000, while "true"
    /// counts as bought and leaves 9000 alone.
    /// </summary>
    [Theory]
    // first-time text stored, stored price, price after the start
    [InlineData("True", 9000, 1000)]
    [InlineData("", 9000, 1000)]
    [InlineData("False", 9000, 9000)]
    [InlineData("true", 9000, 9000)]
    public void Each_start_puts_a_never_bought_track_back_at_its_base_price(string firstTime, int stored, int after)
    {
        var s = new Shop(st => { st.SetText(StoredKeys.FirstTimeAmmo, firstTime); st.SetInt(StoredKeys.Ammo, stored); });
        Assert.Equal(after, s.World.Settings.GetInt(StoredKeys.Ammo));
    }

    /// <summary>
    /// Levels are held between 0 and the cap, and prices between the base and the highest price.
    /// For the barrel track that turns 99 into 7 and -5000 into 2000, while 9000 lies inside the
    /// range and stays. A negative score differs: it is shown as 0 but its stored value is not
    /// touched.
    /// </summary>
    [Theory]
    // a stored value of the barrel track (bought before), what the shop shows for it, and what it is stored as then
    [InlineData(StoredKeys.MyBarrelCount, -5, "(Level 0/7)", 0)]
    [InlineData(StoredKeys.MyBarrelCount, 99, "(Level 7/7)", 7)]
    [InlineData(StoredKeys.Barrel, -5000, "2000", 2000)]
    [InlineData(StoredKeys.Barrel, int.MaxValue, "16000", 16000)]
    [InlineData(StoredKeys.Barrel, 9000, "9000", 9000)]
    [InlineData(StoredKeys.MyScore, -300, "0", -300)]
    public void Tampered_levels_and_prices_are_brought_back_into_their_ranges_and_said(string key, int stored, string shown, int after)
    {
        var s = new Shop(st => { st.SetText(StoredKeys.FirstTimeBarrel, "False"); st.SetInt(key, stored); });
        s.Test.Frames(1);
        Assert.Contains(shown, s.Texts());
        Assert.Equal(after, s.World.Settings.GetInt(key));
        // A minus sign in any text on the page would mean that a negative number reached the
        // display.
        Assert.DoesNotContain(s.Texts(), t => t.Contains('-'));
        // A log line is expected only when the stored value was changed, so the rows with 9000 and
        // with the score of -300 must leave none.
        Assert.Equal(key != StoredKeys.MyScore && stored != after, s.Test.LogSink.Contains($"shop: the stored \"{key}\" was {stored}"));
    }

    /// <summary>
    /// In the first row -5000 is raised to 1000, so the purchases cost 1000 and then 3000, leaving
    /// 5000 - 4000 = 1000. In the second row the price is lowered to 21000, and as that is the
    /// ceiling the second purchase costs 21000 again.
    /// </summary>
    [Theory]
    // the stored ammunition price, the coins, and the coins left after two purchases
    [InlineData(-5000, 5000, 1000)]
    [InlineData(int.MaxValue - 1000, int.MaxValue, int.MaxValue - 2 * 21000)]
    public void A_tampered_price_never_pays_out_coins(int price, int coins, int left)
    {
        var s = new Shop(st => { st.SetText(StoredKeys.FirstTimeAmmo, "False"); st.SetInt(StoredKeys.Ammo, price); st.SetInt(StoredKeys.MyScore, coins); });
        for (int i = 0; i < 2; i++)
        {
            s.OpenAmmo();
            s.Buy();
            // The raised price is stored a frame after the coins are taken, so a frame passes
            // before the dialog closes. The next round needs the dialog closed to reach the card
            // again.
            s.Test.Frames(1);
            s.Close();
        }
        Assert.Equal(left, s.World.Settings.GetInt(StoredKeys.MyScore));
        // Holds after the raises as well: a purchase at the ceiling must not push the stored price
        // beyond it.
        Assert.InRange(s.World.Settings.GetInt(StoredKeys.Ammo), shop.AmmoBase, shop.HighestPrice(shop.AmmoBase, shop.AmmoCap));
    }

    /// <summary>
    /// 999 is the edge case, one coin below the base price of 1000, so the message works out 1000 -
    /// 999 = 1.
    /// </summary>
    [Fact]
    public void With_999_coins_the_ammunition_dialog_asks_for_one_more_and_its_buy_button_does_nothing()
    {
        var s = new Shop(st => st.SetInt(StoredKeys.MyScore, 999));
        s.OpenAmmo();
        Assert.True(s.Screen.isAmmo);
        Assert.False(s.Screen.isShop);
        Assert.Contains("You need 1 more coins", s.Texts());
        Assert.Contains(shop.AmmoText, s.Texts());
        Assert.Contains("Upgrade cost is: 1000", s.Texts());
        Assert.True(s.Shows(s.Style(shop.CannotBuyStyle)));
        Assert.False(s.Shows(s.Style(shop.BuyStyle)));
        // Presses the spot where the refusing button is drawn; coins and level must both stay as
        // they were.
        s.Buy();
        Assert.Equal(999, s.World.Settings.GetInt(StoredKeys.MyScore));
        Assert.Equal(0, s.World.Settings.GetInt(StoredKeys.MyAmmoCount));
    }

    [Theory]
    // where the page behind the open dialog is pressed: play, the back arrow, the right arrow
    [InlineData(0.8f, 0.85f)]
    [InlineData(0f, 0.04f)]
    [InlineData(0.835f, 0.35f)]
    public void While_a_dialog_is_open_the_page_behind_it_takes_no_press_and_no_focus(float x, float y)
    {
        var s = new Shop();
        s.OpenAmmo();
        s.Click(x, y);
        Assert.Equal(GameScenes.Shop, s.World.Scenes.ActiveIndex);
        Assert.True(s.Screen.isAmmo);
        // Page 0 shows that the right arrow took no press; the scene index above does the same for
        // play and the back arrow.
        Assert.Equal(0, s.Screen.count);

        var focused = new HashSet<GuiRect>();
        // Eight presses go round the dialog's two buttons several times, so a control of the page
        // behind that could take the focus would turn up as a third rectangle.
        for (int i = 0; i < 8; i++)
        {
            s.World.Input.TapKey(Key.Tab);
            s.Test.Frames(1);
            if (s.World.Focus.FocusedGuiRect is GuiRect r) focused.Add(r);
        }
        // The dialog's own two: the buy button and the close button.
        Assert.Equal(2, focused.Count);
        // Enter lands on one of the dialog's buttons. With no coins, buying is refused and closing
        // stays in the shop, so a scene change could only come from the page behind.
        s.World.Input.TapKey(Key.Enter);
        s.Test.Frames(2);
        Assert.Equal(GameScenes.Shop, s.World.Scenes.ActiveIndex);
    }

    /// <summary>
    /// Runs once per card, since each one opens its own dialog and must get the focus back itself.
    /// </summary>
    [Theory]
    [InlineData(shop.AmmoCardX)]
    [InlineData(shop.BarrelCardX)]
    [InlineData(shop.CapacityCardX)]
    [InlineData(shop.StockCardX)]
    public void A_closed_dialog_hands_the_focus_back_to_the_card_that_opened_it(float cardX)
    {
        var s = new Shop();
        s.Click(cardX, shop.CardY);
        s.Test.Frames(1);
        // Closed from the keyboard: the focus goes through the dialog's two buttons to its close button.
        var close = new GuiRect(0.55f * 1280f, 0.585f * 720f, 0.17f * 1280f, 0.12f * 720f);
        // Two presses are enough to reach either of two buttons; the loop stops early if the close
        // button already has the focus.
        for (int i = 0; i < 2 && !Near(close, s.World.Focus.FocusedGuiRect); i++)
        {
            s.World.Input.TapKey(Key.Tab);
            s.Test.Frames(1);
        }
        Assert.True(Near(close, s.World.Focus.FocusedGuiRect));
        s.World.Input.TapKey(Key.Enter);
        s.Test.Frames(3);
        Assert.True(s.Screen.isShop);
        // The expected rectangle is built from the shop's own card constants, scaled to the 1280 ×
        // 720 screen.
        var card = new GuiRect(cardX * 1280f, shop.CardY * 720f, shop.CardWidth * 1280f, shop.CardHeight * 720f);
        Assert.True(Near(card, s.World.Focus.FocusedGuiRect), $"the focus is on {s.World.Focus.FocusedGuiRect}, not the card at {card}");
    }

    /// <summary>
    /// Allows less than a pixel of difference in position and in size, as both sides come from
    /// float products. No focus at all counts as not near.
    /// </summary>
    private static bool Near(GuiRect expected, GuiRect? actual) =>
        actual is GuiRect r && Vector2.Distance(r.Position, expected.Position) < 1f && Vector2.Distance(r.Size, expected.Size) < 1f;

    /// <summary>
    /// Pins the order of a purchase: coins, level and first-time mark are stored in the frame of
    /// the release, while the price stays at 1000 until the next frame makes it 3000. Both steps
    /// must leave no write pending.
    /// </summary>
    [Fact]
    public void With_1000_coins_a_purchase_is_flushed_at_once_and_the_raised_price_one_frame_later()
    {
        // A real folder is needed here, because a second shop has to read back what the first one
        // wrote.
        var folder = Directory.CreateTempSubdirectory("greywood-shop").FullName;
        try
        {
            var s = new Shop(st => st.SetInt(StoredKeys.MyScore, 1000), folder);
            s.OpenAmmo();
            Assert.True(s.Shows(s.Style(shop.BuyStyle)));
            Assert.DoesNotContain(s.Texts(), t => t.StartsWith("You need", StringComparison.Ordinal));

            // The press, then the release that buys: the GUI pass of that frame stores and flushes the purchase.
            var input = s.World.Input;
            // The press and release are stepped by hand instead of through Buy, so that the test
            // can stop in the single frame between the purchase and the raised price.
            input.SetMouse(new Vector2(0.3f * 1280 + 4, 720 - (0.585f * 720 + 4)), Vector2.Zero);
            input.SetMouseButton(0, true);
            s.Test.Frames(1);
            input.SetMouseButton(0, false);
            s.Test.Frames(1);
            var settings = s.World.Settings;
            Assert.Equal(0, settings.GetInt(StoredKeys.MyScore));
            Assert.Equal(0, settings.GetInt(StoredKeys.Remaining));
            Assert.Equal(1, settings.GetInt(StoredKeys.MyAmmoCount));
            Assert.Equal("False", settings.GetText(StoredKeys.FirstTimeAmmo));
            Assert.Equal(1000, settings.GetInt(StoredKeys.Ammo));
            Assert.False(settings.HasPendingWrites);
            // This flag is up only between the two frames: set by the purchase, cleared once the
            // new price is stored.
            Assert.True(s.Screen.showAmmo);

            s.Test.Frames(1);
            Assert.Equal(3000, settings.GetInt(StoredKeys.Ammo));
            Assert.False(s.Screen.showAmmo);
            Assert.False(settings.HasPendingWrites);
            // No coins are left, so the whole new price is missing: 3000 - 0.
            Assert.Contains("You need 3000 more coins", s.Texts());

            // A restart reads back what was bought.
            var again = new Shop(dataFolder: folder);
            Assert.Equal(3000, again.World.Settings.GetInt(StoredKeys.Ammo));
            Assert.Equal(1, again.Screen.ammoCount);
            again.Close();
            Assert.Contains("(Level 1/10)", again.Texts());
            Assert.Contains("3000", again.Texts());
            Assert.Contains("2000", again.Texts());
        }
        finally
        {
            // Runs when an assertion fails too, so no temporary folder is left behind.
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// At the cap neither button style may be drawn, whatever the coins: with 50000 the stored
    /// price of 12000 could be paid, with 0 it could not, and both rows expect the same page.
    /// </summary>
    [Theory]
    [InlineData(50000)] // enough for the next price
    [InlineData(0)]     // not enough: still nothing to ask for
    public void A_track_at_its_cap_shows_MAX_instead_of_a_price_and_no_buy_button_and_no_message(int coins)
    {
        var s = new Shop(st =>
        {
            st.SetInt(StoredKeys.MyScore, coins);
            st.SetText(StoredKeys.FirstTimeStock, "False");
            st.SetInt(StoredKeys.MyStockCount, shop.StockCap);
            st.SetInt(StoredKeys.Stock, 12000);
        });
        Assert.Contains(shop.MaxText, s.Texts());
        Assert.Contains("(Level 4/4)", s.Texts());
        Assert.DoesNotContain("12000", s.Texts());
        // The ammunition price is still shown, so the cap affects the stock track alone.
        Assert.Contains("1000", s.Texts());

        s.Click(0.7f, 0.5f);
        Assert.True(s.Screen.isStock);
        Assert.Contains(shop.StockText, s.Texts());
        Assert.Contains(shop.MaxText, s.Texts());
        Assert.DoesNotContain(s.Texts(), t => t.StartsWith("Upgrade cost is", StringComparison.Ordinal));
        Assert.DoesNotContain(s.Texts(), t => t.StartsWith("You need", StringComparison.Ordinal));
        Assert.False(s.Shows(s.Style(shop.BuyStyle)));
        Assert.False(s.Shows(s.Style(shop.CannotBuyStyle)));
        // Presses where the buy button would be; an upgrade past the cap would show in the coins
        // or in the level.
        s.Buy();
        Assert.Equal(coins, s.World.Settings.GetInt(StoredKeys.MyScore));
        Assert.Equal(shop.StockCap, s.World.Settings.GetInt(StoredKeys.MyStockCount));
        s.Close();
        Assert.False(s.Screen.isStock);
        Assert.True(s.Screen.isShop);
    }

    [Fact]
    public void The_arrows_page_through_three_pictures_and_do_nothing_at_their_ends()
    {
        var s = new Shop();
        void Left() => s.Click(0f, 0.35f);
        void Right() => s.Click(0.835f, 0.35f);
        // Already on page 0, so the left arrow has nowhere to go.
        Left();
        Assert.Equal(0, s.Screen.count);
        Assert.True(s.Screen.isShop);
        var seen = new List<Texture?>();
        // Four presses for three pictures: the fourth must leave the count at 3 and the third
        // picture in view.
        for (int i = 0; i < 4; i++)
        {
            Right();
            s.Test.Frames(1);
            // Takes the second texture command of the frame as the picture, so drawing another
            // texture ahead of it would shift this index.
            seen.Add(s.World.Gui.Commands.Where(c => c.Kind == GuiCommandKind.Texture).Select(c => c.Texture).ElementAt(1));
        }
        Assert.Equal(3, s.Screen.count);
        Assert.False(s.Screen.isShop);
        Assert.Equal(new[] { s.Screen.gunBg1, s.Screen.gunBg2, s.Screen.gunBg3, s.Screen.gunBg3 }, seen);
        // Two steps back from 3 reach 1, still a picture; only the third returns to the shop page
        // at 0.
        Left();
        Left();
        Assert.False(s.Screen.isShop);
        Left();
        Assert.Equal(0, s.Screen.count);
        Assert.True(s.Screen.isShop);
    }

    [Theory]
    // how the shop is left, the scene it opens; the back arrow's busy indicator ends with the load
    [InlineData("escape", GameScenes.Launch)]
    [InlineData("back", GameScenes.Launch)]
    [InlineData("play", GameScenes.Hunting)]
    public void The_shop_leaves_for_the_launch_scene_or_the_hunt_and_no_busy_indicator_stays(string how, int scene)
    {
        var s = new Shop();
        switch (how)
        {
            case "escape":
                s.World.Input.TapKey(Key.Escape);
                // A tapped key is only seen when a frame runs, whereas the clicks in the other
                // cases need no extra step here.
                s.Test.Frames(1);
                break;
            case "back": s.Click(0f, 0.04f); break;
            default: s.Click(0.8f, 0.85f); break;
        }
        Assert.Equal(scene, s.World.Scenes.ActiveIndex);
        s.Test.Frames(1);
        Assert.False(s.World.Application.BusyIndicatorShown);
    }

    /// <summary>
    /// Level numbers start at 1, so a stored 0 means no choice; the shop then stores 1 before the
    /// hunt reads it. The table is indexed from 0, hence played - 1 below.
    /// </summary>
    [Theory]
    // stored "CurrentLevel" (0: never chosen), the level the hunt plays
    [InlineData(0, 1)]
    [InlineData(7, 7)]
    public void Play_opens_the_hunt_on_the_chosen_level_or_the_first_when_none_was_ever_chosen(int stored, int played)
    {
        var s = new Shop(st => st.SetInt(StoredKeys.CurrentLevel, stored));
        s.Click(0.8f, 0.85f);
        Assert.Equal(GameScenes.Hunting, s.World.Scenes.ActiveIndex);
        Assert.Equal(played, s.World.Settings.GetInt(StoredKeys.CurrentLevel));
        s.Test.Frames(1);
        Assert.Equal(LevelTable.Levels[played - 1].Target, s.World.FindFirst<GameManager>()!.AnimalToKilled);
    }

    [Fact]
    public void The_main_menu_opens_the_shop()
    {
        // Starts from the main menu instead of the shop helper, so the button's own route into the
        // scene is what gets tested.
        var m = new Menu();
        m.Click("ShopButton");
        Assert.Equal(GameScenes.Shop, m.World.Scenes.ActiveIndex);
        Assert.Equal(GameScenes.Shop, GameScenes.ByName["shop"]);
    }

    /// <summary>
    /// 500 coins against a price of 1000 keep the missing-coins message on screen, so building that
    /// text anew in every frame would show up as an allocation.
    /// </summary>
    [Fact]
    public void A_shop_left_open_allocates_nothing()
    {
        var s = new Shop(st => st.SetInt(StoredKeys.MyScore, 500));
        s.OpenAmmo();
        s.World.Input.SetMouse(new Vector2(400, 300), Vector2.Zero);
        // Ten frames run first, so that one-time work after opening the dialog stays out of the
        // 300 measured frames.
        s.Test.Frames(10);
        Assert.Equal(0, SteadyAllocation.Of(() => s.Test.Frames(300)));
    }

    [Fact]
    public void The_first_picture_is_the_rifle_filmed_live_and_a_drag_turns_the_camera_round_it()
    {
        var s = new Shop();
        var orbit = s.World.FindFirst<SmoothLookAt>()!;
        var film = orbit.GetComponent<Camera>()!;
        // The camera renders into the very texture that the first picture draws, which is how the
        // live view reaches the page.
        Assert.Same(s.Screen.gunBg1, film.TargetTexture);
        Assert.DoesNotContain(ShowcasePage.Hint, s.Texts());
        // The camera runs only while its picture is showing: off on the shop page, on at page 1,
        // off again at page 2.
        Assert.False(film.Enabled);

        s.Click(0.835f, 0.35f);
        Assert.Equal(1, s.Screen.count);
        s.Test.Frames(1);
        Assert.Contains(s.World.Gui.Commands, c => c.Texture == film.TargetTexture);
        Assert.Contains(ShowcasePage.Hint, s.Texts());
        Assert.True(film.Enabled);
        var rifle = s.World.Find("Rifle")!;
        Assert.True(film.DrawsLayer(rifle.Layer));
        Assert.InRange(Vector3.Distance(film.Transform.Position, ShopScene.RifleAt), orbit.distanceMin, orbit.distanceMax);

        var input = s.World.Input;
        // The first frame only sets the finger down; the yaw read after it is the base that the
        // drag is measured from.
        input.SetFinger(0, true, new Vector2(640f, 400f));
        s.Test.Frames(1);
        float yaw = orbit.Yaw;
        input.SetFinger(0, true, new Vector2(820f, 400f));
        s.Test.Frames(1);
        // 180 px across is two degrees, and the turn to the right that the drag leaves behind.
        Assert.Equal(yaw + 2f + 0.4f, orbit.Yaw, 3);
        Assert.True(orbit.right);
        input.SetFinger(0, false, new Vector2(820f, 400f));
        s.Test.Frames(120);
        // Wherever the sweep has taken it, it still looks at the rifle's middle from above the cloth.
        var towards = Vector3.Normalize(ShopScene.RifleAt - film.Transform.Position);
        // A dot product above 0.999 between unit vectors keeps the view within about 2.6 degrees
        // of the rifle.
        Assert.True(Vector3.Dot(film.Transform.Forward, towards) > 0.999f);
        Assert.True(film.Transform.Position.Y > ShopScene.RifleAt.Y);

        s.Click(0.835f, 0.35f);
        s.Test.Frames(1);
        Assert.Equal(2, s.Screen.count);
        Assert.False(film.Enabled);
    }

    [Fact]
    public void The_live_picture_follows_the_window_s_size_and_keeps_the_rifle_s_width_in_view()
    {
        var s = new Shop();
        var film = s.World.FindFirst<SmoothLookAt>()!.GetComponent<Camera>()!;
        // The texture is fetched once, before the resize, so the later size check also demands
        // that this same object is resized and not replaced by a new one.
        var target = film.TargetTexture!;
        Assert.Equal((1280, 720), (target.Width, target.Height));
        Assert.Equal(30f, film.FieldOfView, 0);
        s.World.Screen.Width = 1024;
        s.World.Screen.Height = 768;
        s.Test.Frames(1);
        Assert.Equal((1024, 768), (target.Width, target.Height));
        // The tangent of half the vertical field times the aspect gives the half width seen at
        // unit distance. At 16:9 and 30 degrees it is about 0.476; at 4:3 the field must widen to
        // about 39 degrees to keep it.
        float halfWidth = MathF.Tan(film.FieldOfView * 0.5f * Rotations.Deg2Rad) * film.Aspect(s.World.Screen);
        Assert.Equal(MathF.Tan(15f * Rotations.Deg2Rad) * 16f / 9f, halfWidth, 2);
    }

    [Theory]
    [MemberData(nameof(LaidOut.WindowAndTextSizes), MemberType = typeof(LaidOut))]
    public void Each_card_s_price_and_level_are_centred_under_it_and_keep_apart(int width, int height, int textSize)
    {
        var s = new Shop(width: width, height: height, textSize: textSize);
        var commands = s.World.Gui.Commands;
        var cards = new[] { (shop.AmmoStyle, "1000", "(Level 0/10)"), (shop.BarrelStyle, "2000", "(Level 0/7)"), (shop.CapacityStyle, "3000", "(Level 0/6)"), (shop.StockStyle, "4000", "(Level 0/4)") };
        var placed = new[] { 0.17f, 0.34f, 0.53f, 0.7f };
        for (int i = 0; i < cards.Length; i++)
        {
            var (style, price, level) = cards[i];
            // Single fails if the card is missing or drawn twice. The same holds for the texts
            // below, which works because the coin count is 0 and cannot match a price.
            var card = commands.Single(c => c.Kind == GuiCommandKind.Texture && c.Texture == s.Style(style).Normal.Background).Rect;
            // The cards themselves stay where the shop has always had them.
            Assert.Equal(placed[i] * width, card.X, 2);
            Assert.Equal(0.5f * height, card.Y, 2);
            var texts = new[] { commands.Single(c => c.Text == price), commands.Single(c => c.Text == level) };
            foreach (var text in texts)
            {
                // Alignments are numbered three to a row, left, centre, right, so a remainder of 1
                // is the centre column in any row.
                Assert.True((int)text.Alignment % 3 == 1, $"\"{text.Text}\" is not centred in its box");
                Assert.True(MathF.Abs(text.Rect.X + text.Rect.Width / 2f - (card.X + card.Width / 2f)) < 1f,
                    $"\"{text.Text}\" is centred at x {text.Rect.X + text.Rect.Width / 2f}, its card at {card.X + card.Width / 2f}");
                Assert.True(text.Rect.Width <= card.Width + 0.5f, $"\"{text.Text}\" may run wider than its card");
                Assert.True(text.FontSize * TextFit.LineSpacing <= text.Rect.Height + 0.5f, $"\"{text.Text}\" at {text.FontSize} px is taller than its box {text.Rect}");
            }
            // The price's bottom edge may touch the level's top edge but not pass it, beyond half
            // a pixel for rounding.
            Assert.True(texts[0].Rect.YMax <= texts[1].Rect.Y + 0.5f, $"the price {texts[0].Rect} reaches into the level {texts[1].Rect}");
        }
    }

    [Theory]
    [MemberData(nameof(LaidOut.WindowAndTextSizes), MemberType = typeof(LaidOut))]
    public void A_dialog_s_description_cost_and_missing_coins_each_keep_to_their_own_line_above_the_buttons(int width, int height, int textSize)
    {
        // 999 coins make all three lines appear at once, the missing-coins message included, and
        // bring up the refusing button that is looked for below.
        var s = new Shop(st => st.SetInt(StoredKeys.MyScore, 999), width: width, height: height, textSize: textSize);
        s.OpenAmmo();
        s.Test.Frames(1);
        Assert.True(s.Screen.isAmmo);
        var commands = s.World.Gui.Commands;
        // Listed from top to bottom, because the loop compares each text with the next one in the
        // list.
        var texts = new[] { shop.AmmoText, "Upgrade cost is: 1000", "You need 1 more coins" }.Select(t => commands.Single(c => c.Text == t)).ToList();
        var buy = commands.Single(c => c.Kind == GuiCommandKind.Texture && c.Texture == s.Style(shop.CannotBuyStyle).Normal.Background).Rect;
        var panel = commands.Single(c => c.Kind == GuiCommandKind.Texture && c.Texture == s.Screen.centerBg).Rect;
        for (int i = 0; i < texts.Count; i++)
        {
            var box = texts[i].Rect;
            Assert.True(box.X >= panel.X && box.XMax <= panel.XMax + 0.5f, $"\"{texts[i].Text}\" may run off the panel {panel}: its box is {box}");
            // The last text has no successor, so the top of the button is its limit.
            float below = i + 1 < texts.Count ? texts[i + 1].Rect.Y : buy.Y;
            Assert.True(box.YMax <= below + 0.5f, $"\"{texts[i].Text}\" may run from {box.Y} to {box.YMax}, over what follows at {below}");
            // The height needed grows with the number of lines, so a description of several lines
            // must have a box tall enough for all of them.
            Assert.True(texts[i].FontSize * TextFit.LineSpacing * TextFit.LinesOf(texts[i].Text!) <= box.Height + 0.5f, $"\"{texts[i].Text}\" at {texts[i].FontSize} px is taller than its box {box}");
        }
    }
}

