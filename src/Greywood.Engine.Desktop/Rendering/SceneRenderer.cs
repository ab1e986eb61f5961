using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Greywood.Engine.Desktop;

/// <summary>
/// Draws a world's cameras each frame: first those that draw into a render texture, then those of the screen, each
/// group in order of <see cref="Camera.Depth"/>, each showing the mesh renderers and lines on its layers. Work
/// happens in three stages so the GPU gets one upload per frame:
/// every camera's visible set is gathered (level of detail, distance and frustum culling, batching; static renderers
/// through a <see cref="StaticGrid"/> so a camera visits only the cells it sees), the instance matrices are uploaded,
/// and then the cameras are drawn. The topmost camera of the screen that shows the sky is the one the sun's
/// <see cref="ShadowMap"/> is fitted to: every other frame its casters are gathered with the cameras' sets and drawn
/// first, into one of two maps, while the camera looks its shadows up in the other, drawn before.
/// </summary>
internal sealed class SceneRenderer
{
    private readonly World _world;
    private readonly CameraRenderer _cameraRenderer;
    private readonly ShaderLibrary _shaders;
    private readonly ShadowMap[] _shadowMaps = { new(), new() };
    /// <summary>Which of the two maps the next drawing of the casters draws; the other, drawn before, is looked up.</summary>
    private int _drawnMap;
    /// <summary>
    /// The casters are drawn every other frame: a map moves in whole texels and the sun's shadows of a still forest
    /// stay put, so a map a frame or two old shades the view as well as a new one, for half the rasteriser's work.
    /// </summary>
    private bool _castersDue = true;
    private readonly RenderQueue _casters = new();
    private readonly ContactShadows _contactShadows = new();
    private readonly InstanceBuffer _instances = new();
    private readonly SceneLights _lights = new();
    private readonly List<Camera> _found = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<MeshRenderer> _statics = new();
    private readonly List<int> _staticOrders = new();
    private readonly List<MeshRenderer> _moving = new();
    private readonly List<int> _movingOrders = new();
    private readonly List<int> _visible = new();
    private readonly StaticGrid _grid = new();
    private readonly List<LineRenderer> _lines = new();
    private readonly List<RenderQueue> _queues = new();
    private readonly HashSet<RenderTexture> _refusedTargets = new();
    private CameraView[] _views = new CameraView[4];
    private Matrix4x4[] _frameInstances = new Matrix4x4[1024];
    /// <summary>One over the draw distance's multiplier: distances as seen are scaled by it.</summary>
    private float _reach = 1f;
    /// <summary>The camera the shadow map is fitted to this frame, or −1 for none.</summary>
    private int _shadowed = -1;
    /// <summary>The map the shadowed camera looks up this frame, or null.</summary>
    private ShadowMap? _shownMap;

    public SceneRenderer(World world)
    {
        _world = world;
        _shaders = new ShaderLibrary();
        _cameraRenderer = new CameraRenderer(_shaders, _instances);
        DrawAction = Draw;
    }

    /// <summary>The draw method as one cached delegate, for <see cref="World.Draw"/>.</summary>
    public Action DrawAction { get; }

    /// <summary>Milliseconds the last <see cref="Draw"/> took on this thread.</summary>
    public double LastDrawMilliseconds { get; private set; }

    /// <summary>Every surface drawn with the plain unlit program and no sky (<see cref="DesktopOptions.PlainSurfaces"/>).</summary>
    public bool PlainSurfaces { get; set; }

    public int LastDrawCalls { get; private set; }
    public long LastTriangles { get; private set; }

    /// <summary>
    /// Compiles now the program the sun's shadows at <paramref name="shadows"/> will need, which is otherwise made on
    /// first use: in the first frame.
    /// </summary>
    public void CompileAhead(ShadowQuality shadows)
    {
        if (shadows != ShadowQuality.Off) _shaders.LitWithShadows(ShadowMap.For(shadows).Taps, local: false);
    }

    /// <summary>Uploads the meshes and textures already in the world, so the first frames do not stall on them.</summary>
    public void Preload()
    {
        _renderers.Clear();
        _world.FindAll(_renderers, includeInactive: true);
        foreach (var r in _renderers)
        {
            if (r.Mesh is not null) MeshCache.Get(r.Mesh);
            if (r.LowDetailMesh is not null) MeshCache.Get(r.LowDetailMesh);
            if (r.Material?.Texture is not null) TextureCache.Id(r.Material.Texture);
        }
        _renderers.Clear();
    }

    public void Draw()
    {
        long start = Stopwatch.GetTimestamp();
        Rlgl.DrawRenderBatchActive();
        var screenProjection = Rlgl.GetMatrixProjection();
        var screenModelView = Rlgl.GetMatrixModelview();

        RenderTargets.ReleaseUnused();
        GatherCameras();
        _renderers.Clear();
        _world.FindAll(_renderers);
        Partition();
        _lines.Clear();
        _world.FindAll(_lines);
        _lights.Gather(_world);
        _contactShadows.Gather(_world);
        var settings = _world.RenderSettings;
        _reach = 1f / MathF.Max(settings.DrawDistance, 0.05f);

        for (int i = 0; i < _cameras.Count; i++) _views[i] = CameraView.Of(_cameras[i], _cameras[i].Aspect(_world.Screen));
        _shadowed = PlainSurfaces || settings.Shadows == ShadowQuality.Off ? -1 : ShadowedCamera();
        var drawnMap = _shadowMaps[_drawnMap];
        _shownMap = null;
        bool drawsCasters = false;
        if (_shadowed >= 0)
        {
            var camera = _cameras[_shadowed];
            var setup = ShadowMap.For(settings.Shadows);
            bool sunlit;
            if (_castersDue)
            {
                sunlit = drawsCasters = drawnMap.Ready(setup.Size)
                    && drawnMap.Fit(_views[_shadowed], Zoom(camera) * _reach, camera.NearPlane, camera.FarPlane, _lights.SunDirection, _lights.SunColor, setup);
                if (drawsCasters) drawnMap.FittedTo = camera;
            }
            else sunlit = ShadowMap.Shines(_lights.SunDirection, _lights.SunColor);
            var last = _shadowMaps[1 - _drawnMap];
            if (sunlit && last.Holds && ReferenceEquals(last.FittedTo, camera)) _shownMap = last;
            if (!sunlit) _shadowed = -1;
        }
        if (_shadowed < 0) foreach (var map in _shadowMaps) map.Holds = false;
        // The frame after a drawing rests; one that could not draw (no sun, no map) leaves the casters due the next.
        _castersDue = !drawsCasters;

        int instanceCount = 0;
        for (int i = 0; i < _cameras.Count; i++)
        {
            var queue = _queues[i];
            Collect(_cameras[i], _views[i], _views[i], queue, casters: false, i == _shadowed && _shownMap is not null ? _shownMap.Reach : 0f);
            instanceCount += queue.InstanceCount;
        }
        _casters.Clear();
        if (drawsCasters)
        {
            Collect(_cameras[_shadowed], _views[_shadowed], drawnMap.Casters, _casters, casters: true, 0f);
            instanceCount += _casters.InstanceCount;
        }
        UploadInstances(instanceCount);

        _cameraRenderer.Wind = WindSway.Push(_world.RenderSettings, _world.Time.TimeSinceStart);
        _cameraRenderer.DrawCalls = 0;
        _cameraRenderer.Triangles = 0;
        if (drawsCasters) drawnMap.Draw(_casters, _instances, _shaders.Depth, _cameraRenderer, _cameraRenderer.Wind);
        for (int i = 0; i < _cameras.Count; i++) DrawCamera(i);
        if (drawsCasters) _drawnMap = 1 - _drawnMap;
        LastDrawCalls = _cameraRenderer.DrawCalls;
        LastTriangles = _cameraRenderer.Triangles;

        // Hand rlgl back the screen's 2D state for the GUI pass and the overlay.
        Rlgl.SetMatrixProjection(screenProjection);
        Rlgl.SetMatrixModelView(screenModelView);
        Rlgl.DisableDepthTest();
        LastDrawMilliseconds = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private void DrawCamera(int i)
    {
        var camera = _cameras[i];
        if (camera.TargetTexture is not { } target)
        {
            _cameraRenderer.Draw(camera, _views[i], _queues[i], _lights, _world.RenderSettings, _lines, PlainSurfaces, i == _shadowed ? _shownMap : null);
            return;
        }
        if (!RenderTargets.TryGet(target, out var framebuffer))
        {
            if (_refusedTargets.Add(target)) _world.Log.Warning($"render texture '{target.Name}' ({target.Width}×{target.Height}): the graphics card made no framebuffer; its camera draws nothing");
            return;
        }
        Raylib.BeginTextureMode(framebuffer);
        _cameraRenderer.Draw(camera, _views[i], _queues[i], _lights, _world.RenderSettings, _lines, PlainSurfaces);
        Raylib.EndTextureMode();
    }

    /// <summary>
    /// The last camera of the screen that shows the sky through a perspective: it covers every one drawn before
    /// it, so it is the view the player sees; −1 when there is none.
    /// </summary>
    private int ShadowedCamera()
    {
        for (int i = _cameras.Count - 1; i >= 0; i--)
        {
            var camera = _cameras[i];
            if (camera.TargetTexture is null && camera.Clear == CameraClear.Sky && !camera.Orthographic) return i;
        }
        return -1;
    }

    private void GatherCameras()
    {
        _found.Clear();
        _world.FindAll(_found);
        _cameras.Clear();
        foreach (var camera in _found)
            if (camera.IsActiveAndEnabled) _cameras.Add(camera);
        SortByDepth(_cameras);
        while (_queues.Count < _cameras.Count) _queues.Add(new RenderQueue());
        if (_views.Length < _cameras.Count) Array.Resize(ref _views, _cameras.Count * 2);
    }

    /// <summary>Parts this frame's renderers into static ones (kept in the grid) and the rest, each with its place among all.</summary>
    private void Partition()
    {
        _statics.Clear();
        _staticOrders.Clear();
        _moving.Clear();
        _movingOrders.Clear();
        for (int i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            if (r.Static && (r.Mesh ?? r.LowDetailMesh) is not null)
            {
                _statics.Add(r);
                _staticOrders.Add(i);
            }
            else
            {
                _moving.Add(r);
                _movingOrders.Add(i);
            }
        }
        _grid.Sync(_statics, _staticOrders);
    }

    /// <summary>
    /// Gathers what <paramref name="camera"/> draws within <paramref name="culling"/>'s volume (its own view, or the
    /// sun's box for the shadow's <paramref name="casters"/>), the detail chosen by the distance from the camera;
    /// what lies nearer than <paramref name="shadowReach"/> is marked to look its shadows up.
    /// </summary>
    private void Collect(Camera camera, in CameraView view, in CameraView culling, RenderQueue queue, bool casters, float shadowReach)
    {
        queue.Clear();
        // Detail follows size on screen: through a zoomed view a far object is as big as a near one unzoomed.
        float zoom = Zoom(camera) * _reach;
        _grid.Visit(culling, _visible);
        // Static and moving renderers are merged back into the world's order, so batches fill as they always have.
        int s = 0;
        for (int m = 0; m <= _moving.Count; m++)
        {
            int order = m < _moving.Count ? _movingOrders[m] : int.MaxValue;
            for (; s < _visible.Count && _grid[_visible[s]].Order < order; s++) ConsiderStatic(ref _grid[_visible[s]], camera, view, culling, zoom, queue, casters, shadowReach);
            if (m == _moving.Count) break;
            var r = _moving[m];
            var mesh = r.Mesh ?? r.LowDetailMesh;
            if (mesh is null || !Drawn(r, camera, casters)) continue;
            var model = r.Transform.LocalToWorld;
            Consider(r, model, mesh.Bounds.Transformed(model), view, culling, zoom, queue, shadowReach, casters);
        }
        if (casters) return; // depth alone is drawn from the sun: no order to keep
        _contactShadows.Collect(camera, view, zoom, queue);
        queue.Sort();
    }

    private void ConsiderStatic(ref StaticGrid.Entry entry, Camera camera, in CameraView view, in CameraView culling, float zoom, RenderQueue queue, bool casters, float shadowReach)
    {
        var r = entry.Renderer;
        if (!Drawn(r, camera, casters)) return;
        if (!ReferenceEquals(r.Mesh ?? r.LowDetailMesh, entry.Mesh))
        {
            // Its box no longer fits its mesh: judged afresh now, filed again next frame.
            _grid.MarkStale();
            var mesh = r.Mesh ?? r.LowDetailMesh;
            if (mesh is null) return;
            var model = r.Transform.LocalToWorld;
            Consider(r, model, mesh.Bounds.Transformed(model), view, culling, zoom, queue, shadowReach, casters);
            return;
        }
        Consider(r, entry.Model, entry.Bounds, view, culling, zoom, queue, shadowReach, casters);
    }

    /// <summary>
    /// Whether the camera draws the renderer; as a shadow's caster also whether it casts one (an unlit or
    /// see-through surface does not: glows, puffs and pictures).
    /// </summary>
    private static bool Drawn(MeshRenderer r, Camera camera, bool casters)
        => r.Material is { } material && r.Enabled && camera.DrawsLayer(r.SceneObject.Layer)
            && (!casters || r.CastsShadows && material.Lit && !material.Transparent);

    /// <param name="caster">Drawn into the shadow map: a coarse mesh casts much the same shadow as the near one for less.</param>
    private static void Consider(MeshRenderer r, in Matrix4x4 model, in Bounds bounds, in CameraView view, in CameraView culling, float zoom, RenderQueue queue, float shadowReach, bool caster)
    {
        float distance = DistanceTo(bounds, view.Position), seen = distance * zoom;
        if (seen > r.CullDistance || !culling.Frustum.Intersects(bounds)) return;
        var mesh = r.Mesh;
        if (seen > r.LowDetailDistance || caster && mesh is not null) mesh = r.LowDetailMesh ?? mesh;
        else if (mesh is null) return; // a far-only body
        queue.Add(MeshCache.Get(mesh!), r.Material!, model, distance, distance < shadowReach);
    }

    /// <summary>How much nearer than it is an object looks through the camera, against the default 60° view; at most 1.</summary>
    private static float Zoom(Camera camera)
    {
        if (camera.Orthographic) return 1f;
        const float unzoomed = 0.57735027f; // tan 30°
        return MathF.Min(1f, MathF.Tan(camera.FieldOfView * 0.5f * Rotations.Deg2Rad) / unzoomed);
    }

    private void UploadInstances(int count)
    {
        if (_frameInstances.Length < count) _frameInstances = new Matrix4x4[Math.Max(count, _frameInstances.Length * 2)];
        int offset = 0;
        for (int i = 0; i < _cameras.Count; i++) _queues[i].CopyInstances(_frameInstances, ref offset);
        _casters.CopyInstances(_frameInstances, ref offset);
        _instances.Upload(_frameInstances.AsSpan(0, offset));
    }

    /// <summary>Distance from a point to the nearest point of a box (zero inside it).</summary>
    private static float DistanceTo(in Bounds box, Vector3 point)
        => Vector3.Distance(point, Vector3.Clamp(point, box.Min, box.Max));

    /// <summary>
    /// An insertion sort: stable, so cameras of equal depth keep their order from frame to frame. Render-texture
    /// cameras come first, so their pictures are ready for the screen's cameras and the GUI of the same frame.
    /// </summary>
    private static void SortByDepth(List<Camera> cameras)
    {
        for (int i = 1; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            int j = i - 1;
            for (; j >= 0 && DrawnAfter(cameras[j], camera); j--) cameras[j + 1] = cameras[j];
            cameras[j + 1] = camera;
        }
    }

    private static bool DrawnAfter(Camera a, Camera b)
    {
        bool aScreen = a.TargetTexture is null, bScreen = b.TargetTexture is null;
        return aScreen != bScreen ? aScreen : a.Depth > b.Depth;
    }
}
