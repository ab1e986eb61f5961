using System.Numerics;

namespace Greywood.Engine;

/// <summary>
/// The colliders and rigid bodies of a world: ray casts, sphere casts and overlap tests against them, and the
/// body simulation run once per physics step. Static colliders sit in a tree built when the set changes (refitted
/// when one of them is moved); moving colliders sit in a second tree refitted every step. Queries and steps
/// allocate nothing once the buffers have grown.
/// </summary>
public sealed class PhysicsWorld : IPhysicsSimulation
{
    /// <summary>The layer that ray casts with the default mask pass through.</summary>
    public const int IgnoreRaycastLayer = 2;

    /// <summary>Every layer except <see cref="IgnoreRaycastLayer"/>.</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    public const int AllLayers = -1;

    private readonly World _world;
    private readonly List<Collider?> _statics = new();
    private readonly List<Collider> _moving = new();
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Collider> _relink = new();
    private readonly List<Collider> _scratch = new();
    private readonly List<TerrainCollider> _terrains = new();
    private readonly BoundsTree _staticTree = new();
    private readonly BoundsTree _movingTree = new();
    private Bounds[] _staticBoxes = Array.Empty<Bounds>();
    private Matrix4x4[] _staticPlaces = Array.Empty<Matrix4x4>();
    private Bounds[] _movingBoxes = Array.Empty<Bounds>();
    private Collider?[] _staticItems = Array.Empty<Collider?>();
    private Collider[] _movingItems = Array.Empty<Collider>();
    private RaycastHit[] _hits = new RaycastHit[64];
    private Collider[] _found = new Collider[64];
    private bool _staticDirty;
    private bool _movingDirty;
    private readonly BodyMotion _motion;

    internal PhysicsWorld(World world)
    {
        _world = world;
        _motion = new BodyMotion(this, world);
    }

    /// <summary>Acceleration of every body that uses gravity.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    public int StaticColliderCount { get { Prepare(); return _staticTree.ItemCount; } }
    public int MovingColliderCount => _moving.Count;
    public int BodyCount => _bodies.Count;

    // ---- ray casts ----

    /// <summary>The nearest collider on a layer of <paramref name="layerMask"/> that the ray enters within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        hit = default;
        if (!Normalise(ref direction) || !(maxDistance > 0f)) return false;
        Prepare();
        var v = new NearestRay { Origin = origin, Dir = direction, Mask = layerMask };
        // The ground is the usual nearest hit, and its box holds every other: cast it first, so that the trees are
        // walked only up to where the ray meets the ground, not along its whole length before the ground's leaf.
        float reach = maxDistance;
        for (int i = 0; i < _terrains.Count; i++)
        {
            var t = _terrains[i];
            if (!OnLayer(t, layerMask) || !t.CastRay(origin, direction, reach, out float d, out var n)) continue;
            v.Best = new RaycastHit { Point = origin + direction * d, Normal = n, Distance = d, Collider = t };
            v.Found = true;
            reach = d;
        }
        v.SkipGround = true;
        v.Items = _staticItems;
        _staticTree.Raycast(origin, direction, reach, 0f, ref v);
        if (v.Found) reach = v.Best.Distance;
        v.Items = _movingItems;
        _movingTree.Raycast(origin, direction, reach, 0f, ref v);
        hit = v.Best;
        return v.Found;
    }

    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
        => Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask);

    /// <summary>
    /// Every collider the ray enters within <paramref name="maxDistance"/>, nearest first, into a caller-owned
    /// buffer; returns how many. When there are more hits than room, the nearest ones are kept.
    /// </summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, Span<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        int n = CollectRay(origin, direction, maxDistance, layerMask);
        n = Math.Min(n, results.Length);
        _hits.AsSpan(0, n).CopyTo(results);
        return n;
    }

    /// <summary>Every collider the ray enters, nearest first, into a caller-owned list (cleared first); returns how many.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        results.Clear();
        int n = CollectRay(origin, direction, maxDistance, layerMask);
        for (int i = 0; i < n; i++) results.Add(_hits[i]);
        return n;
    }

    /// <summary>
    /// Sweeps a ball of <paramref name="radius"/> along the ray: the first collider it touches (colliders it
    /// already touches at the start are passed through). The hit point is on the collider's surface.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        hit = default;
        if (!Normalise(ref direction) || !(maxDistance > 0f) || !(radius >= 0f)) return false;
        if (radius == 0f) return Raycast(origin, direction, out hit, maxDistance, layerMask);
        Prepare();
        var v = new SphereSweep { Origin = origin, Dir = direction, Radius = radius, Mask = layerMask, Items = _staticItems };
        _staticTree.Raycast(origin, direction, maxDistance, radius, ref v);
        float reach = v.Found ? v.Best.Distance : maxDistance;
        v.Items = _movingItems;
        _movingTree.Raycast(origin, direction, reach, radius, ref v);
        hit = v.Best;
        return v.Found;
    }

    // ---- overlaps ----

    /// <summary>The colliders that reach into a ball, into a caller-owned buffer; returns how many (at most its length).</summary>
    public int OverlapSphere(Vector3 center, float radius, Span<Collider> results, int layerMask = AllLayers)
    {
        if (!(radius >= 0f)) return 0;
        Prepare();
        var r = new Vector3(radius);
        var v = new Overlaps { World = this, Center = center, Radius = radius, Mask = layerMask, Limit = results.Length };
        var box = new Bounds(center - r, center + r);
        v.Items = _staticItems;
        _staticTree.Overlap(box, ref v);
        v.Items = _movingItems;
        _movingTree.Overlap(box, ref v);
        _found.AsSpan(0, v.Count).CopyTo(results);
        return v.Count;
    }

    public bool CheckSphere(Vector3 center, float radius, int layerMask = AllLayers) => CheckCapsule(center, center, radius, layerMask);

    /// <summary>Whether a capsule (the segment from <paramref name="start"/> to <paramref name="end"/> grown by <paramref name="radius"/>) touches any collider, triggers included.</summary>
    public bool CheckCapsule(Vector3 start, Vector3 end, float radius, int layerMask = AllLayers)
    {
        if (!(radius > 0f)) return false;
        Prepare();
        var r = new Vector3(radius);
        var box = new Bounds(Vector3.Min(start, end) - r, Vector3.Max(start, end) + r);
        var v = new CapsuleCheck { A = start, B = end, Radius = radius, Mask = layerMask, Items = _staticItems };
        _staticTree.Overlap(box, ref v);
        if (v.Found) return true;
        v.Items = _movingItems;
        _movingTree.Overlap(box, ref v);
        return v.Found;
    }

    /// <summary>Height of the highest terrain collider under a world x, z; false where there is none.</summary>
    public bool TryGetTerrainHeight(float x, float z, out float height)
    {
        height = float.NegativeInfinity;
        foreach (var t in _terrains)
        {
            var b = t.Bounds;
            if (x < b.Min.X || x > b.Max.X || z < b.Min.Z || z > b.Max.Z) continue;
            height = MathF.Max(height, t.HeightAt(x, z));
        }
        return height > float.NegativeInfinity;
    }

    // ---- the step ----

    /// <summary>One physics step: bodies move, meet the static colliders, and collision-begin events go out.</summary>
    public void Step(float fixedDeltaTime)
    {
        Prepare();
        SyncStatics();
        if (fixedDeltaTime > 0f) _motion.Step(fixedDeltaTime, _bodies);
        RefitMoving();
        _motion.SendEvents();
    }

    // ---- membership ----

    internal void Add(Collider c)
    {
        if (c.Slot >= 0) return;
        var body = BodyOf(c);
        if (body is not null)
        {
            c.AttachedRigidbody = body;
            c.Moving = true;
            c.Slot = _moving.Count;
            _moving.Add(c);
            body.Colliders.Add(c);
            body.WakeUp();
            _movingDirty = true;
        }
        else
        {
            c.AttachedRigidbody = null;
            c.Moving = false;
            c.Slot = _statics.Count;
            _statics.Add(c);
            _staticDirty = true;
        }
        if (c is TerrainCollider t) _terrains.Add(t);
    }

    internal void Remove(Collider c)
    {
        _relink.Remove(c);
        if (c.Slot < 0) return;
        if (c.Moving)
        {
            int last = _moving.Count - 1;
            var moved = _moving[last];
            _moving[c.Slot] = moved;
            moved.Slot = c.Slot;
            _moving.RemoveAt(last);
            c.AttachedRigidbody?.Colliders.Remove(c);
            _movingDirty = true;
        }
        else
        {
            // A hole, not a rebuild: removing scenery (a killed animal) must not rebuild the whole tree.
            _statics[c.Slot] = null;
            if (c.Slot < _staticItems.Length) _staticItems[c.Slot] = null;
        }
        if (c is TerrainCollider t) _terrains.Remove(t);
        c.Slot = -1;
        c.Moving = false;
        c.AttachedRigidbody = null;
    }

    internal void Add(Rigidbody body)
    {
        if (body.Slot >= 0) return;
        body.Slot = _bodies.Count;
        _bodies.Add(body);
        body.WakeUp();
        // Colliders already registered below the body now move with it.
        _scratch.Clear();
        body.SceneObject.GetComponentsInChildren(_scratch);
        foreach (var c in _scratch)
        {
            if (c.Slot < 0 || ReferenceEquals(c.AttachedRigidbody, body)) continue;
            Remove(c);
            Add(c);
        }
        _scratch.Clear();
    }

    internal void Remove(Rigidbody body)
    {
        if (body.Slot < 0) return;
        int last = _bodies.Count - 1;
        var moved = _bodies[last];
        _bodies[body.Slot] = moved;
        moved.Slot = body.Slot;
        _bodies.RemoveAt(last);
        body.Slot = -1;
        // Its colliders may be leaving too (the object is being removed); they find their new place at the next query.
        for (int i = body.Colliders.Count - 1; i >= 0; i--)
        {
            var c = body.Colliders[i];
            Remove(c);
            _relink.Add(c);
        }
        body.Colliders.Clear();
        body.Touching.Clear();
    }

    internal static Rigidbody? BodyOf(Collider c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var rb = t.SceneObject.GetComponent<Rigidbody>();
            if (rb is not null && rb.Slot >= 0) return rb;
        }
        return null;
    }

    internal Collider? StaticAt(int item) => _staticItems[item];

    internal BoundsTree StaticTree => _staticTree;

    /// <summary>Brings both trees up to date with the sets; cheap when nothing changed.</summary>
    private void Prepare()
    {
        if (_relink.Count > 0)
        {
            for (int i = _relink.Count - 1; i >= 0; i--)
            {
                var c = _relink[i];
                _relink.RemoveAt(i);
                if (c.IsActiveAndEnabled && !c.SceneObject.IsRemoved) Add(c);
            }
        }
        if (_staticDirty) RebuildStatics();
        if (_movingDirty) RebuildMoving();
    }

    private void RebuildStatics()
    {
        int n = 0;
        for (int i = 0; i < _statics.Count; i++)
        {
            var c = _statics[i];
            if (c is null) continue;
            c.Slot = n;
            _statics[n++] = c;
        }
        _statics.RemoveRange(n, _statics.Count - n);
        Grow(ref _staticBoxes, n);
        Grow(ref _staticPlaces, n);
        Grow(ref _staticItems, n);
        Array.Clear(_staticItems);
        for (int i = 0; i < n; i++)
        {
            var c = _statics[i]!;
            _staticItems[i] = c;
            _staticBoxes[i] = c.Bounds;
            _staticPlaces[i] = c.Transform.LocalToWorld;
        }
        _staticTree.Build(_staticBoxes.AsSpan(0, n));
        _staticDirty = false;
    }

    private void RebuildMoving()
    {
        int n = _moving.Count;
        Grow(ref _movingBoxes, n);
        Grow(ref _movingItems, n);
        Array.Clear(_movingItems);
        for (int i = 0; i < n; i++)
        {
            _movingItems[i] = _moving[i];
            _movingBoxes[i] = _moving[i].Bounds;
        }
        _movingTree.Build(_movingBoxes.AsSpan(0, n));
        _movingDirty = false;
    }

    /// <summary>Scenery moved by game code (no body) gets new boxes; the tree keeps its shape.</summary>
    private void SyncStatics()
    {
        bool moved = false;
        int n = _staticTree.ItemCount;
        for (int i = 0; i < n; i++)
        {
            var c = _staticItems[i];
            if (c is null) continue;
            var place = c.Transform.LocalToWorld;
            if (place == _staticPlaces[i]) continue;
            _staticPlaces[i] = place;
            _staticBoxes[i] = c.Bounds;
            moved = true;
        }
        if (moved) _staticTree.Refit(_staticBoxes.AsSpan(0, n));
    }

    private void RefitMoving()
    {
        if (_movingDirty) { RebuildMoving(); return; }
        int n = _movingTree.ItemCount;
        for (int i = 0; i < n; i++) _movingBoxes[i] = _movingItems[i].Bounds;
        _movingTree.Refit(_movingBoxes.AsSpan(0, n));
    }

    private int CollectRay(Vector3 origin, Vector3 direction, float maxDistance, int layerMask)
    {
        if (!Normalise(ref direction) || !(maxDistance > 0f)) return 0;
        Prepare();
        var v = new AllRay { World = this, Origin = origin, Dir = direction, Mask = layerMask, Items = _staticItems };
        _staticTree.Raycast(origin, direction, maxDistance, 0f, ref v);
        v.Items = _movingItems;
        _movingTree.Raycast(origin, direction, maxDistance, 0f, ref v);
        var hits = _hits.AsSpan(0, v.Count);
        for (int i = 1; i < hits.Length; i++)
        {
            var h = hits[i];
            int j = i - 1;
            while (j >= 0 && hits[j].Distance > h.Distance) { hits[j + 1] = hits[j]; j--; }
            hits[j + 1] = h;
        }
        return v.Count;
    }

    private static bool Normalise(ref Vector3 direction)
    {
        float len = direction.Length();
        if (!(len > 0f) || float.IsInfinity(len)) return false;
        direction /= len;
        return true;
    }

    private static void Grow<T>(ref T[] array, int n)
    {
        if (array.Length < n) Array.Resize(ref array, Math.Max(n, array.Length * 2));
    }

    private static bool OnLayer(Collider c, int mask) => (mask & (1 << c.SceneObject.Layer)) != 0;

    private struct NearestRay : ITreeRayVisitor
    {
        public Collider?[] Items;
        public Vector3 Origin, Dir;
        public int Mask;
        public RaycastHit Best;
        public bool Found;

        /// <summary>The terrains were cast before the walk.</summary>
        public bool SkipGround;

        public void Visit(int item, ref float maxDistance)
        {
            var c = Items[item];
            if (c is null || (SkipGround && c is TerrainCollider) || !OnLayer(c, Mask)) return;
            if (!c.CastRay(Origin, Dir, maxDistance, out float t, out var n)) return;
            Best = new RaycastHit { Point = Origin + Dir * t, Normal = n, Distance = t, Collider = c };
            Found = true;
            maxDistance = t;
        }
    }

    private struct AllRay : ITreeRayVisitor
    {
        public PhysicsWorld World;
        public Collider?[] Items;
        public Vector3 Origin, Dir;
        public int Mask;
        public int Count;

        public void Visit(int item, ref float maxDistance)
        {
            var c = Items[item];
            if (c is null || !OnLayer(c, Mask)) return;
            if (!c.CastRay(Origin, Dir, maxDistance, out float t, out var n)) return;
            if (Count == World._hits.Length) Array.Resize(ref World._hits, Count * 2);
            World._hits[Count++] = new RaycastHit { Point = Origin + Dir * t, Normal = n, Distance = t, Collider = c };
        }
    }

    private struct SphereSweep : ITreeRayVisitor
    {
        private const int MaxMarches = 256;
        private const float Touch = 1e-4f;
        private const float Stride = 2f;

        public Collider?[] Items;
        public Vector3 Origin, Dir;
        public float Radius;
        public int Mask;
        public RaycastHit Best;
        public bool Found;

        public void Visit(int item, ref float maxDistance)
        {
            var c = Items[item];
            if (c is null || !OnLayer(c, Mask)) return;
            // March the ball along the ray by its clearance to the shape until it touches.
            float t = 0f;
            for (int i = 0; i < MaxMarches && t <= maxDistance; i++)
            {
                var p = Origin + Dir * t;
                float gap = c.SignedDistance(p, Radius + Stride, out var n) - Radius;
                if (i == 0 && gap <= 0f) return;
                if (gap < Touch)
                {
                    Best = new RaycastHit { Point = p - n * Radius, Normal = n, Distance = t, Collider = c };
                    Found = true;
                    maxDistance = t;
                    return;
                }
                t += MathF.Min(gap, Stride);
            }
        }
    }

    private struct Overlaps : ITreeBoxVisitor
    {
        public PhysicsWorld World;
        public Collider?[] Items;
        public Vector3 Center;
        public float Radius;
        public int Mask, Limit, Count;

        public void Visit(int item)
        {
            var c = Items[item];
            if (c is null || Count >= Limit || !OnLayer(c, Mask)) return;
            if (c.SignedDistance(Center, Radius, out _) > Radius) return;
            if (Count == World._found.Length) Array.Resize(ref World._found, Count * 2);
            World._found[Count++] = c;
        }
    }

    private struct CapsuleCheck : ITreeBoxVisitor
    {
        public Collider?[] Items;
        public Vector3 A, B;
        public float Radius;
        public int Mask;
        public bool Found;

        public void Visit(int item)
        {
            var c = Items[item];
            if (Found || c is null || !OnLayer(c, Mask)) return;
            // Balls half a radius apart along the segment cover the capsule to within a few per cent of its radius.
            float len = Vector3.Distance(A, B);
            int steps = Math.Max(1, (int)MathF.Ceiling(len / (Radius * 0.5f)));
            for (int i = 0; i <= steps; i++)
            {
                var p = Vector3.Lerp(A, B, (float)i / steps);
                if (c.SignedDistance(p, Radius, out _) <= Radius) { Found = true; return; }
            }
        }
    }
}
