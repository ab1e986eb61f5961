namespace Greywood.Game;

/// <summary>One accepted hit of a bullet's ray cast, for ordering by distance from where the bullet was fired.</summary>
public readonly record struct casthit(int index, float distance, string name);
