namespace Greywood.Engine;

/// <summary>One of the game's own adverts, drawn by the window as a banner strip or a full-screen card.</summary>
public sealed record HouseAdvert(string Name, string Headline, string Line, Color Accent);
