using System.Numerics;

namespace Greywood.Engine.Desktop;

/// <summary>
/// The lights a camera's surfaces see: the sun (the first active directional light) and the spot and point lights
/// nearest the camera, up to <see cref="MaxLocal"/>, in the form the lit shader takes.
/// </summary>
internal sealed class SceneLights
{
    public const int MaxLocal = 4;

    private readonly List<Light> _all = new();
    private readonly float[] _nearness = new float[MaxLocal];

    public Vector3 SunDirection { get; private set; }
    public Vector3 SunColor { get; private set; }
    public int LocalCount { get; private set; }
    public Vector4[] Positions { get; } = new Vector4[MaxLocal];
    public Vector3[] Colors { get; } = new Vector3[MaxLocal];
    public Vector4[] Directions { get; } = new Vector4[MaxLocal];

    /// <summary>Reads the world's lights once a frame.</summary>
    public void Gather(World world)
    {
        _all.Clear();
        world.FindAll(_all);
        SunDirection = Vector3.UnitY;
        SunColor = Vector3.Zero;
        foreach (var light in _all)
        {
            if (light.Kind != LightKind.Directional || !light.IsActiveAndEnabled) continue;
            // The sun shines along its forward; the shader wants the way towards it.
            SunDirection = -light.Transform.Forward;
            SunColor = Rgb(light);
            break;
        }
    }

    /// <summary>Picks the local lights for a camera at <paramref name="eye"/>: those whose reach comes closest.</summary>
    public void ChooseFor(Vector3 eye)
    {
        LocalCount = 0;
        foreach (var light in _all)
        {
            if (light.Kind == LightKind.Directional || !light.IsActiveAndEnabled || light.Range <= 0f) continue;
            var position = light.Transform.Position;
            float nearness = Vector3.Distance(eye, position) - light.Range;
            int slot;
            if (LocalCount < MaxLocal)
            {
                slot = LocalCount++;
            }
            else
            {
                slot = Furthest();
                if (nearness >= _nearness[slot]) continue;
            }
            _nearness[slot] = nearness;
            Positions[slot] = new Vector4(position, light.Range);
            Colors[slot] = Rgb(light);
            float cosHalfCone = light.Kind == LightKind.Spot ? MathF.Cos(light.SpotAngle * 0.5f * Rotations.Deg2Rad) : -2f;
            Directions[slot] = new Vector4(light.Transform.Forward, cosHalfCone);
        }
    }

    private int Furthest()
    {
        int worst = 0;
        for (int i = 1; i < MaxLocal; i++)
            if (_nearness[i] > _nearness[worst]) worst = i;
        return worst;
    }

    private static Vector3 Rgb(Light light) => new Vector3(light.Color.R, light.Color.G, light.Color.B) * light.Intensity;
}
