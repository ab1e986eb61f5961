using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// The upgrade shop, drawn with the immediate-mode GUI: four rifle upgrade tracks (ammunition, barrel, capacity,
/// stock) bought with the stored coins, each dearer by 2000 after every purchase and capped; three pictures paged
/// by the arrows; back to the launch scene and on to the hunt. Everything it changes lives in the stored settings.
/// A track's level runs from 0 to its cap and its price from its base to the base plus a step per level; stored
/// values outside those are brought back into them at the start, and said in the log.
/// </summary>
public sealed class shop : Behaviour
{
    public const int PriceStep = 2000;
    public const int AmmoBase = 1000, BarrelBase = 2000, CapacityBase = 3000, StockBase = 4000;
    public const int AmmoCap = 10, BarrelCap = 7, CapacityCap = 6, StockCap = 4;

    public const int BalanceStyle = 26, DialogStyle = 30, BackStyle = 31, PlayStyle = 33;
    public const int AmmoStyle = 34, BarrelStyle = 35, CapacityStyle = 36, StockStyle = 37;
    public const int LabelStyle = 38, BuyStyle = 39, CloseStyle = 40, RightStyle = 41, LeftStyle = 42, CannotBuyStyle = 43;

    public const string AmmoText = "By upgrading Ammo, you will get extensive\npower for killing wild animals.";
    public const string BarrelText = "Upgarding your Barrel will give you more\npower  and stability in the Shooting.";
    public const string CapacityText = "Upgrading Capacity will allow you to have\nmore bullets in your gun.";
    public const string StockText = "Stock upgrade will let you Shoot with\nmore stability.";

    /// <summary>The four track cards, left edges and the row they share, as fractions of the screen.</summary>
    public const float AmmoCardX = 0.17f, BarrelCardX = 0.34f, CapacityCardX = 0.53f, StockCardX = 0.7f;
    public const float CardY = 0.5f, CardWidth = 0.15f, CardHeight = 0.23f;

    /// <summary>
    /// Under each card its price, then its level: each label as wide as the card and centred on it, and each only as
    /// tall as the room down to the next thing below, so a large text size cannot push it into its neighbour.
    /// </summary>
    public const float PriceY = 0.72f, LevelY = 0.78f, LevelFoot = 0.85f;

    /// <summary>Shown for a track at its cap, where a price would offer a purchase that cannot be made.</summary>
    public const string MaxText = "MAX";

    public GuiSkin? skin;
    public float SW, SH;
    public Texture? texBg, cashtex, centerBg, gunBg1, gunBg2, gunBg3;

    public bool isAmmo, isBarrel, isStock, iscapacity;
    public bool isShop = true;
    public bool showAmmo, showBarrel, showCap, showStock;
    public int TotalBalnce;
    public int Score;
    public int count;
    public int ammoCount, barrelCount, stockCount, capCount;

    private readonly NumberLabel _balance = new();
    private readonly NumberLabel[] _prices = { new(), new(), new(), new() };
    private readonly NumberLabel _ammoLevel = new("(Level ", "/10)"), _barrelLevel = new("(Level ", "/7)");
    private readonly NumberLabel _capLevel = new("(Level ", "/6)"), _stockLevel = new("(Level ", "/4)");
    private readonly NumberLabel[] _costs = { new("Upgrade cost is: "), new("Upgrade cost is: "), new("Upgrade cost is: "), new("Upgrade cost is: ") };
    private readonly NumberLabel _missing = new("You need ", " more coins");
    /// <summary>The track whose card opened the last dialog, or -1.</summary>
    private int _opened = -1;

    public override void Start()
    {
        TotalBalnce = 0;
        Time.TimeScale = 1f;
        SW = World.Screen.Width;
        SH = World.Screen.Height;
        if (skin is not null)
        {
            skin.GetStyle(DialogStyle).FontSize = (int)(SH * 0.04f);
            // The labels are placed for a wide screen: on a narrower one they are sized by its width, so that
            // neighbouring labels keep apart.
            skin.GetStyle(LabelStyle).FontSize = (int)(Math.Min(SH, SW * 9f / 16f) * 0.05f);
        }
        isAmmo = isBarrel = isStock = iscapacity = false;
        isShop = true;
        count = 0;
        showBarrel = showCap = showStock = false;

        ammoCount = Settings.GetInt(StoredKeys.MyAmmoCount);
        barrelCount = Settings.GetInt(StoredKeys.MyBarrelCount);
        stockCount = Settings.GetInt(StoredKeys.MyStockCount);
        capCount = Settings.GetInt(StoredKeys.MyCapCount);

        ResetUnbought(StoredKeys.FirstTimeAmmo, StoredKeys.Ammo, AmmoBase);
        ResetUnbought(StoredKeys.FirstTimeBarrel, StoredKeys.Barrel, BarrelBase);
        ResetUnbought(StoredKeys.FirstTimeCap, StoredKeys.Capacity, CapacityBase);
        ResetUnbought(StoredKeys.FirstTimeStock, StoredKeys.Stock, StockBase);

        ammoCount = HoldInRange(StoredKeys.MyAmmoCount, StoredKeys.Ammo, AmmoBase, AmmoCap);
        barrelCount = HoldInRange(StoredKeys.MyBarrelCount, StoredKeys.Barrel, BarrelBase, BarrelCap);
        stockCount = HoldInRange(StoredKeys.MyStockCount, StoredKeys.Stock, StockBase, StockCap);
        capCount = HoldInRange(StoredKeys.MyCapCount, StoredKeys.Capacity, CapacityBase, CapacityCap);
    }

    public override void Update()
    {
        if (Input.GetKeyDown(Key.Escape)) World.Scenes.Load(GameScenes.Launch);
        Score = Coins.Of(Settings);
        // A purchase raises its price one frame later.
        RaisePrice(ref showAmmo, StoredKeys.Ammo, AmmoBase, AmmoCap);
        RaisePrice(ref showBarrel, StoredKeys.Barrel, BarrelBase, BarrelCap);
        RaisePrice(ref showStock, StoredKeys.Stock, StockBase, StockCap);
        RaisePrice(ref showCap, StoredKeys.Capacity, CapacityBase, CapacityCap);
    }

    public override void OnGui()
    {
        if (skin is not null) Gui.Skin = skin;
        var s = Gui.Skin;
        Gui.DrawTexture(R(0f, 0f, 1f, 1f), texBg);

        // An open dialog is the only thing that takes presses and the focus: the page behind it only shows.
        bool page = !(isAmmo || isBarrel || isStock || iscapacity);
        Gui.Focusable = page;
        if (isShop)
        {
            if (Card(s, 0, AmmoCardX, AmmoStyle)) { isAmmo = true; isShop = false; }
            Labels(s, AmmoCardX, Price(0, StoredKeys.Ammo, StoredKeys.MyAmmoCount, AmmoCap), _ammoLevel.For(Settings.GetInt(StoredKeys.MyAmmoCount)));

            if (Card(s, 1, BarrelCardX, BarrelStyle)) { isBarrel = true; isShop = false; }
            Labels(s, BarrelCardX, Price(1, StoredKeys.Barrel, StoredKeys.MyBarrelCount, BarrelCap), _barrelLevel.For(Settings.GetInt(StoredKeys.MyBarrelCount)));

            if (Card(s, 2, CapacityCardX, CapacityStyle)) { iscapacity = true; isShop = false; }
            Labels(s, CapacityCardX, Price(2, StoredKeys.Capacity, StoredKeys.MyCapCount, CapacityCap), _capLevel.For(Settings.GetInt(StoredKeys.MyCapCount)));

            if (Card(s, 3, StockCardX, StockStyle)) { isStock = true; isShop = false; }
            Labels(s, StockCardX, Price(3, StoredKeys.Stock, StoredKeys.MyStockCount, StockCap), _stockLevel.For(Settings.GetInt(StoredKeys.MyStockCount)));
        }

        if (count == 1) Gui.DrawTexture(R(0f, 0f, 1f, 1f), gunBg1);
        else if (count == 2) Gui.DrawTexture(R(0f, 0f, 1f, 1f), gunBg2);
        else if (count == 3) Gui.DrawTexture(R(0f, 0f, 1f, 1f), gunBg3);

        if (Gui.Button(R(0f, 0.35f, 0.16f, 0.15f), "", Style(s, LeftStyle)) && page && count > 0)
        {
            count--;
            if (count == 0) isShop = true;
        }
        if (Gui.Button(R(0.835f, 0.35f, 0.16f, 0.15f), "", Style(s, RightStyle)) && page && count < 3)
        {
            count++;
            isShop = false;
        }

        Gui.DrawTexture(R(0.88f, 0.01f, 0.1f, 0.13f), cashtex);
        if (Gui.Button(R(0f, 0.04f, 0.15f, 0.13f), "", Style(s, BackStyle)) && page)
        {
            World.Application.StartBusyIndicator();
            World.Scenes.Load(GameScenes.Launch);
        }
        if (Gui.Button(R(0.8f, 0.85f, 0.2f, 0.17f), "", Style(s, PlayStyle)) && page) Play();
        Gui.Label(BalanceBox(SW, SH), _balance.For(Score), Style(s, BalanceStyle));
        Gui.Focusable = true;

        if (isAmmo && Dialog(s, 0.18f, 0.21f, 0.24f, AmmoText, 0, StoredKeys.Ammo, ammoCount, AmmoCap))
            Buy(StoredKeys.Ammo, StoredKeys.FirstTimeAmmo, StoredKeys.MyAmmoCount, ref ammoCount, ref showAmmo);
        if (isAmmo && Closed(s)) isAmmo = false;

        if (isBarrel && Dialog(s, 0.2f, 0.25f, 0.25f, BarrelText, 1, StoredKeys.Barrel, barrelCount, BarrelCap))
            Buy(StoredKeys.Barrel, StoredKeys.FirstTimeBarrel, StoredKeys.MyBarrelCount, ref barrelCount, ref showBarrel);
        if (isBarrel && Closed(s)) isBarrel = false;

        if (isStock && Dialog(s, 0.2f, 0.25f, 0.25f, StockText, 3, StoredKeys.Stock, stockCount, StockCap))
            Buy(StoredKeys.Stock, StoredKeys.FirstTimeStock, StoredKeys.MyStockCount, ref stockCount, ref showStock);
        if (isStock && Closed(s)) isStock = false;

        if (iscapacity && Dialog(s, 0.2f, 0.25f, 0.25f, CapacityText, 2, StoredKeys.Capacity, capCount, CapacityCap))
            Buy(StoredKeys.Capacity, StoredKeys.FirstTimeCap, StoredKeys.MyCapCount, ref capCount, ref showCap);
        if (iscapacity && Closed(s)) iscapacity = false;
    }

    /// <summary>
    /// A track's card; true in the pass it opens its dialog. The card last opened takes the focus back when its
    /// dialog closes, as the page's buttons come back, so keys go on from where the player was.
    /// </summary>
    private bool Card(GuiSkin s, int track, float x, int style)
    {
        Gui.FocusFirst = track == _opened;
        bool pressed = Gui.Button(R(x, CardY, CardWidth, CardHeight), "", Style(s, style));
        Gui.FocusFirst = false;
        if (pressed) _opened = track;
        return pressed;
    }

    /// <summary>
    /// Opens the hunt on the level last chosen. Before any level was ever chosen that is none, and a hunt without
    /// a level has nothing to kill and ends at once, so the first level is played.
    /// </summary>
    private void Play()
    {
        if (Settings.GetInt(StoredKeys.CurrentLevel) < 1) Settings.SetInt(StoredKeys.CurrentLevel, 1);
        World.Scenes.Load(GameScenes.Hunting);
    }

    /// <summary>
    /// The coin balance's box, ending short of the coin. Its width follows the screen's height, as its font does, so
    /// that the largest balance (ten figures) fits it on a narrow screen as on a wide one.
    /// </summary>
    public static GuiRect BalanceBox(float width, float height)
    {
        float right = width * 0.85f, wide = Math.Max(width * 0.1f, height * 0.4f);
        return new GuiRect(right - wide, height * 0.04f, wide, height * 0.07f);
    }

    private void Labels(GuiSkin s, float cardX, string price, string level)
    {
        var style = Style(s, LabelStyle);
        Gui.Label(R(cardX, PriceY, CardWidth, LevelY - PriceY), price, style);
        Gui.Label(R(cardX, LevelY, CardWidth, LevelFoot - LevelY), level, style);
    }

    /// <summary>A track's price on the main page, or <see cref="MaxText"/> once its level has reached the cap.</summary>
    private string Price(int track, string priceKey, string levelKey, int cap) =>
        Settings.GetInt(levelKey) >= cap ? MaxText : _prices[track].For(Settings.GetInt(priceKey));

    /// <summary>A track's dialog up to its buy button; true when the buy button was pressed.</summary>
    private bool Dialog(GuiSkin s, float panelX, float panelY, float textX, string text, int track, string priceKey, int bought, int cap)
    {
        var style = Style(s, DialogStyle);
        int price = Settings.GetInt(priceKey);
        Gui.DrawTexture(R(panelX, panelY, 0.6f, 0.6f), centerBg);
        // Each text keeps the panel's margin on its right as on its left, and is only as tall as the room down to
        // the next: grown by the text size and wrapped, it shrinks to fit there rather than running over the line
        // below or off the panel.
        float width = 0.6f - 2f * (textX - panelX);
        Gui.Label(R(textX, 0.32f, width, 0.45f - 0.32f), text, style);
        // At the cap there is nothing left to buy, so neither a cost nor the coins it would take.
        bool capped = bought >= cap;
        Gui.Label(R(textX, 0.45f, width, 0.5f - 0.45f), capped ? MaxText : _costs[track].For(price), style);
        if (capped) return false;
        var buy = new GuiRect(SW * 0.3f, SH * 0.585f, SW * 0.17f, SH * 0.12f);
        if (Score < price)
        {
            TotalBalnce = price - Score;
            Gui.Label(R(textX, 0.5f, width, 0.585f - 0.5f), _missing.For(TotalBalnce), style);
            Gui.Button(buy, "", Style(s, CannotBuyStyle));
            return false;
        }
        return Gui.Button(buy, "", Style(s, BuyStyle));
    }

    /// <summary>The open dialog's close button; a press shows the main page again.</summary>
    private bool Closed(GuiSkin s)
    {
        if (!Gui.Button(R(0.55f, 0.585f, 0.17f, 0.12f), "", Style(s, CloseStyle))) return false;
        isShop = true;
        return true;
    }

    private void Buy(string priceKey, string firstTimeKey, string levelKey, ref int bought, ref bool raise)
    {
        TotalBalnce = Score - Settings.GetInt(priceKey);
        Settings.SetText(firstTimeKey, "False");
        Settings.Flush();
        Settings.SetInt(StoredKeys.MyScore, TotalBalnce);
        Settings.Flush();
        Score = Coins.Of(Settings);
        Settings.SetInt(StoredKeys.Remaining, Score);
        Settings.Flush();
        bought++;
        Settings.SetInt(levelKey, bought);
        Settings.Flush();
        raise = true;
    }

    private void RaisePrice(ref bool raise, string priceKey, int basePrice, int cap)
    {
        if (!raise) return;
        Settings.SetInt(priceKey, Math.Clamp(Settings.GetInt(priceKey) + PriceStep, basePrice, HighestPrice(basePrice, cap)));
        Settings.Flush();
        raise = false;
    }

    /// <summary>A track never bought (first-time key "True" or missing) starts again from its base price.</summary>
    private void ResetUnbought(string firstTimeKey, string priceKey, int basePrice)
    {
        var first = Settings.GetText(firstTimeKey);
        if (first != "True" && first != "") return;
        Settings.SetText(firstTimeKey, "True");
        Settings.Flush();
        Settings.SetInt(priceKey, basePrice);
        Settings.Flush();
    }

    /// <summary>A track's price once all its levels are bought.</summary>
    public static int HighestPrice(int basePrice, int cap) => basePrice + cap * PriceStep;

    /// <summary>The track's stored level, with it and the price brought back into their ranges if they left them.</summary>
    private int HoldInRange(string levelKey, string priceKey, int basePrice, int cap)
    {
        int level = Within(levelKey, 0, cap);
        Within(priceKey, basePrice, HighestPrice(basePrice, cap));
        return level;
    }

    private int Within(string key, int lowest, int highest)
    {
        int stored = Settings.GetInt(key);
        int held = Math.Clamp(stored, lowest, highest);
        if (held == stored) return stored;
        Log.Warning($"shop: the stored \"{key}\" was {stored}, outside {lowest} to {highest}; it is {held} now");
        Settings.SetInt(key, held);
        Settings.Flush();
        return held;
    }

    private GuiRect R(float x, float y, float w, float h) => new(x * SW, y * SH, w * SW, h * SH);

    private static GuiStyle Style(GuiSkin s, int index) => (uint)index < (uint)s.CustomStyles.Length ? s.CustomStyles[index] : s.Label;
}
