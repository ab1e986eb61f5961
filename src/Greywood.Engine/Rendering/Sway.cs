namespace Greywood.Engine;

/// <summary>
/// How a surface bends in the wind: a point <see cref="Height"/> above the mesh's base (or higher) moves
/// <see cref="Bend"/> units in a full wind, one lower by the square of its share of that height, so a trunk's foot
/// stands still while its crown moves. The default bends nothing.
/// </summary>
public readonly record struct Sway(float Bend, float Height)
{
    public bool Bends => Bend > 0f && Height > 0f;
}
