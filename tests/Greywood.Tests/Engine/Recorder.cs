/*
 * Turns engine callbacks into "label:event" lines in Journal, so that a test can compare the order
 * in which the world called its behaviours with a plain list of strings.
 */
using Greywood.Engine;

namespace Greywood.Tests.Engine;

/// <summary>A behaviour that writes every callback it takes into a shared journal.</summary>
public sealed class Recorder : Behaviour
{
    public List<string> Journal = new();
    public string Label = "";
    public Action<Recorder>? OnUpdate;

    private void Note(string what) => Journal.Add(Label + ":" + what);

    public override void OnCreated() => Note("created");
    public override void OnEnabled() => Note("enabled");
    public override void OnDisabled() => Note("disabled");
    public override void Start() => Note("start");
    public override void PhysicsStep() => Note("physics");
    public override void Update()
    {
        // Noted before the hook runs, so lines the hook causes in a shared journal come after this
        // one.
        Note("update");
        OnUpdate?.Invoke(this);
    }
    public override void LateUpdate() => Note("late");
    public override void OnGui() => Note("gui");
    public override void OnRemoved() => Note("removed");
}
