using Greywood.Engine;

namespace Greywood.Game;

/// <summary>The back key of the older scenes: it returns to the launch scene.</summary>
public sealed class BackButton : Behaviour
{
    /// <summary>The key that goes back; Escape is the phone's back key.</summary>
    public Key Key = Key.Escape;

    public override void Update()
    {
        if (Input.GetKeyDown(Key)) World.Scenes.Load(GameScenes.Launch);
    }
}
