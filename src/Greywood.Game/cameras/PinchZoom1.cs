using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// Zooms the camera on its own object with a two-finger pinch: parting the fingers zooms in. A perspective camera's
/// field of view stays within [0.1°, 20.9°]; an orthographic camera's size has a floor of 0.1.
/// </summary>
public sealed class PinchZoom1 : Behaviour
{
    public const float FovFloor = 0.1f, FovCeiling = 20.9f, SizeFloor = 0.1f;

    /// <summary>Degrees of field of view per pixel of pinch.</summary>
    public float perspectiveZoomSpeed = 0.5f;
    /// <summary>Orthographic size units per pixel of pinch.</summary>
    public float orthoZoomSpeed = 0.5f;

    private Camera? _camera;

    public override void Start() => _camera = GetComponent<Camera>();

    public override void Update()
    {
        if (Input.TouchCount != 2 || _camera is null) return;
        float change = -OrbitLook.PinchChange(Input.GetTouch(0), Input.GetTouch(1));
        if (_camera.Orthographic) _camera.OrthographicSize = MathF.Max(_camera.OrthographicSize + change * orthoZoomSpeed, SizeFloor);
        else _camera.FieldOfView = Math.Clamp(_camera.FieldOfView + change * perspectiveZoomSpeed, FovFloor, FovCeiling);
    }
}
