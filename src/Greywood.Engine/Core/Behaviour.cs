namespace Greywood.Engine;

/// <summary>
/// Game code attached to a scene object. The engine calls, on the main thread:
/// <list type="bullet">
/// <item><see cref="OnCreated"/> once, when the component first finds itself enabled on an object active in the hierarchy;</item>
/// <item><see cref="OnEnabled"/> / <see cref="OnDisabled"/> each time that becomes true / false;</item>
/// <item><see cref="Start"/> once, at the next start point of the frame after it is first enabled, before its first
/// <see cref="Update"/> or <see cref="PhysicsStep"/>;</item>
/// <item><see cref="PhysicsStep"/> at every fixed physics step, <see cref="Update"/> every frame,
/// <see cref="LateUpdate"/> after all frame updates and delayed calls, <see cref="OnGui"/> on each GUI pass;</item>
/// <item><see cref="OnCollisionBegin"/> when its object's collider starts touching another;</item>
/// <item><see cref="OnRemoved"/> once, when it or its object is removed.</item>
/// </list>
/// Callbacks run only while the component is active and enabled. The frame order is in <see cref="World.Frame"/>.
/// </summary>
public abstract class Behaviour : Component
{
    internal bool Created;
    internal bool Started;

    /// <summary>Waiting in the world's start queue, so that activating many at once never searches it.</summary>
    internal bool QueuedToStart;

    protected Time Time => World.Time;
    protected RandomSource Random => World.Random;
    protected Log Log => World.Log;
    protected StoredSettings Settings => World.Settings;
    protected InputState Input => World.Input;
    protected Gui Gui => World.Gui;

    public virtual void OnCreated() { }
    public virtual void OnEnabled() { }
    public virtual void OnDisabled() { }
    public virtual void Start() { }
    public virtual void Update() { }
    public virtual void PhysicsStep() { }
    public virtual void LateUpdate() { }
    public virtual void OnGui() { }
    public virtual void OnCollisionBegin(Collision collision) { }
    public virtual void OnRemoved() { }

    /// <summary>Calls <paramref name="operation"/> after <paramref name="delay"/> seconds of scaled game time.</summary>
    public void Invoke(Action operation, float delay) => World.DelayedCalls.Schedule(this, operation, delay, -1f);

    /// <summary>Calls <paramref name="operation"/> after <paramref name="firstDelay"/>, then every <paramref name="interval"/> seconds.</summary>
    public void InvokeRepeating(Action operation, float firstDelay, float interval)
        => World.DelayedCalls.Schedule(this, operation, firstDelay, interval);

    internal override void ResetForCopy()
    {
        Created = false;
        Started = false;
        QueuedToStart = false;
    }
}
