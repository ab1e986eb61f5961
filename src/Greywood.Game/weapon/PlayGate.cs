namespace Greywood.Game;

/// <summary>Whether the hunter's controls may act: play is not paused, not lost and the mission not cleared.</summary>
public static class PlayGate
{
    public static bool IsOpen => !FireButtonScript.IsPause && !FireButtonScript.isGameOver && !ZombieEnemyActive.mission_clr;
}
