using System.Numerics;
using Greywood.Engine;
using Greywood.Game.Content;

namespace Greywood.Game;

/// <summary>
/// The charge of a predator that has been let loose: from the moment its object is switched on a countdown runs
/// (run-in, roar, charge); within <see cref="AttackDistance"/> of the hunter it attacks, and the attack's delayed
/// <c>startAttack</c> loses the level. The lion and the bear are one design with different constants; each closed
/// type keeps its own class-wide fields, so one lion and one bear are followed at a time. In a wary hunt a bullet
/// in the hind half of a predator running at the hunter does not kill it: it breaks off, runs back
/// <see cref="RetreatRun"/> units, waits <see cref="ComeAgainAfter"/> seconds, then roars and charges again.
/// </summary>
public abstract partial class PredatorAI<TSelf> : Behaviour, ITurnsFromCharge where TSelf : PredatorAI<TSelf>
{
    /// <summary>The agent of the predator updated last this frame.</summary>
    public static NavMeshAgent? My_NMA;

    /// <summary>Distance from the predator updated last to the hunter.</summary>
    public static float PlayerDistance;

    /// <summary>A predator of this kind has come within its attack distance of the hunter.</summary>
    public static bool moveJeep;

    /// <summary>The blood overlay is shown.</summary>
    public static bool showTex;

    public float AttackDistance = 18f;
    public float myTimer;
    public bool isplay;
    private bool _roarSounded;
    public SceneObject? RoarSound;
    public SceneObject? attackSound1;
    /// <summary>Heard while the predator runs in at the hunter after its roar, until it attacks or dies.</summary>
    public SceneObject? chargeSound;
    public SceneObject? Player;
    public Vector3 PlayerPosition;
    public AnimationClip? roarAnim, runAnim, attackAnim;
    /// <summary>Played while a turned predator stands off before it comes again.</summary>
    public AnimationClip? idleAnim;
    public Texture? bloodTex;
    public GuiSkin? skin;

    /// <summary>Seconds the attack's leap takes from where the predator stands to the hunter's face.</summary>
    public float LungeTime = 0.8f;

    private NavMeshAgent? _agent;
    private Animation? _animation;
    private Action? _soundOff, _blinkTex, _hideTex, _startAttack;
    private bool _wary;

    protected PredatorAI(float timer) => myTimer = timer;

    /// <summary>The name the predator's object must carry for its schedule to run.</summary>
    protected abstract string RequiredName { get; }
    protected abstract string DeathClip { get; }
    protected abstract float RunInFrom { get; }
    protected abstract float RoarFrom { get; }
    protected abstract bool WaitsForGetHit { get; }
    protected abstract float AttackHeight { get; }
    protected abstract float StartAttackDelay { get; }
    protected abstract bool KilledByLatestBullet { get; }
    protected abstract ref bool AttackFlag { get; }
    protected abstract SceneObject? BodyObject { get; }

    public override void OnCreated()
    {
        _soundOff = soundOff;
        _blinkTex = BlinkTex;
        _hideTex = HideTex;
        _startAttack = startAttack;
    }

    public override void Start()
    {
        _agent = GetComponent<NavMeshAgent>();
        _animation = GetComponent<Animation>();
        _wary = PlayStyles.Read(Settings) == PlayStyle.Wary;
        SetActive(RoarSound, false);
        SetActive(attackSound1, false);
        SetActive(chargeSound, false);
        AttackFlag = false;
        moveJeep = false;
        showTex = false;
        Time.TimeScale = 1f;
    }

    public override void Update()
    {
        if (isplay)
        {
            // One roar, one sound: a bear roars longer than its sound is kept on, and switched on again after its
            // switch-off the sound restarted for a frame at a time.
            if (!_roarSounded && Settings.GetText(StoredKeys.SoundOn) == "True")
            {
                SetActive(RoarSound, true);
                Invoke(_soundOff!, 3.6f);
                _roarSounded = true;
            }
            isplay = false;
        }
        if (Turned && !FireButtonScript.isGameOver && !FireButtonScript.IsPause && StayedAway()) return;
        myTimer -= Time.DeltaTime;
        if (!FireButtonScript.isGameOver && !FireButtonScript.IsPause && Chase()) return;
        if (KilledByLatestBullet) SetActive(attackSound1, false);
        if (KilledByLatestBullet || FireButtonScript.isGameOver) SetActive(chargeSound, false);
    }

    /// <summary>Steps 4 to 11 of the frame; true when the predator is dying and the frame ends there.</summary>
    private bool Chase()
    {
        My_NMA = _agent;
        Player = World.FindWithTag("PlayerTarget");
        if (!Player.Exists()) return false;
        PlayerPosition = Player.Transform.Position;
        PlayerDistance = Vector3.Distance(Transform.Position, PlayerPosition);
        if (_agent.Exists())
        {
            _agent.updateRotation = true;
            _agent.SetDestination(PlayerPosition);
        }
        if (Playing(DeathClip))
        {
            SetActive(chargeSound, false);
            if (_agent.Exists()) _agent.isStopped = true;
            if (_lunging) Land();
            return true;
        }
        if (SceneObject.Name != RequiredName) return false;

        // Read carefully: the windows are tested in this order, and a countdown above the run-in does nothing.
        float t = myTimer;
        if (t < 2f || t > RoarFrom) _roarSounded = false;
        if (t > RoarFrom && t <= RunInFrom)
        {
            if (!Playing(DeathClip)) PlayOnLayer(runAnim, 10);
        }
        else if (t >= 2f && t <= RoarFrom)
        {
            if (_agent.Exists()) _agent.isStopped = true;
            isplay = true;
            if (!Playing(DeathClip)) FadeOnLayer(roarAnim, 12, 0.5f);
        }
        else if (t < 2f)
        {
            if (_agent.Exists()) _agent.isStopped = false;
            SetActive(chargeSound, !AttackFlag);
            if (!Playing(DeathClip) && !(WaitsForGetHit && Playing("getHit"))) FadeOnLayer(runAnim, 12, 0.2f);
        }

        if (PlayerDistance < AttackDistance)
        {
            moveJeep = true;
            if (_agent.Exists()) _agent.isStopped = true;
            AttackFlag = true;
        }
        if (AttackFlag)
        {
            Lunge();
            SetActive(attackSound1, true);
            SetActive(chargeSound, false);
            FadeOnLayer(attackAnim, 11, 0.2f);
            Invoke(_blinkTex!, 1f);
            Invoke(_startAttack!, StartAttackDelay);
        }
        if (AS_Bullet.playAnim) FadeOnLayer(runAnim, 12, 0.2f);
        return false;
    }

    public override void OnGui()
    {
        if (skin is not null) Gui.Skin = skin;
        if (showTex && !FireButtonScript.isGameOver && !FireButtonScript.IsPause)
            Gui.DrawTexture(new GuiRect(0f, 0f, Gui.ScreenWidth, Gui.ScreenHeight), bloodTex);
    }

    public void soundOff() => SetActive(RoarSound, false);

    public void BlinkTex()
    {
        showTex = true;
        Invoke(_hideTex!, 1f);
    }

    public void HideTex() => showTex = false;

    public void startAttack()
    {
        AttackFlag = false;
        FireButtonScript.isGameOver = true;
        SetActive(attackSound1, false);
        GameManager.PlayerInAttack = true;
    }

    private bool Playing(string clip) => _animation.Exists() && _animation.IsPlaying(clip);

    private void PlayOnLayer(AnimationClip? clip, int layer)
    {
        if (clip is null || !_animation.Exists() || _animation[clip.Name] is not { } state) return;
        state.Layer = layer;
        _animation.Play(clip.Name);
    }

    private void FadeOnLayer(AnimationClip? clip, int layer, float fade)
    {
        if (clip is null || !_animation.Exists() || _animation[clip.Name] is not { } state) return;
        state.Layer = layer;
        _animation.CrossFade(clip.Name, fade);
    }

    private static void SetActive(SceneObject? obj, bool on)
    {
        if (obj.Exists()) obj.SetActive(on);
    }
}
