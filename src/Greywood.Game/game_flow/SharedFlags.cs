namespace Greywood.Game;

/// <summary>
/// The game's process-wide fields (flags and counters several components share, live across scene loads) set
/// back to their start values in one place: the program does so before its first scene, the tests before each
/// world. A test sets every mutable static of the game and checks that this clears it, so a new one cannot be
/// left out.
/// </summary>
public static class SharedFlags
{
    public static void Reset()
    {
        GameManager.TotalAnimalKilled = 0;
        GameManager.PlayerInAttack = false;
        GameManager.NextButtonClick = false;
        FireButtonScript.IsPause = false;
        FireButtonScript.isGameOver = false;
        FireButtonScript.showTexture = false;
        ZombieEnemyActive.mission_clr = false;
        ZombieEnemyActive.lionActivelvl2 = false;
        ZombieEnemyActive.bearActive = false;
        ZombieEnemyActive.lionActive = false;
        Gun.ShowCrossHair = false;
        ControlLayout.TouchForced = false;
        DemoPlayer.Autoplay = false;
        AS_Bullet.scoreCount = 0;
        AS_Bullet.lionDead = false;
        AS_Bullet.bearDead = false;
        AS_Bullet.playAnim = false;
        AS_ActionCamera.initialFixedTimeStep = 1f;
        SimpleAI.moveJeep = false;
        bearSimpleAI.moveJeep = false;
        SimpleAI.showTex = false;
        bearSimpleAI.showTex = false;
        SimpleAI.My_NMA = null;
        bearSimpleAI.My_NMA = null;
        SimpleAI.PlayerDistance = 0f;
        bearSimpleAI.PlayerDistance = 0f;
        FPSCounter.fPSCounter = null;
        JournalRecorder.Current = null;
        AdsManager.ForgetManagers();
        AdInitialization.once = false;
        move.horizontal = 0f;
    }
}
