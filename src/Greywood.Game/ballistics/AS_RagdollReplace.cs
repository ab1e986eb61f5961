using Greywood.Engine;

namespace Greywood.Game;

/// <summary>Marks a dead body and names what the action camera should look at once the body replaces the target.</summary>
public sealed class AS_RagdollReplace : Behaviour
{
    public SceneObject? LootAtObject;

    public override void Start()
    {
        if (LootAtObject.Exists()) return;
        var root = Transform;
        while (root.Parent is not null) root = root.Parent;
        LootAtObject = root.SceneObject;
    }
}
