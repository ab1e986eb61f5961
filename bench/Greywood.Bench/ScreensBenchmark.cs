using System.Diagnostics;
using Greywood.Engine;
using Greywood.Game;
using Greywood.Game.Content;

namespace Greywood.Bench;

/// <summary>
/// The screens' costs: generating every sound once, a main-menu frame with its retained UI laid out and fed the
/// pointer, and an immediate-mode GUI pass of sixty controls, once steady; with the bytes each frame allocates.
/// Generating the sounds is a one-off, timed cold.
/// </summary>
public static class ScreensBenchmark
{
    private sealed class Controls : Behaviour
    {
        private readonly GuiRect[] _rects = new GuiRect[60];
        private readonly GuiSkin _skin = GuiSkin.WithCustomStyles(4);

        public Controls()
        {
            for (int i = 0; i < _rects.Length; i++) _rects[i] = new GuiRect(i % 10 * 120, i / 10 * 100, 110, 90);
        }

        public override void OnGui()
        {
            Gui.Skin = _skin;
            for (int i = 0; i < _rects.Length; i++)
            {
                if (i % 3 == 0) Gui.Button(_rects[i], "Buy", _skin.GetStyle(1));
                else Gui.Label(_rects[i], "Stags: 3/5", _skin.GetStyle(2));
            }
        }
    }

    public static int Run()
    {
        var sw = Stopwatch.StartNew();
        var clips = new[]
        {
            RifleSounds.Gunshot, RifleSounds.BoltStart, RifleSounds.BoltEnd, RifleSounds.ReloadStart, RifleSounds.ReloadEnd,
            RifleSounds.ShellClink(0), RifleSounds.ShellClink(1), RifleSounds.ShellClink(2), AnimalSounds.LionRoar,
            AnimalSounds.BearRoar, AnimalSounds.WolfRoar, AnimalSounds.AttackGrowl, AnimalSounds.FleshHit(0),
            AnimalSounds.FleshHit(1), AnimalSounds.DeathCry(AnimalKind.Stag), AnimalSounds.DeathCry(AnimalKind.Lion),
            AnimalSounds.DeathCry(AnimalKind.Bear), AnimalSounds.DeathCry(AnimalKind.Wolf), MenuMusic.Get(), ForestAmbience.Get(),
        };
        Console.WriteLine($"sounds_generate_ms: {sw.Elapsed.TotalMilliseconds:0} ms");
        Console.WriteLine($"sounds_seconds: {clips.Sum(c => c.Length):0.0} s");

        Measure("menu_frame", Menu, 2000);
        Measure("gui_pass_60_controls", Controlled, 5000);
        return 0;
    }

    private static World Menu()
    {
        var menu = new World(new WorldOptions { RandomSeed = 1 });
        GameScenes.Register(menu);
        menu.LoadFirstScene(GameScenes.MainMenu);
        menu.Input.SetMouse(new System.Numerics.Vector2(640, 300), System.Numerics.Vector2.Zero);
        return menu;
    }

    private static World Controlled()
    {
        var gui = new World(new WorldOptions { RandomSeed = 1 });
        gui.CreateObject("controls").AddComponent<Controls>();
        gui.Input.SetMouse(new System.Numerics.Vector2(50, 680), System.Numerics.Vector2.Zero);
        return gui;
    }

    /// <summary>Frames of a fresh world once past its first seconds; warm-up rounds play the same stretch of fresh ones.</summary>
    private static void Measure(string name, Func<World> create, int frames)
    {
        const int round = 300;
        int rounds = Steady.WarmUp(() =>
        {
            var w = Settled(create());
            return Steady.Milliseconds(() => { for (int i = 0; i < round; i++) w.Frame(1f / 60f); });
        });
        Console.WriteLine(Steady.Note(name, rounds, $"{round} frames of a fresh world", $"{frames} frames"));
        var world = Settled(create());
        Steady.Settle();
        long allocBefore = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) world.Frame(1f / 60f);
        sw.Stop();
        long alloc = GC.GetAllocatedBytesForCurrentThread() - allocBefore;
        Console.WriteLine($"{name}_ms: {sw.Elapsed.TotalMilliseconds / frames:0.000} ms");
        Console.WriteLine($"{name}_alloc_bytes: {alloc / (double)frames:0.##} B");
    }

    private static World Settled(World world)
    {
        // Past the menu deer's copy and removal at 5 and 10 s.
        for (int i = 0; i < 700; i++) world.Frame(1f / 60f);
        return world;
    }
}
