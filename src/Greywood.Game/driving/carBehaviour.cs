using Greywood.Engine;

namespace Greywood.Game;

/// <summary>A vehicle circling slowly until a predator reaches the hunter; from then on it stands still.</summary>
public sealed class carBehaviour : Behaviour
{
    public GuiSkin? skin;
    /// <summary>The stored high score "Player".</summary>
    public int score;

    public override void Start()
    {
        Time.TimeScale = 1f;
        if (skin is { CustomStyles.Length: > 2 }) skin.GetStyle(2).FontSize = (int)(World.Screen.Height * 0.07f);
        SimpleAI.moveJeep = false;
    }

    public override void Update()
    {
        score = Settings.GetInt(StoredKeys.Player);
        if (SimpleAI.moveJeep || bearSimpleAI.moveJeep) return;
        CircleDrive.Step(Transform, Time.DeltaTime);
    }

    public override void OnGui()
    {
        if (skin is not null) Gui.Skin = skin;
    }
}
