using System.Numerics;

namespace Greywood.Engine;

/// <summary>
/// The colliders and rigid bodies of a world: ray casts, sphere casts and overlap tests against them, and the
/// body simulation run once per physics step. Static colliders sit in one tree; moving colliders (those under a
/// body, and scenery that game code has moved) sit in a second tree refitted every step. A collider that joins is
/// put into its tree at the next query without a rebuild, one that leaves leaves a hole; a tree is rebuilt only
/// once the holes and additions outweigh half of it. Queries and steps allocate nothing once the buffers have grown.
/// </summary>
public sealed class PhysicsWorld : IPhysicsSimulation
{
    /// <summary>The layer that ray casts with the default mask pass through.</summary>
    public const int IgnoreRaycastLayer = 2;

    /// <summary>Every layer except <see cref="IgnoreRaycastLayer"/>.</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    public const int AllLayers = -1;

    private readonly World _world;
    // Slots: a collider's place in its set is its item in that set's tree; a leaver leaves null. Slots from the
    // tree's item count on have joined since the last query and are put into the tree by Prepare.
    private readonly List<Collider?> _statics = new();
    private readonly List<Collider?> _moving = new();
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
    private Collider?[] _movingItems = Array.Empty<Collider?>();
    private RaycastHit[] _hits = new RaycastHit[64];
    private Collider[] _found = new Collider[64];
    private int _staticHoles, _movingHoles;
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

    public int StaticColliderCount => _statics.Count - _staticHoles;
    public int MovingColliderCount => _moving.Count - _movingHoles;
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

    /// <summary>The box round the ground of every terrain collider; false where there is none.</summary>
    public bool TryGetTerrainArea(out Bounds area)
    {
        area = default;
        bool any = false;
        foreach (var t in _terrains)
        {
            area = any ? area.Encapsulate(t.Bounds) : t.Bounds;
            any = true;
        }
        return any;
    }

    // ---- the step ----

    /// <summary>
    /// Before the components' physics-step callbacks: what game code moved since the last step is found where it
    /// is now, so that a bullet's casts in its physics step meet walking animals at their present places.
    /// </summary>
    internal void BeginStep()
    {
        Prepare();
        SyncStatics();
        Prepare();
        RefitMoving();
    }

    /// <summary>One physics step: bodies move, meet the static colliders, and collision-begin events go out.</summary>
    public void Step(float fixedDeltaTime)
    {
        Prepare();
        SyncStatics();
        if (fixedDeltaTime > 0f) _motion.Step(fixedDeltaTime, _bodies);
        Prepare();
        RefitMoving();
        _motion.SendEvents();
    }

    // ---- membership ----

    internal void Add(Collider c)
    {
        if (c.Slot >= 0) return;
        c.AwaitingRelink = false;
        var body = BodyOf(c);
        c.AttachedRigidbody = body;
        if (body is not null)
        {
            body.Colliders.Add(c);
            body.WakeUp();
            JoinMoving(c);
        }
        else
        {
            c.Moving = false;
            c.Slot = _statics.Count;
            _statics.Add(c);
        }
        if (c is TerrainCollider t) _terrains.Add(t);
    }

    internal void Remove(Collider c)
    {
        c.AwaitingRelink = false;
        if (c.Slot < 0) return;
        if (c.Moving)
        {
            _moving[c.Slot] = null;
            if (c.Slot < _movingItems.Length) _movingItems[c.Slot] = null;
            _movingHoles++;
            c.AttachedRigidbody?.Colliders.Remove(c);
        }
        else
        {
            // A hole, not a rebuild: removing scenery (a killed animal) must not rebuild the whole tree.
            _statics[c.Slot] = null;
            if (c.Slot < _staticItems.Length) _staticItems[c.Slot] = null;
            _staticHoles++;
        }
        if (c is TerrainCollider t) _terrains.Remove(t);
        c.Slot = -1;
        c.Moving = false;
        c.AttachedRigidbody = null;
    }

    private void JoinMoving(Collider c)
    {
        c.Moving = true;
        c.Slot = _moving.Count;
        _moving.Add(c);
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
            c.AwaitingRelink = true;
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
                if (c.AwaitingRelink && c.IsActiveAndEnabled && !c.SceneObject.IsRemoved) Add(c);
                c.AwaitingRelink = false;
            }
        }
        PrepareStatics();
        PrepareMoving();
    }

    private void PrepareStatics()
    {
        int inTree = _staticTree.ItemCount, joined = _statics.Count - inTree;
        if (!_staticDirty && joined == 0) return;
        if (_staticDirty || Outgrown(_staticTree, joined, _staticHoles, _statics.Count)) { RebuildStatics(); return; }
        Grow(ref _staticBoxes, _statics.Count);
        Grow(ref _staticPlaces, _statics.Count);
        Grow(ref _staticItems, _statics.Count);
        for (int i = inTree; i < _statics.Count; i++)
        {
            var c = _statics[i];
            _staticItems[i] = c;
            _staticBoxes[i] = c?.Bounds ?? default;
            _staticPlaces[i] = c?.Transform.LocalToWorld ?? default;
            if (!_staticTree.Insert(_staticBoxes[i])) _staticDirty = true;
        }
        if (_staticDirty) RebuildStatics();
    }

    private void PrepareMoving()
    {
        int inTree = _movingTree.ItemCount, joined = _moving.Count - inTree;
        if (!_movingDirty && joined == 0) return;
        if (_movingDirty || Outgrown(_movingTree, joined, _movingHoles, _moving.Count)) { RebuildMoving(); return; }
        Grow(ref _movingBoxes, _moving.Count);
        Grow(ref _movingItems, _moving.Count);
        for (int i = inTree; i < _moving.Count; i++)
        {
            var c = _moving[i];
            _movingItems[i] = c;
            _movingBoxes[i] = c?.Bounds ?? default;
            if (!_movingTree.Insert(_movingBoxes[i])) _movingDirty = true;
        }
        if (_movingDirty) RebuildMoving();
    }

    /// <summary>
    /// Whether a tree is due for a rebuild: once the items added one by one and the holes pass half its size, a
    /// rebuild costs little per change and queries would otherwise walk a worn tree.
    /// </summary>
    private static bool Outgrown(BoundsTree tree, int joining, int holes, int slots)
        => tree.InsertedSinceBuild + joining + holes > slots / 2 + 16;

    private void RebuildStatics()
    {
        int n = Compact(_statics);
        _staticHoles = 0;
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
        int n = Compact(_moving);
        _movingHoles = 0;
        Grow(ref _movingBoxes, n);
        Grow(ref _movingItems, n);
        Array.Clear(_movingItems);
        for (int i = 0; i < n; i++)
        {
            _movingItems[i] = _moving[i];
            _movingBoxes[i] = _moving[i]!.Bounds;
        }
        _movingTree.Build(_movingBoxes.AsSpan(0, n));
        _movingDirty = false;
    }

    /// <summary>Closes the holes of a set, renumbering the slots; returns how many colliders it holds.</summary>
    private static int Compact(List<Collider?> set)
    {
        int n = 0;
        for (int i = 0; i < set.Count; i++)
        {
            var c = set[i];
            if (c is null) continue;
            c.Slot = n;
            set[n++] = c;
        }
        set.RemoveRange(n, set.Count - n);
        return n;
    }

    /// <summary>
    /// Scenery moved by game code (an animal walking without a body) joins the moving set, whose tree is refitted
    /// every step anyway; the static tree keeps its shape and its boxes.
    /// </summary>
    private void SyncStatics()
    {
        int n = _staticTree.ItemCount;
        for (int i = 0; i < n; i++)
        {
            var c = _staticItems[i];
            if (c is null) continue;
            var place = c.Transform.LocalToWorld;
            if (place == _staticPlaces[i]) continue;
            Remove(c);
            JoinMoving(c);
        }
    }

    private void RefitMoving()
    {
        int n = _movingTree.ItemCount;
        for (int i = 0; i < n; i++)
        {
            var c = _movingItems[i];
            if (c is not null) _movingBoxes[i] = c.Bounds;
        }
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

    /// <summary>Half as much room again as asked, as the trees keep: colliders joining after a rebuild then never copy the arrays.</summary>
    private static void Grow<T>(ref T[] array, int n)
    {
        if (array.Length < n) Array.Resize(ref array, Math.Max(n + n / 2 + 32, array.Length * 2));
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
