using Greywood.Engine;

namespace Greywood.Game.Content;

/// <summary>
/// How far the forest's plants bend in a full wind: tall trees most at their crowns, bushes a little, grass at its
/// tips. Rocks, logs, the stand and animals have none.
/// </summary>
public static class PlantSway
{
    public static readonly Sway Conifer = new(Bend: 0.55f, Height: 16f);
    public static readonly Sway Broadleaf = new(Bend: 0.5f, Height: 13f);
    public static readonly Sway Bush = new(Bend: 0.07f, Height: 2f);
    public static readonly Sway Grass = new(Bend: 0.12f, Height: 0.5f);
}
