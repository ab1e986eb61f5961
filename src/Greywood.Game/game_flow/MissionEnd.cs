using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// Play and its ending in a mission scene, which has no level controller: the alert's counting comes on at the
/// start and the crosshair once the objective has gone, as in the forest's levels, a cleared mission shows "MISSION CLEARED" and an attack on the hunter "MISSION FAILED",
/// whichever comes first, and the in-play and end panels carry pause, resume, replay and main-menu buttons.
/// </summary>
public sealed class MissionEnd : Behaviour, IHuntEnd
{
    /// <summary>Seconds from the decision to its panel: the last kill's fall, the attack's blow.</summary>
    public const float ClearedDelay = 1.5f, FailedDelay = 0.5f;

    /// <summary>Seconds the mission's objective shows at the start.</summary>
    public const float ObjectiveSeconds = 3.5f;

    public SceneObject? ObjectivePanel;
    public SceneObject? GamePlayPanel;
    public SceneObject? PausePanel;
    public SceneObject? ClearedPanel;
    public SceneObject? FailedPanel;
    public Behaviour? ActionCamera;
    public AudioSource? ClickSound;

    private bool _decided;

    /// <summary>The mission has been cleared or lost; its panel shows, or will shortly.</summary>
    public bool Decided => _decided;

    /// <summary>Won or lost from the moment the end panel shows.</summary>
    public HuntOutcome Outcome { get; private set; }

    public override void Start()
    {
        // Flags another scene may have left behind, and the in-level state's hold on the count, which only the
        // forest of the fifteen levels keeps.
        GameManager.PlayerInAttack = false;
        GameManager.TotalAnimalKilled = 0;
        FireButtonScript.showTexture = false;
        Gun.ShowCrossHair = false;
        Invoke(HideObjective, ObjectiveSeconds);
    }

    public void HideObjective()
    {
        // A mission decided or paused in its first seconds leaves the pointer to its panel.
        if (!_decided && !(PausePanel.Exists() && PausePanel.ActiveInHierarchy)) Gun.ShowCrossHair = true;
        if (ObjectivePanel.Exists()) ObjectivePanel.SetActive(false);
    }

    public override void Update()
    {
        if (_decided) return;
        if (ZombieEnemyActive.mission_clr)
        {
            _decided = true;
            Invoke(ShowCleared, ClearedDelay);
        }
        else if (GameManager.PlayerInAttack)
        {
            _decided = true;
            Invoke(ShowFailed, FailedDelay);
        }
    }

    public void ShowCleared() => ShowEnd(ClearedPanel, HuntOutcome.Won);

    public void ShowFailed() => ShowEnd(FailedPanel, HuntOutcome.Lost);

    private void ShowEnd(SceneObject? panel, HuntOutcome outcome)
    {
        Outcome = outcome;
        if (PausePanel.Exists()) PausePanel.SetActive(false);
        if (GamePlayPanel.Exists()) GamePlayPanel.SetActive(false);
        if (panel.Exists()) panel.SetActive(true);
        HuntButtons.EndPlay(World, ActionCamera);
        Time.TimeScale = 1f;
    }

    public void PauseFnc()
    {
        Click();
        HuntButtons.LeavePlay(ActionCamera);
        Time.TimeScale = 0f;
    }

    public void ResumeFnc()
    {
        Click();
        if (PausePanel.Exists()) PausePanel.SetActive(false);
        HuntButtons.ResumePlay(World, ActionCamera);
    }

    /// <summary>Plays the mission again from the start.</summary>
    public void RestartFnc()
    {
        Click();
        HuntButtons.Restart(World);
    }

    public void MainMenuFnc()
    {
        Click();
        HuntButtons.MainMenu(World);
    }

    private void Click() => HuntButtons.Click(World, ClickSound);
}
