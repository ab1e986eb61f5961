using System.Globalization;
using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game;

// The read-outs: the stags left on their plate, whose count lets the predators loose, and the blinking warning while
// a predator is about.
public sealed partial class ZombieEnemyActive
{
    private string _countText = "";
    private int _shownCount = -1, _shownIndex = -1;

    public override void OnGui()
    {
        Gui.Skin = skin;
        // Paused, the count stays as the hunt's read-outs do, dimmed with the view, and sets nothing off.
        if (!FireButtonScript.isGameOver && !FireButtonScript.showTexture && !mission_clr) CountAndTrigger(FireButtonScript.IsPause || Time.Stands);
        bool lionAbout = lion.Exists() && lion.ActiveSelf && !AS_Bullet.lionDead && !FireButtonScript.isGameOver && !SimpleAI.moveJeep && !FireButtonScript.IsPause;
        bool bearAbout = bear.Exists() && bear.ActiveSelf && !AS_Bullet.bearDead && !FireButtonScript.isGameOver && !bearSimpleAI.moveJeep && !FireButtonScript.IsPause;
        if (!lionAbout && !bearAbout) return;
        var screen = World.Screen;
        var rect = new GuiRect(screen.Width * 0.27f, screen.Height * 0.16f, screen.Width * 0.22f, screen.Height * 0.17f);
        // The sign stays while the predator is about; the frame flashes with the text.
        PredatorWarningSign.DrawSign(Gui, rect);
        if (!showLabel) return;
        PredatorWarningSign.DrawFrame(Gui);
        if (lionAbout) Gui.Label(rect, "Look Around, Lion Lion...", skin.GetStyle(8));
        if (bearAbout) Gui.Label(rect, "Look Around, Bear Bear...", skin.GetStyle(8));
    }

    private void CountAndTrigger(bool paused)
    {
        int index = World.Scenes.ActiveIndex;
        string tag;
        int of;
        float x;
        switch (index)
        {
            case GameScenes.Hunting: (tag, of, x) = ("Enemy", 5, 0.78f); break;
            case GameScenes.MissionTwo: (tag, of, x) = ("Enemy1", 8, 0.78f); break;
            case GameScenes.MissionThree:
                Log.Info("in level 3");
                (tag, of, x) = ("Enemy1", 10, 0.745f);
                break;
            default: return;
        }
        deerGO.Clear();
        World.FindAllWithTag(tag, deerGO);
        int n = deerGO.Count;
        var screen = World.Screen;
        float side = screen.Height * 0.2f;
        var count = new GuiRect(screen.Width * x, 0f, side, side);
        // The missions' skies run from dusk to pale mist, so the cream count stands on the hunt's dark plate.
        if (paused) Gui.Color = PauseQuitLook.UnderVeil;
        Gui.Label(CountPlate(count), null, CountPlateStyle);
        Gui.Label(count, CountText(n, of, index), skin.GetStyle(2));
        if (paused)
        {
            Gui.Color = Color.White;
            return;
        }

        if (index == GameScenes.MissionTwo && n >= 1 && n <= 6 && checkCam) lionActivelvl2 = true;
        if (index != GameScenes.MissionThree) return;
        if (n >= 6 && n <= 8 && checkCam && !bearActive)
        {
            bearActive = true;
            Log.Info("bear +" + bool.TrueString);
        }
        if (n >= 1 && n <= 6 && checkCam2 && AS_Bullet.bearDead)
        {
            lionActive = true;
            Log.Info("lion+" + bool.TrueString);
            Invoke(_lionActivefunc!, LionDelay);
        }
    }

    /// <summary>
    /// The count's plate, centred on its text: as wide as its box, and never narrower than the count in its own
    /// 30-pixel letters, to which the window shrinks a larger text size that would overrun the box.
    /// </summary>
    public static GuiRect CountPlate(GuiRect count)
    {
        var size = new Vector2(MathF.Max(CountPlateSize.X, count.Width), CountPlateSize.Y);
        return new GuiRect(count.X + (count.Width - size.X) / 2f, count.Y + (count.Height - size.Y) / 2f, size.X, size.Y);
    }

    /// <summary>Wide and high enough for "Stags: 10/10" in the count's 30-pixel letters.</summary>
    private static readonly Vector2 CountPlateSize = new(190f, 52f);
    private static readonly GuiStyle CountPlateStyle = new("CountPlate") { Normal = { Fill = HuntLook.Shade } };

    /// <summary>"Stags: N/of", rebuilt only when the count changes.</summary>
    private string CountText(int n, int of, int index)
    {
        if (n != _shownCount || index != _shownIndex)
        {
            _shownCount = n;
            _shownIndex = index;
            _countText = "Stags: " + n.ToString(CultureInfo.InvariantCulture) + "/" + of.ToString(CultureInfo.InvariantCulture);
        }
        return _countText;
    }

    /// <summary>Toggles the warning's blink phase.</summary>
    public void blink() => showLabel = !showLabel;

    /// <summary>Nine custom styles: a bold count in the top right (2) and a large red warning (8).</summary>
    public static GuiSkin DefaultSkin()
    {
        var skin = GuiSkin.WithCustomStyles(9);
        var count = skin.CustomStyles[2];
        count.FontSize = 30;
        count.Alignment = TextAnchor.MiddleCenter;
        count.WordWrap = false;
        count.TextColor = new Color(0.96f, 0.93f, 0.82f);
        var warning = skin.CustomStyles[8];
        warning.Alignment = TextAnchor.MiddleCenter;
        // One line across the middle of its rectangle, which is narrower than the text at this size.
        warning.WordWrap = false;
        warning.TextColor = new Color(0.92f, 0.16f, 0.1f);
        return skin;
    }
}
