using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// The in-level state of a hunting scene: the pause, game-over and alert-hold flags, the back key's pause, and the
/// audio listener following the sound preference and going quiet while play is paused, lost or the mission cleared.
/// </summary>
public sealed class FireButtonScript : Behaviour
{
    /// <summary>Play is paused by the back key.</summary>
    public static bool IsPause;

    /// <summary>A predator has attacked the hunter; the level is lost.</summary>
    public static bool isGameOver;

    /// <summary>While set, the predator alert holds back its mission counting.</summary>
    public static bool showTexture;

    public override void Start()
    {
        showTexture = true;
        isGameOver = false;
        // Every hunting scene starts unpaused; a pause left over from an earlier scene would freeze it silently.
        IsPause = false;
        World.AudioListener.Paused = false;
        World.AudioListener.Volume = 1f;
    }

    public override void Update()
    {
        if (Input.GetKeyDown(Key.Escape) && !IsPause && !ZombieEnemyActive.mission_clr && !isGameOver) IsPause = true;
        var sound = Settings.GetText(StoredKeys.SoundOn);
        if (sound == "True")
        {
            World.AudioListener.Volume = 1f;
            World.AudioListener.Paused = false;
        }
        if (sound == "False")
        {
            World.AudioListener.Volume = 0f;
            World.AudioListener.Paused = true;
        }
        World.AudioListener.Volume = IsPause || ZombieEnemyActive.mission_clr || isGameOver ? 0f : 1f;
    }
}
