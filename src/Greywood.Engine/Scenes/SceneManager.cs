namespace Greywood.Engine;

/// <summary>
/// Scenes by build index. A scene is code that builds its objects into the world. Loading is deferred to the end
/// of the frame: every object not marked to survive is removed, the stores are flushed, the busy indicator ends,
/// then the new scene is built.
/// </summary>
public sealed class SceneManager
{
    private readonly Dictionary<int, (string Name, Action<World> Build)> _scenes = new();
    private readonly World _world;
    private readonly LoadGarbage? _garbage;
    private int? _pending;

    internal SceneManager(World world, LoadGarbage? garbage)
    {
        _world = world;
        _garbage = garbage;
    }

    /// <summary>Build index of the running scene; −1 before the first load.</summary>
    public int ActiveIndex { get; private set; } = -1;

    public string ActiveName => _scenes.TryGetValue(ActiveIndex, out var s) ? s.Name : "";

    public int? PendingIndex => _pending;

    /// <summary>True while the running scene's objects are being removed for a load, so removal callbacks can tell.</summary>
    public bool Unloading { get; private set; }

    public void Register(int buildIndex, string name, Action<World> build) => _scenes[buildIndex] = (name, build);

    public bool Exists(int buildIndex) => _scenes.ContainsKey(buildIndex);

    /// <summary>Asks for a scene at the end of this frame. An unknown index is logged and the running scene stays.</summary>
    public void Load(int buildIndex)
    {
        if (!_scenes.ContainsKey(buildIndex))
        {
            _world.Log.Error($"scene load: no scene has build index {buildIndex}; staying in scene {ActiveIndex}");
            return;
        }
        _pending = buildIndex;
    }

    /// <summary>Builds a pending scene; called by the world at the end of a frame (and once before the first frame).</summary>
    internal void CommitPending()
    {
        if (_pending is not int index) return;
        _pending = null;
        Unloading = true;
        try { _world.RemoveAllExceptSurvivors(); }
        finally { Unloading = false; }
        _world.Focus.SceneChanged();
        // What the scene left pending (its removal callbacks' writes included) is kept before the next one starts.
        if (ActiveIndex >= 0) _world.FlushStores();
        // The indicator stands for the load, whoever started it; a delayed call that was to end it went with its scene.
        _world.Application.StopBusyIndicator();
        ActiveIndex = index;
        _scenes[index].Build(_world);
        _garbage?.SceneBuilt();
    }

    /// <summary>Called by the world at the end of every frame, before a pending load is built.</summary>
    internal void FrameEnded() => _garbage?.FrameEnded();
}
