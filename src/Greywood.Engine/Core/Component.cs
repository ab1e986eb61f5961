namespace Greywood.Engine;

/// <summary>
/// Something attached to a scene object: data (a camera, a mesh, an audio source) or, through
/// <see cref="Behaviour"/>, game code with callbacks.
/// </summary>
public abstract class Component : EngineObject
{
    private bool _enabled = true;

    public SceneObject SceneObject { get; internal set; } = null!;
    public Transform Transform => SceneObject.Transform;
    public World World => SceneObject.World;

    /// <summary>A disabled component takes no callbacks; data components are ignored by drawing and sound.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (SceneObject is not null && !IsRemoved) World.OnActivityChanged(this);
        }
    }

    /// <summary>Enabled, on an object active in the hierarchy, and not removed.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsRemoved && SceneObject.ActiveInHierarchy;

    public string Name => SceneObject.Name;
    public string Tag => SceneObject.Tag;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    /// <summary>Engine state that a copy must not share with its template; data components with inner state override it.</summary>
    internal virtual void ResetForCopy() { }

    internal Component ShallowCopy()
    {
        var copy = (Component)MemberwiseClone();
        copy.IsRemoved = false;
        copy.ResetForCopy();
        return copy;
    }
}
