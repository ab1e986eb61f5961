using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game.Content;

/// <summary>
/// The places of the two mission scenes, from the same generator as the forest with seeds, light and colours of
/// their own: a pine ridge at dusk (scene 3) and a misty broadleaf wood in autumn (scene 4). Positions are given
/// as a bearing from the stand's heading and a distance.
/// </summary>
public static class MissionSites
{
    /// <summary>A point <paramref name="distance"/> from the stand at <paramref name="bearing"/> degrees right of its heading.</summary>
    public static Vector2 FromStand(Vector2 stand, float standYaw, float bearing, float distance)
    {
        float a = (standYaw + bearing) * Rotations.Deg2Rad;
        return stand + distance * new Vector2(MathF.Sin(a), MathF.Cos(a));
    }

    /// <summary>Stags side on to the hunter, turned a little one way or the other.</summary>
    private static (Vector2, float)[] Stags(Vector2 stand, float standYaw, params (float Bearing, float Distance, float Turn)[] spots)
    {
        var result = new (Vector2, float)[spots.Length];
        for (int i = 0; i < spots.Length; i++)
            result[i] = (FromStand(stand, standYaw, spots[i].Bearing, spots[i].Distance), standYaw + spots[i].Bearing + 90f + spots[i].Turn);
        return result;
    }

    private const float DuskYaw = 25f, AutumnYaw = -20f;
    private static readonly Vector2 DuskStand = new(20f, -60f), AutumnStand = new(-30f, -50f);

    /// <summary>Scene 3: dark pines on a hillier ridge, the sun going down beside the clearing under a violet sky.</summary>
    public static readonly ForestSite Dusk = new()
    {
        Name = "dusk",
        GroundSeed = 2231,
        ScatterSeed = 4417,
        Relief = 24f,
        Stand = DuskStand,
        StandYaw = DuskYaw,
        ClearingCenter = FromStand(DuskStand, DuskYaw, 0f, 40f),
        StagSpots = Stags(DuskStand, DuskYaw,
            (-28f, 48f, 10f), (-14f, 72f, -30f), (2f, 38f, 0f), (9f, 88f, 200f),
            (20f, 56f, -15f), (31f, 76f, 170f), (-6f, 60f, 190f), (-33f, 84f, 20f)),
        Conifers = 560,
        Broadleaves = 90,
        Ground = new GroundPalette(
            Meadow: new Color(0.78f, 0.8f, 0.62f), Floor: new Color(0.52f, 0.44f, 0.4f), Moss: new Color(0.44f, 0.52f, 0.42f),
            Lush: new Color(0.62f, 0.72f, 0.52f), Dry: new Color(0.92f, 0.74f, 0.6f), Steep: new Color(0.55f, 0.5f, 0.5f)),
        Light = Skies.DuskOnTheRidge.Facing(DuskYaw),
        ConiferTint = new Color(0.78f, 0.84f, 0.92f),
    };

    /// <summary>Scene 4: gentle ground under yellowing and red broadleaves, a pale morning sky and mist between the trees.</summary>
    public static readonly ForestSite Autumn = new()
    {
        Name = "autumn",
        GroundSeed = 9043,
        ScatterSeed = 5519,
        Relief = 12f,
        Stand = AutumnStand,
        StandYaw = AutumnYaw,
        ClearingCenter = FromStand(AutumnStand, AutumnYaw, 0f, 40f),
        StagSpots = Stags(AutumnStand, AutumnYaw,
            (-30f, 44f, 0f), (-18f, 66f, 180f), (-4f, 36f, -20f), (6f, 82f, 10f), (16f, 50f, 190f),
            (28f, 70f, -10f), (-10f, 90f, 160f), (34f, 42f, 20f), (-36f, 78f, 0f), (12f, 64f, 30f)),
        Conifers = 170,
        Broadleaves = 430,
        Ground = new GroundPalette(
            Meadow: new Color(0.96f, 0.86f, 0.6f), Floor: new Color(0.8f, 0.54f, 0.34f), Moss: new Color(0.74f, 0.62f, 0.38f),
            Lush: new Color(0.84f, 0.82f, 0.52f), Dry: new Color(1f, 0.78f, 0.52f), Steep: new Color(0.7f, 0.58f, 0.48f)),
        Light = Skies.AutumnMist.Facing(AutumnYaw),
        GroundTint = new Color(1.08f, 0.94f, 0.74f),
        BroadleafTint = new Color(2.1f, 0.86f, 0.36f),
    };
}
