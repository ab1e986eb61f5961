using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game;

/// <summary>Five seconds into the menu, copies a deer into the background scenery, then removes itself.</summary>
public sealed class DeerMovementMainMenu : Behaviour
{
    private static readonly Vector3 Spot = new(10f, 0f, 25f);

    /// <summary>The template that is copied.</summary>
    public SceneObject? deer;

    /// <summary>The position of the last copy.</summary>
    public object? deerposition;

    public override void Start() => InvokeRepeating(Create, 5f, 10f);

    public void Create()
    {
        deerposition = Spot;
        if (deer.Exists()) World.Copy(deer, Spot, Quaternion.Identity);
        Invoke(Kill, 5f);
    }

    public void Kill() => World.Remove(SceneObject);
}
