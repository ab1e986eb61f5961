using Greywood.Engine;

namespace Greywood.Game;

/// <summary>Holds a lion scene's bullet and lion objects for the scene data; it does nothing itself.</summary>
public sealed class LionShootScript : Behaviour
{
    public SceneObject? bulet;
    public SceneObject? lionobject;
}
