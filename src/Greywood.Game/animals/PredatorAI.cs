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
public abstract class PredatorAI<TSelf> : Behaviour, ITurnsFromCharge where TSelf : PredatorAI<TSelf>
{
    /// <summary>How far a turned predator runs back from the hunter, and for how long at most.</summary>
    public const float RetreatRun = 30f, RetreatSeconds = 8f;

    /// <summary>Seconds a turned predator stands before it comes again.</summary>
    public const float ComeAgainAfter = 5f;

    /// <summary>How many times a predator's charge can be turned; the next hit in the hind half kills it as any other.</summary>
    public const int MaxTurns = 2;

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

    /// <summary>How far in front of the hunter's eye the muzzle stops: inside it the picture would be the animal's inside.</summary>
    public const float LungeStopShort = 1.1f;

    private NavMeshAgent? _agent;
    private Animation? _animation;
    private bool _lunging;
    private float _lungeElapsed;
    private Vector3 _lungeFrom;
    private Action? _soundOff, _blinkTex, _hideTex, _startAttack;
    private bool _wary;
    private int _turns;
    /// <summary>Seconds left of the run back, then of the wait; below zero the predator is not turned.</summary>
    private float _retreatLeft = -1f, _waitLeft = -1f;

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
            if (Settings.GetText(StoredKeys.SoundOn) == "True")
            {
                SetActive(RoarSound, true);
                Invoke(_soundOff!, 3.6f);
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

    /// <summary>The predator has broken off its charge and keeps away for now.</summary>
    public bool Turned => _retreatLeft >= 0f || _waitLeft >= 0f;

    /// <summary>Running in or charging, not yet leaping, dying or turned: what a wary hunt's bullet in the hind half turns.</summary>
    private bool Charging => !_lunging && !Turned && !Playing(DeathClip) && (myTimer > RoarFrom || myTimer < 2f);

    public bool TurnedBy(Vector3 hitPoint)
    {
        if (!_wary || _turns >= MaxTurns || !Charging) return false;
        var body = BodyObject.Exists() ? BodyObject.Transform : Transform;
        if (Vector3.Dot(hitPoint - body.Position, body.Forward) >= 0f) return false;
        _turns++;
        _retreatLeft = RetreatSeconds;
        var p = body.Position;
        var away = new Vector3(p.X - PlayerPosition.X, 0f, p.Z - PlayerPosition.Z);
        away = away.LengthSquared() > 1e-4f ? Vector3.Normalize(away) : -body.Forward;
        var goal = p + away * RetreatRun;
        if (World.NavMesh is { } mesh && mesh.SamplePosition(goal, out var onMesh, 20f)) goal = onMesh;
        if (_agent.Exists())
        {
            _agent.isStopped = false;
            _agent.SetDestination(goal);
        }
        SetActive(chargeSound, false);
        FadeOnLayer(runAnim, 12, 0.2f);
        return true;
    }

    /// <summary>
    /// The run back and the wait of a turned predator; false once it is dying (the frame goes on to its death) or
    /// comes again, roaring first, facing the hunter.
    /// </summary>
    private bool StayedAway()
    {
        if (Playing(DeathClip))
        {
            _retreatLeft = _waitLeft = -1f;
            return false;
        }
        float dt = Time.DeltaTime;
        if (_retreatLeft >= 0f)
        {
            _retreatLeft -= dt;
            bool arrived = !_agent.Exists() || !_agent.hasPath || _agent.remainingDistance <= 1.5f;
            if (_retreatLeft >= 0f && !arrived) return true;
            _retreatLeft = -1f;
            _waitLeft = ComeAgainAfter;
            if (_agent.Exists()) _agent.isStopped = true;
            FadeOnLayer(idleAnim, 12, 0.4f);
            return true;
        }
        _waitLeft -= dt;
        if (_waitLeft >= 0f) return true;
        _waitLeft = -1f;
        var body = BodyObject.Exists() ? BodyObject.Transform : Transform;
        var to = PlayerPosition - body.Position;
        if (new Vector2(to.X, to.Z).LengthSquared() > 1e-4f) body.Rotation = Rotations.FromEuler(0f, Rotations.Yaw(to.X, to.Z), 0f);
        myTimer = RoarFrom;
        return false;
    }

    /// <summary>True while the attack's leap is under way or over, until the predator dies or the level ends.</summary>
    public bool Lunging => _lunging;

    /// <summary>
    /// The attack's leap: from where the attack found the predator, in an arc as high as its pounce, to the hunter's
    /// face, where it stays; the hunter turns to meet it, so the attack that ends the level is seen.
    /// </summary>
    private void Lunge()
    {
        var body = BodyObject.Exists() ? BodyObject.Transform : Transform;
        var eye = Eye();
        if (!_lunging)
        {
            _lunging = true;
            _lungeElapsed = 0f;
            _lungeFrom = body.Position;
            // The leap places the body itself; the agent and the slope would pull it back to the ground.
            if (_agent.Exists()) _agent.Enabled = false;
            if (GetComponent<GroundFollower>() is { } follower) follower.Enabled = false;
        }
        _lungeElapsed += Time.DeltaTime;
        float s = Math.Clamp(_lungeElapsed / MathF.Max(LungeTime, 1e-3f), 0f, 1f);
        var flat = new Vector3(eye.X - _lungeFrom.X, 0f, eye.Z - _lungeFrom.Z);
        var heading = flat.LengthSquared() > 1e-8f ? Vector3.Normalize(flat) : body.Forward;
        body.Rotation = Rotations.LookRotation(heading);
        // The head as the attack pose holds it, so the face, not the place it has at rest, is what arrives.
        var head = HeadOffset(body);
        var end = eye - heading * LungeStopShort - head;
        float eased = s * s * (3f - 2f * s);
        body.Position = Vector3.Lerp(_lungeFrom, end, eased) + Vector3.UnitY * (AttackHeight * 4f * s * (1f - s));
        // The hunter's eyes follow the leaping head, so the face it ends in is the one he sees coming.
        World.FindFirst<FPSController>()?.TurnTowards(body.Position + head);
    }

    /// <summary>Where the head is from the body's origin, in the world; the head zone's place for a body without bones.</summary>
    private Vector3 HeadOffset(Transform body)
    {
        var head = Transform.Find(AnimalBones.Head) ?? Transform.Find(SceneObject.Name);
        return head is not null ? head.Position - body.Position : Vector3.Transform(new Vector3(0f, 1f, 1f), body.Rotation);
    }

    /// <summary>Shot in mid-leap, the body drops where it was, onto the ground.</summary>
    private void Land()
    {
        var body = BodyObject.Exists() ? BodyObject.Transform : Transform;
        var p = body.Position;
        if (World.Physics.TryGetTerrainHeight(p.X, p.Z, out float ground)) body.Position = new Vector3(p.X, ground, p.Z);
    }

    /// <summary>Where the hunter sees from: his view camera, else a standing man's eye over his target.</summary>
    private Vector3 Eye()
    {
        var view = World.Find("FPSCamera");
        return view.Exists() ? view.Transform.Position : PlayerPosition + Vector3.UnitY * ForestLayout.EyeHeight;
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
