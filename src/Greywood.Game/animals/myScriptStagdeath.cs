using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// A stag wandering between random points near the world origin until it is told to stand or has been seen dying;
/// a stag that has died never wanders again. It heads for height 0, so on uneven ground it needs a
/// <see cref="GroundFollower"/> beside it.
/// </summary>
public sealed class myScriptStagdeath : Wanderer
{
    private const string DeathClip = "death";
    private const int SkinStyle = 2;
    private const float FontShare = 0.07f;

    private Animation? _animation;

    /// <summary>While set, the stag stands.</summary>
    public bool walkStatus;

    /// <summary>Set for good once the death clip has been seen playing.</summary>
    public bool deathStatus;

    /// <summary>Installed on every GUI pass; its custom style 2 is sized to the screen at start.</summary>
    public GuiSkin? skin;

    public override void Start()
    {
        _animation = GetComponent<Animation>();
        deathStatus = false;
        Time.TimeScale = 1f;
        if (skin is not null && skin.CustomStyles.Length > SkinStyle)
            skin.GetStyle(SkinStyle).FontSize = (int)(World.Screen.Height * FontShare);
    }

    public override void Update()
    {
        Log.Info(Tag);
        bool dying = _animation.Exists() && _animation.IsPlaying(DeathClip);
        if (dying) deathStatus = true;
        if (walkStatus || deathStatus) return;
        Think();
        Transform.LookAt(targetPosition);
        StepTowardsTarget(Transform.Position);
    }

    public override void OnGui()
    {
        if (skin is not null) Gui.Skin = skin;
    }
}
