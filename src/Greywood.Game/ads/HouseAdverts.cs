using Greywood.Engine;

namespace Greywood.Game;

/// <summary>The game's own adverts, which the local advert service shows in turn.</summary>
public static class HouseAdverts
{
    public static readonly HouseAdvert[] All =
    {
        new("The rifle shop", "UPGRADE YOUR RIFLE", "longer barrels, bigger clips, steadier stocks", new Color(0.85f, 0.62f, 0.2f, 1f)),
        new("Missions", "THE LION IS LOOSE", "three missions wait behind MISSIONS on the main menu", new Color(0.78f, 0.25f, 0.16f, 1f)),
        new("Fifteen hunts", "FIFTEEN HUNTS IN THE DEEP FOREST", "stags, lions and bears: can you clear them all?", new Color(0.35f, 0.62f, 0.3f, 1f)),
    };

    /// <summary>Gives the local service the game's adverts, once per world.</summary>
    public static void Offer(World world)
    {
        var houses = world.Application.Adverts.Houses;
        if (houses.Count == 0) houses.AddRange(All);
    }
}
