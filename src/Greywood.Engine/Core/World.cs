using System.Numerics;

namespace Greywood.Engine;

/// <summary>Where a world keeps its files and how it seeds its random numbers.</summary>
public sealed record WorldOptions
{
    /// <summary>Folder for settings, analytics and the log; null keeps everything in memory.</summary>
    public string? DataFolder { get; init; }
    public int? RandomSeed { get; init; }
    /// <summary>How the stores' files are written; the real disk unless a test says otherwise.</summary>
    public IStoreFiles? StoreFiles { get; init; }
    /// <summary>
    /// Whether the memory a scene's building used is given back once its first frames are shown (a full collection
    /// after each load); the program's, off where many short worlds come and go.
    /// </summary>
    public bool CollectAfterLoads { get; init; }
}

/// <summary>
/// The running game: every scene object and component, the clocks, delayed calls, stored settings, input, scenes and
/// application services. <see cref="Frame"/> advances it by one frame.
/// </summary>
public sealed partial class World
{
    private readonly List<SceneObject> _objects = new();
    private readonly List<Component> _components = new();
    private readonly List<Behaviour> _behaviours = new();
    private readonly List<Behaviour> _physicsSteppers = new();
    private readonly List<Behaviour> _updaters = new();
    private readonly List<Behaviour> _lateUpdaters = new();
    private readonly List<Behaviour> _guiDrawers = new();
    private readonly List<Behaviour> _startQueue = new();
    private readonly List<Behaviour> _startBatch = new();
    private readonly List<IAdvancing> _advancing = new();
    private readonly List<(SceneObject Target, float Due)> _timedRemovals = new();
    private readonly List<StoredSettings> _stores = new();
    private readonly IStoreFiles? _storeFiles;
    private readonly StoreWriter _storeWriter = new();

    // The components of each type looked for, kept as they come and go: the window looks for its renderers,
    // lights, cameras and sources every frame, and walking every component for each was the larger cost.
    private readonly Dictionary<Type, List<Component>> _byType = new();
    private readonly List<(Type Type, List<Component> Components)> _typeLists = new();
    private bool _needsCompaction;

    public World(WorldOptions? options = null, ILogSink? logSink = null)
    {
        options ??= new WorldOptions();
        Log = new Log();
        if (logSink is not null) Log.AddSink(logSink);
        Time = new Time();
        DelayedCalls = new DelayedCalls(Time);
        Random = options.RandomSeed is int seed ? new RandomSource(seed) : new RandomSource();
        DataFolder = options.DataFolder;
        _storeFiles = options.StoreFiles;
        Settings = OpenStore(StoredSettings.FileName);
        Input = new InputState();
        Scenes = new SceneManager(this, options.CollectAfterLoads ? new LoadGarbage() : null);
        Application = new ApplicationServices(Log, new Analytics(Log, Time, options.DataFolder), options.RandomSeed);
        AudioListener = new AudioListener();
        Screen = new Screen();
        Focus = new UiFocus(this);
        Gui = new Gui(Screen, Input, Focus);
        UiPointer = new UiPointerInput(this);
        RenderSettings = new RenderSettings();
        RandomSeed = options.RandomSeed;
        Physics = new PhysicsWorld(this);
    }

    public string? DataFolder { get; }

    /// <summary>The seed the random numbers started from; null when they were not seeded.</summary>
    public int? RandomSeed { get; }

    public Log Log { get; }
    public Time Time { get; }
    public DelayedCalls DelayedCalls { get; }
    public RandomSource Random { get; }
    public StoredSettings Settings { get; }
    public InputState Input { get; }
    public SceneManager Scenes { get; }
    public ApplicationServices Application { get; }
    public AudioListener AudioListener { get; }
    public Screen Screen { get; }
    public RenderSettings RenderSettings { get; }

    /// <summary>Colliders, rigid bodies and ray casts; stepped once per fixed step, after the components' physics-step callbacks.</summary>
    public PhysicsWorld Physics { get; }

    /// <summary>Draws the cameras' views; called after the late updates and before the GUI pass. Null when headless.</summary>
    public Action? Draw { get; set; }

    /// <summary>The immediate-mode GUI of the components' GUI callbacks; the window draws what it records.</summary>
    public Gui Gui { get; }

    /// <summary>Feeds the pointer to the retained UI's buttons before the frame updates.</summary>
    public UiPointerInput UiPointer { get; }

    /// <summary>The keyboard's focus over the buttons of the screen in front, and the navigation input other devices feed.</summary>
    public UiFocus Focus { get; }

    public IReadOnlyList<SceneObject> Objects => _objects;

    /// <summary><see cref="Settings"/> and every store opened since, in the order they were opened.</summary>
    public IReadOnlyList<StoredSettings> Stores => _stores;

    /// <summary>
    /// A store kept in <paramref name="fileName"/> in the data folder (in memory without one), loaded now. The
    /// world flushes it with the others at a scene load and at the end of the run.
    /// </summary>
    public StoredSettings OpenStore(string fileName)
    {
        var store = DataFolder is null ? new StoredSettings(Log) : new StoredSettings(Log, DataFolder, fileName, _storeFiles, _storeWriter);
        _stores.Add(store);
        return store;
    }

    /// <summary>
    /// Makes every store's pending writes durable, trying again those that failed: what the run has done is kept
    /// however it ends next. Waits for the disk at most <see cref="StoredSettings.FlushLimit"/>.
    /// </summary>
    public void FlushStores()
    {
        for (int i = 0; i < _stores.Count; i++) _stores[i].HandOver(retryFailed: true);
        if (!_storeWriter.WaitIdle(StoredSettings.FlushLimit))
            Log.Warning(FormattableString.Invariant($"settings: the saves are still being written after {StoredSettings.FlushLimit.TotalSeconds:0} s; the game goes on without waiting for them"));
    }

    /// <summary>The cameras' views of this frame, for animations that skip posing out of sight.</summary>
    internal CameraSight Sight { get; } = new();

    // ---- objects and components ----

    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var obj = new SceneObject(this, name);
        _objects.Add(obj);
        if (parent is not null) obj.Transform.SetParent(parent, keepWorld: false);
        return obj;
    }

    /// <summary>Marks an object (with its children) to stay when a scene loads.</summary>
    public void KeepAcrossSceneLoads(SceneObject obj)
    {
        var root = obj.Transform;
        while (root.Parent is not null) root = root.Parent;
        MarkSurvivor(root);
    }

    internal Component Attach(SceneObject obj, Component component)
    {
        if (obj.IsRemoved) throw new InvalidOperationException($"cannot add a component to removed object '{obj.Name}'");
        if (component.SceneObject is not null) throw new InvalidOperationException("the component is already attached");
        component.SceneObject = obj;
        obj.ComponentList.Add(component);
        _components.Add(component);
        foreach (var (type, list) in _typeLists)
            if (type.IsInstanceOfType(component)) list.Add(component);
        if (component is IAdvancing a) _advancing.Add(a);
        if (component is Behaviour b)
        {
            _behaviours.Add(b);
            var callbacks = CallbackSets.For(b.GetType());
            if ((callbacks & CallbackSet.PhysicsStep) != 0) _physicsSteppers.Add(b);
            if ((callbacks & CallbackSet.Update) != 0) _updaters.Add(b);
            if ((callbacks & CallbackSet.LateUpdate) != 0) _lateUpdaters.Add(b);
            if ((callbacks & CallbackSet.Gui) != 0) _guiDrawers.Add(b);
            OnActivityChanged(b);
        }
        return component;
    }

    /// <summary>
    /// Keeps a behaviour's enabled callbacks in step with its activity. Read carefully: "created" runs on the first
    /// activation only (so set-ups kept inactive in a scene are not created until they are switched on), and a
    /// start is queued rather than run, so it happens at the next start point of the frame.
    /// </summary>
    internal void OnActivityChanged(Component component)
    {
        if (component is not Behaviour b || b.IsRemoved) return;
        bool active = b.IsActiveAndEnabled;
        if (active)
        {
            if (!b.Created)
            {
                b.Created = true;
                Call(b, static x => x.OnCreated());
                if (!b.IsActiveAndEnabled) return; // it switched itself off
            }
            Call(b, static x => x.OnEnabled());
            if (!b.Started && !b.QueuedToStart)
            {
                b.QueuedToStart = true;
                _startQueue.Add(b);
            }
        }
        else if (b.Created)
        {
            Call(b, static x => x.OnDisabled());
        }
    }

    // ---- removal ----

    /// <summary>Removes an object and its children now: they read as none at once and take no more callbacks.</summary>
    public void Remove(SceneObject? obj)
    {
        if (!obj.Exists()) return;
        obj.Transform.Parent?.DetachChildForRemoval(obj.Transform);
        RemoveTree(obj);
        _needsCompaction = true;
    }

    /// <summary>Removes an object after <paramref name="delay"/> seconds of scaled game time.</summary>
    public void Remove(SceneObject? obj, float delay)
    {
        if (!obj.Exists()) return;
        if (delay <= 0f) Remove(obj);
        else _timedRemovals.Add((obj, Time.TimeSinceStart + delay));
    }

    /// <summary>Removes one component now.</summary>
    public void Remove(Component? component)
    {
        if (!component.Exists()) return;
        RemoveComponent(component);
        component.SceneObject.ComponentList.Remove(component);
        _needsCompaction = true;
    }

    internal void RemoveAllExceptSurvivors()
    {
        NavMesh = null; // baked from the scene that is going
        for (int i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (!o.IsRemoved && !o.SurvivesSceneLoads && o.Transform.Parent is null) Remove(o);
        }
        _timedRemovals.RemoveAll(static r => r.Target.IsRemoved);
        Compact();
    }

    private void RemoveTree(SceneObject obj)
    {
        for (int i = obj.Transform.ChildCount - 1; i >= 0; i--) RemoveTree(obj.Transform.GetChild(i).SceneObject);
        foreach (var c in obj.ComponentList) RemoveComponent(c);
        obj.IsRemoved = true;
    }

    private void RemoveComponent(Component c)
    {
        if (c is Behaviour b && b.Created)
        {
            if (b.IsActiveAndEnabled) Call(b, static x => x.OnDisabled());
            Call(b, static x => x.OnRemoved());
        }
        c.IsRemoved = true;
    }

    private void MarkSurvivor(Transform t)
    {
        t.SceneObject.SurvivesSceneLoads = true;
        foreach (var c in t.Children) MarkSurvivor(c);
    }

    private void Compact()
    {
        _objects.RemoveAll(static o => o.IsRemoved);
        _components.RemoveAll(static c => c.IsRemoved);
        _behaviours.RemoveAll(static b => b.IsRemoved);
        _physicsSteppers.RemoveAll(static b => b.IsRemoved);
        _updaters.RemoveAll(static b => b.IsRemoved);
        _lateUpdaters.RemoveAll(static b => b.IsRemoved);
        _guiDrawers.RemoveAll(static b => b.IsRemoved);
        _startQueue.RemoveAll(static b => b.IsRemoved);
        _advancing.RemoveAll(static a => ((Component)a).IsRemoved);
        foreach (var (_, list) in _typeLists) list.RemoveAll(static c => c.IsRemoved);
        _needsCompaction = false;
    }

    // ---- finding ----

    /// <summary>The first active object with this name, or null.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var o in _objects)
            if (!o.IsRemoved && o.ActiveInHierarchy && o.Name == name) return o;
        return null;
    }

    /// <summary>The first active object with this tag, or null.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (var o in _objects)
            if (!o.IsRemoved && o.ActiveInHierarchy && o.Tag == tag) return o;
        return null;
    }

    public void FindAllWithTag(string tag, List<SceneObject> results)
    {
        foreach (var o in _objects)
            if (!o.IsRemoved && o.ActiveInHierarchy && o.Tag == tag) results.Add(o);
    }

    /// <summary>The first component of type T on an active object (enabled or not), or null.</summary>
    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        foreach (var c in OfType<T>())
            if (c is T t && !c.IsRemoved && (includeInactive || c.SceneObject.ActiveInHierarchy)) return t;
        return null;
    }

    public void FindAll<T>(List<T> results, bool includeInactive = false) where T : class
    {
        foreach (var c in OfType<T>())
            if (c is T t && !c.IsRemoved && (includeInactive || c.SceneObject.ActiveInHierarchy)) results.Add(t);
    }

    /// <summary>Every attached component that is a T, in the order they were added (removed ones until the frame ends).</summary>
    private List<Component> OfType<T>() where T : class
    {
        if (_byType.TryGetValue(typeof(T), out var list)) return list;
        list = new List<Component>();
        foreach (var c in _components)
            if (c is T) list.Add(c);
        _byType.Add(typeof(T), list);
        _typeLists.Add((typeof(T), list));
        return list;
    }

    // ---- the frame ----

    /// <summary>Builds the first scene before any frame runs.</summary>
    public void LoadFirstScene(int buildIndex)
    {
        Scenes.Load(buildIndex);
        Scenes.CommitPending();
    }

    /// <summary>
    /// One frame, in this order: input edges, the retained UI's pointer and the focus → start point → physics steps (each: components, then simulation) →
    /// start point → frame updates → delayed calls, the advert services' events and timed removals → animations and
    /// sounds advance → late updates → drawing → GUI pass →
    /// end of frame (lists compacted, a pending scene load built).
    /// Objects created during the frame take callbacks from the next start point on; objects removed during the
    /// frame take none from the moment of removal. While a full-screen advert covers the game, only the advert runs.
    /// </summary>
    public void Frame(float realDelta)
    {
        if (Application.Adverts.CoversGame)
        {
            CoveredFrame(realDelta);
            return;
        }
        AudioListener.Suspended = false;
        Time.BeginFrame(realDelta);
        Input.BeginFrame();
        UiPointer.Process();
        Focus.Process();
        RunStarts();
        RunPhysicsSteps();
        RunStarts();
        RunUpdates();
        DelayedCalls.RunDue(Log);
        Application.Adverts.Advance(Time.UnscaledDeltaTime, Input, Screen);
        RunTimedRemovals();
        AdvanceAnimationsAndSounds();
        RunLateUpdates();
        Draw?.Invoke();
        RunGuiPass();
        EndFrame();
    }

    /// <summary>
    /// A frame under a full-screen advert: only real time passes and only the advert runs. No component is called,
    /// so nothing the game does to the time scale or the listener can fight the advert, and the game sees no
    /// input; its sound is suspended. The advert fills the screen, so the view beneath is not drawn.
    /// </summary>
    private void CoveredFrame(float realDelta)
    {
        Time.BeginCoveredFrame(realDelta);
        Input.BeginFrame();
        AudioListener.Suspended = true;
        Application.Adverts.Advance(Time.UnscaledDeltaTime, Input, Screen);
        EndFrame();
    }

    private void RunStarts()
    {
        while (_startQueue.Count > 0)
        {
            _startBatch.AddRange(_startQueue);
            _startQueue.Clear();
            foreach (var b in _startBatch) b.QueuedToStart = false;
            foreach (var b in _startBatch)
            {
                if (b.Started || !b.IsActiveAndEnabled) continue;
                b.Started = true;
                Call(b, static x => x.Start());
            }
            _startBatch.Clear();
        }
    }

    private void RunPhysicsSteps()
    {
        int steps = 0;
        while (Time.TryBeginPhysicsStep(steps))
        {
            steps++;
            Physics.BeginStep();
            RunPhase(_physicsSteppers, static x => x.PhysicsStep());
            Physics.Step(Time.FixedDeltaTime);
        }
        Time.EndPhysicsSteps();
    }

    private void RunUpdates() => RunPhase(_updaters, static x => x.Update());

    private void RunLateUpdates() => RunPhase(_lateUpdaters, static x => x.LateUpdate());

    private void RunGuiPass()
    {
        IGuiPass pass = Gui;
        pass.BeginPass();
        RunPhase(_guiDrawers, static x =>
        {
            ((IGuiPass)x.World.Gui).BeginCallback();
            x.OnGui();
        });
        pass.EndPass();
    }

    /// <summary>One callback on every started, active and enabled behaviour of a phase list, in the order they were added.</summary>
    private void RunPhase(List<Behaviour> phase, Action<Behaviour> callback)
    {
        int count = phase.Count;
        for (int i = 0; i < count; i++)
        {
            var b = phase[i];
            if (b.Started && b.IsActiveAndEnabled) Call(b, callback);
        }
    }

    private void AdvanceAnimationsAndSounds()
    {
        float scaled = Time.DeltaTime, real = Time.UnscaledDeltaTime;
        Sight.Refresh(this);
        int count = _advancing.Count;
        for (int i = 0; i < count; i++)
        {
            var a = _advancing[i];
            if (!((Component)a).IsRemoved) a.Advance(scaled, real);
        }
    }

    private void RunTimedRemovals()
    {
        float now = Time.TimeSinceStart;
        for (int i = _timedRemovals.Count - 1; i >= 0; i--)
        {
            var (target, due) = _timedRemovals[i];
            if (target.IsRemoved) { _timedRemovals.RemoveAt(i); continue; }
            if (due > now) continue;
            _timedRemovals.RemoveAt(i);
            Remove(target);
        }
    }

    private void EndFrame()
    {
        if (_needsCompaction) Compact();
        Scenes.FrameEnded();
        Scenes.CommitPending();
    }

    /// <summary>
    /// Calls one callback; a component that throws is logged and switched off instead of ending the game.
    /// The callback is a static lambda so that calling it allocates nothing.
    /// </summary>
    private void Call(Behaviour b, Action<Behaviour> callback)
    {
        try
        {
            callback(b);
        }
        catch (Exception e)
        {
            Log.Error($"{b.GetType().Name} on '{b.SceneObject.Name}' failed and was disabled: {e}");
            b.Enabled = false;
        }
    }

    /// <summary>Position and rotation for a copy, when given.</summary>
    private static void Place(Transform t, Vector3? position, Quaternion? rotation)
    {
        if (position is Vector3 p) t.Position = p;
        if (rotation is Quaternion q) t.Rotation = q;
    }
}
