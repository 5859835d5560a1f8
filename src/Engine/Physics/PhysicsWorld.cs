using System.Diagnostics;
using System.Numerics;
using System.Runtime.Intrinsics;

namespace Engine.Physics;

/// <summary>
/// Floor-plane physics of one world. Each step: bodies integrate; every armed collider is measured
/// and counting-sorted into a uniform grid; pairs that share a cell are filtered by rigidbody, layer
/// matrix and height, then tested exactly; dynamic bodies are pushed out of walls and apart from one
/// another in a few passes; contact changes are reported to the objects' components.
/// Colliders and bodies register themselves as they become active and enabled.
/// </summary>
public sealed partial class PhysicsWorld
{
    public const float Gravity = -9.81f;

    /// <summary>Solids this close still count as touching, so a body resting on a wall keeps its contact.</summary>
    const float ContactSkin = 0.01f;

    /// <summary>Solids must share at least this much height to push each other (a unit standing on a floor slab is not pushed by it).</summary>
    const float SolidHeightOverlap = 1e-4f;

    /// <summary>Colliders wider than this many cells are tested against all others instead of filling the grid.</summary>
    // a shape covering more grid cells than this is tested against everything instead of binned
    const int OversizeCells = 1024;

    readonly World world;
    readonly int[] layerMasks = new int[LayerTable.Count];
    readonly UniformGrid grid = new();
    float cellSize = 2f;
    int separationPasses = 2;

    // collider slots stay fixed while registered; a released slot is reused only after one step,
    // so the contacts it had can still report their exits
    // room for a crowded fight's colliders, so activating one mid-fight rarely grows the arrays
    Collider?[] owners = new Collider?[1024];
    ColliderShape[] shapes = new ColliderShape[1024];
    // per slot: the armed collider's transform (null once disarmed) and what a step can keep of its last shape
    Transform?[] transforms = new Transform?[1024];
    ShapeMemo[] memos = new ShapeMemo[1024];
    // per slot: the objects its contacts are told to, the collider's own and its body's when that is
    // another (null when the same or none), so reporting a contact reads neither collider nor body
    SceneObject?[] hearers = new SceneObject?[1024];
    SceneObject?[] bodyHearers = new SceneObject?[1024];
    // per slot: the broad phase's short copy of the shape as measured this step (not moved by separation)
    PairBox[] boxes = new PairBox[1024];
    int highWater;
    int colliderCount;
    int[] freeSlots = new int[1024];
    int freeCount;
    int[] retired = new int[64];
    int retiredCount;
    int[] retiring = new int[64];
    int retiringCount;

    Rigidbody?[] bodies = new Rigidbody?[512];
    // per body slot: a kinematic body with no pending move, which the step need not look at; and the
    // body's transform, so the step reaches it (and fetches it ahead) without a trip through the body
    bool[] bodyIdle = new bool[512];
    Transform?[] bodySlotTransforms = new Transform?[512];
    int bodyCount;
    // bodies by id: a body keeps its id while armed (its slot above moves when another leaves), so shapes
    // can keep it from step to step; an id is reused at once, as its colliders are measured afresh then
    Rigidbody?[] bodyById = new Rigidbody?[512];
    // and their transforms, which separation moves without a trip through the body and its object
    Transform?[] bodyTransforms = new Transform?[512];
    // per body id, as of the last step's start (or its arming): moved by its velocity, not by code;
    // and for dynamic ones their mass
    bool[] bodyDynamic = new bool[512];
    float[] bodyMass = new float[512];
    int bodyIdHighWater;
    int[] freeBodyIds = new int[64];
    int freeBodyIdCount;

    int[] gridMembers = new int[256];
    int gridMemberCount;
    // of the grid members, those without a body; and the layers of the others (units), which a query
    // must ask for to need them
    int[] staticMembers = new int[256];
    int staticMemberCount;
    int movingLayers;
    // triggers on layers that ignore themselves (bullets): never paired with their own layer
    int[] loners = new int[256];
    int lonerCount;
    int lonerLayers;
    // the layers any loner meets: a cell whose solids have none of them has nothing for its loners
    int lonerTargets;
    // whether loners of two different layers may meet, so they must be paired at all
    bool lonersMeet;
    // this step's pair loop: pairs of cell entries looked at, and those given the full test
    int pairsLooked, pairsTested;
    // this step's shapes measured afresh (not kept from the last step)
    int remeasured;
    int[] oversized = new int[16];
    int oversizedCount;
    // one cell's loners grouped by layer for pairing
    int[] cellApart = new int[64];
    // one cell's solids, and of them those that the loners of one layer meet
    CellBox[] cellBoxes = new CellBox[64];
    // and its solids' boxes column by column, for the four-wide pair loop
    float[] cellMinX = new float[64], cellMinZ = new float[64], cellReachX = new float[64], cellReachZ = new float[64];
    int[] cellBodies = new int[64];
    int[] cellMet = new int[64];
    CellBox[] cellMetBoxes = new CellBox[64];

    // colliders armed since the snapshot was taken; measured by the first query that needs them
    int[] fresh = new int[512];
    int freshCount;
    int freshMeasured;

    bool snapshotDirty = true;
    float snapshotSlack;

    internal PhysicsWorld(World world)
    {
        this.world = world;
        Array.Fill(layerMasks, ~0);
        world.ComponentActivityChanged += OnComponentActivityChanged;
    }

    /// <summary>Edge of a broad-phase cell in metres; about twice a unit's size works well.</summary>
    public float CellSize
    {
        get => cellSize;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "cell size must be positive");
            cellSize = value;
            snapshotDirty = true;
        }
    }

    /// <summary>Passes of push-out per step; each separates units, then pushes them out of walls.</summary>
    public int SeparationPasses
    {
        get => separationPasses;
        set => separationPasses = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "passes cannot be negative");
    }

    /// <summary>Where the steps and queries spend their time, while set (a bench's measure; null in play).</summary>
    public PhysicsTimings? Timings { get; set; }

    public int ColliderCount => colliderCount;
    public int BodyCount => bodyCount;

    // ---- layer matrix ----

    /// <summary>Whether colliders on layers a and b push each other and report contacts (default: all do).</summary>
    public void SetLayerCollision(int a, int b, bool collide)
    {
        CheckLayer(a);
        CheckLayer(b);
        if (collide)
        {
            layerMasks[a] |= 1 << b;
            layerMasks[b] |= 1 << a;
        }
        else
        {
            layerMasks[a] &= ~(1 << b);
            layerMasks[b] &= ~(1 << a);
        }
    }

    public bool GetLayerCollision(int a, int b)
    {
        CheckLayer(a);
        CheckLayer(b);
        return (layerMasks[a] & (1 << b)) != 0;
    }

    static void CheckLayer(int layer)
    {
        if ((uint)layer >= LayerTable.Count) throw new ArgumentOutOfRangeException(nameof(layer), layer, "layer must be in 0..31");
    }

    // ---- registration ----

    void OnComponentActivityChanged(Component component, bool active)
    {
        switch (component)
        {
            case Collider collider:
                if (active) Register(collider);
                else Unregister(collider);
                break;
            case Rigidbody body:
                if (active) Register(body);
                else Unregister(body);
                break;
        }
    }

    internal bool IsRegistered(Collider c) => (uint)c.Slot < (uint)highWater && owners[c.Slot] == c;

    internal bool IsRegistered(Rigidbody b) => (uint)b.Slot < (uint)bodyCount && bodies[b.Slot] == b;

    void Register(Collider c)
    {
        if (IsRegistered(c)) return;
        int slot = freeCount > 0 ? freeSlots[--freeCount] : highWater++;
        EnsureCapacity(ref owners, highWater);
        EnsureCapacity(ref shapes, highWater);
        EnsureCapacity(ref transforms, highWater);
        EnsureCapacity(ref memos, highWater);
        EnsureCapacity(ref boxes, highWater);
        EnsureCapacity(ref hearers, highWater);
        EnsureCapacity(ref bodyHearers, highWater);
        EnsureCapacity(ref stamps, highWater);
        // a query finds at most every collider: its buffer grows with them, not in the middle of a fight
        EnsureCapacity(ref candidates, highWater);
        owners[slot] = c;
        transforms[slot] = c.Transform;
        memos[slot].Kept = false;
        c.Slot = slot;
        Link(c, Rigidbody.FindActive(c.SceneObject));
        colliderCount++;
        // queries before the next step measure it when they first need it
        shapes[slot].Live = false;
        EnsureCapacity(ref fresh, freshCount + 1);
        fresh[freshCount++] = slot;
    }

    void Unregister(Collider c)
    {
        if (!IsRegistered(c)) return;
        EnsureCapacity(ref retired, retiredCount + 1);
        retired[retiredCount++] = c.Slot;
        transforms[c.Slot] = null;
        hearers[c.Slot] = null;
        bodyHearers[c.Slot] = null;
        c.Slot = -1;
        c.Body = null;
        colliderCount--;
    }

    void Register(Rigidbody b)
    {
        if (IsRegistered(b)) return;
        EnsureCapacity(ref bodies, bodyCount + 1);
        EnsureCapacity(ref bodyIdle, bodyCount + 1);
        EnsureCapacity(ref bodySlotTransforms, bodyCount + 1);
        bodies[bodyCount] = b;
        bodyIdle[bodyCount] = false;
        bodySlotTransforms[bodyCount] = b.Transform;
        b.Slot = bodyCount++;
        int id = freeBodyIdCount > 0 ? freeBodyIds[--freeBodyIdCount] : bodyIdHighWater++;
        EnsureCapacity(ref bodyById, bodyIdHighWater);
        EnsureCapacity(ref bodyTransforms, bodyIdHighWater);
        EnsureCapacity(ref bodyDynamic, bodyIdHighWater);
        EnsureCapacity(ref bodyMass, bodyIdHighWater);
        bodyById[id] = b;
        bodyTransforms[id] = b.Transform;
        bodyDynamic[id] = !b.IsKinematic;
        b.Id = id;
        Relink(b.SceneObject);
    }

    void Unregister(Rigidbody b)
    {
        if (!IsRegistered(b)) return;
        var last = bodies[--bodyCount]!;
        bodies[b.Slot] = last;
        bodyIdle[b.Slot] = bodyIdle[bodyCount];
        bodySlotTransforms[b.Slot] = bodySlotTransforms[bodyCount];
        last.Slot = b.Slot;
        bodies[bodyCount] = null;
        bodySlotTransforms[bodyCount] = null;
        b.Slot = -1;
        bodyById[b.Id] = null;
        bodyTransforms[b.Id] = null;
        EnsureCapacity(ref freeBodyIds, freeBodyIdCount + 1);
        freeBodyIds[freeBodyIdCount++] = b.Id;
        b.Id = -1;
        // an object going inactive takes its colliders with it: nothing is left to re-attach
        if (b.SceneObject.ActiveInHierarchyCached) Relink(b.SceneObject);
    }

    /// <summary>Re-attaches the colliders below an object whose rigidbody came or went.</summary>
    void Relink(SceneObject obj)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Collider c && IsRegistered(c))
            {
                Link(c, Rigidbody.FindActive(c.SceneObject));
                memos[c.Slot].Kept = false;
            }
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++) Relink(children[i]);
    }

    /// <summary>Gives an armed collider its body, and notes whom its contacts are told to.</summary>
    void Link(Collider c, Rigidbody? body)
    {
        c.Body = body;
        hearers[c.Slot] = c.SceneObject;
        var bodyObject = body?.SceneObject;
        bodyHearers[c.Slot] = bodyObject == c.SceneObject ? null : bodyObject;
    }

    internal void Wake(Rigidbody b)
    {
        if (IsRegistered(b)) bodyIdle[b.Slot] = false;
    }

    /// <summary>A collider's size, centre, trigger flag or layer changed: its shape is worked out afresh.</summary>
    internal void ShapeChanged(Collider c)
    {
        if (IsRegistered(c)) memos[c.Slot].Kept = false;
    }

    // ---- step ----

    internal void Step()
    {
        // slots released before this step are reused once this step has reported their exits
        (retiring, retired) = (retired, retiring);
        retiringCount = retiredCount;
        retiredCount = 0;

        var timings = Timings;
        long t = timings == null ? 0 : Stopwatch.GetTimestamp();
        Integrate(world.Clock.DeltaTime);
        Mark(timings, PhysicsPhase.Integrate, ref t);
        MeasureShapes();
        Mark(timings, PhysicsPhase.Shapes, ref t);
        LayGrid();
        Mark(timings, PhysicsPhase.Grid, ref t);
        FindContacts();
        Mark(timings, PhysicsPhase.Pairs, ref t);
        Separate();
        Mark(timings, PhysicsPhase.Separate, ref t);
        CompareContacts();
        Mark(timings, PhysicsPhase.Compare, ref t);
        if (timings != null) CountStep(timings);
        Dispatch();
        Mark(timings, PhysicsPhase.Dispatch, ref t);
        ReleaseRetiring();
    }

    static void Mark(PhysicsTimings? timings, PhysicsPhase phase, ref long since)
    {
        if (timings == null) return;
        timings.Add(phase, since);
        since = Stopwatch.GetTimestamp();
    }

    void CountStep(PhysicsTimings timings)
    {
        timings.Steps++;
        timings.Shapes += gridMemberCount + lonerCount + oversizedCount;
        timings.ShapesRemeasured += remeasured;
        timings.Loners += lonerCount;
        timings.Cells += grid.CellCount;
        timings.PairsLooked += pairsLooked;
        timings.PairsTested += pairsTested;
        timings.Contacts += contactCount;
        timings.UnitPairs += unitPairCount;
        timings.WallPairs += wallPairCount;
        timings.Events += eventCount;
    }

    void Integrate(float dt)
    {
        for (int i = 0; i < bodyCount; i++)
        {
            if (bodyIdle[i]) continue;
            if (i + 4 < bodyCount && !bodyIdle[i + 4])
            {
                CacheHints.Fetch(bodies[i + 4]);
                CacheHints.Fetch(bodySlotTransforms[i + 4]);
            }
            var body = bodies[i]!;
            var t = bodySlotTransforms[i]!;
            bool kinematic = body.IsKinematic;
            bodyDynamic[body.Id] = !kinematic;
            if (body.HasPendingPosition)
            {
                body.HasPendingPosition = false;
                t.Position = body.PendingPosition;
            }
            if (body.HasPendingRotation)
            {
                body.HasPendingRotation = false;
                t.Rotation = body.PendingRotation;
            }
            if (kinematic)
            {
                // code moves it: the step passes it over until it is given a move or turns dynamic (most bullets)
                if (body.PendingAcceleration != Vector3.Zero) body.PendingAcceleration = Vector3.Zero;
                bodyIdle[i] = true;
                continue;
            }

            bodyMass[body.Id] = body.SafeMass;
            var v = body.Velocity + body.PendingAcceleration * dt;
            body.PendingAcceleration = Vector3.Zero;
            if (body.UseGravity) v.Y += Gravity * dt;
            if (body.Drag > 0f) v *= MathF.Max(0f, 1f - body.Drag * dt);
            if (v != Vector3.Zero)
            {
                var p = t.Position;
                bool onOrAboveGround = p.Y >= 0f;
                p += v * dt;
                if (onOrAboveGround && p.Y < 0f)
                {
                    p.Y = 0f;
                    if (v.Y < 0f) v.Y = 0f;
                }
                t.Position = p;
            }
            body.Velocity = v;

            var w = body.AngularVelocity;
            if (!body.FreezeRotation && w != Vector3.Zero)
            {
                float speed = w.Length();
                t.Rotation = Quaternion.CreateFromAxisAngle(w / speed, speed * dt * MathX.Deg2Rad) * t.Rotation;
                if (body.AngularDrag > 0f) body.AngularVelocity = w * MathF.Max(0f, 1f - body.AngularDrag * dt);
            }
        }
    }

    /// <summary>Measures every armed collider and sorts them into the grid.</summary>
    void BuildSnapshot()
    {
        MeasureShapes();
        LayGrid();
    }

    /// <summary>Measures every armed collider and picks the grid's set for each.</summary>
    void MeasureShapes()
    {
        gridMemberCount = 0;
        staticMemberCount = 0;
        movingLayers = 0;
        lonerCount = 0;
        oversizedCount = 0;
        EnsureCapacity(ref gridMembers, highWater);
        EnsureCapacity(ref staticMembers, highWater);
        EnsureCapacity(ref loners, highWater);
        EnsureCapacity(ref oversized, highWater);
        EnsureCapacity(ref dynamicShapes, highWater);
        dynamicCount = 0;
        remeasured = 0;
        int selfIgnoring = 0;
        for (int layer = 0; layer < LayerTable.Count; layer++)
            if ((layerMasks[layer] & (1 << layer)) == 0) selfIgnoring |= 1 << layer;
        lonerLayers = 0;
        float cellArea = cellSize * cellSize;
        for (int s = 0; s < highWater; s++)
        {
            CacheHints.FetchAhead(transforms, s, highWater);
            if (!Measure(s)) continue;
            ref readonly var shape = ref shapes[s];
            boxes[s] = new PairBox(shape);
            if (shape.IsDynamic) dynamicShapes[dynamicCount++] = s;
            // long thin walls stay binned: what matters is how many cells a shape covers
            float cellsCovered = (shape.MaxX - shape.MinX + cellSize) * (shape.MaxZ - shape.MinZ + cellSize) / cellArea;
            if (cellsCovered > OversizeCells) oversized[oversizedCount++] = s;
            else if (shape.IsTrigger && (selfIgnoring & (1 << shape.Layer)) != 0)
            {
                loners[lonerCount++] = s;
                lonerLayers |= 1 << shape.Layer;
            }
            else
            {
                gridMembers[gridMemberCount++] = s;
                if (shape.Body < 0) staticMembers[staticMemberCount++] = s;
                else movingLayers |= 1 << shape.Layer;
            }
        }
    }

    void LayGrid()
    {
        lonersMeet = false;
        lonerTargets = 0;
        for (int layer = 0; layer < LayerTable.Count; layer++)
        {
            if ((lonerLayers & (1 << layer)) == 0) continue;
            if ((layerMasks[layer] & lonerLayers & ~(1 << layer)) != 0) lonersMeet = true;
            lonerTargets |= layerMasks[layer];
        }
        grid.Build(boxes, gridMembers, gridMemberCount, loners, lonerCount, staticMembers, staticMemberCount, cellSize, ContactSkin);
        snapshotDirty = false;
        snapshotSlack = 0f;
        freshCount = 0;
        freshMeasured = 0;
    }

    /// <summary>Takes the shape of the collider in a slot; false when the slot is not armed or the shape is unusable.</summary>
    bool Measure(int slot)
    {
        ref var shape = ref shapes[slot];
        var t = transforms[slot];
        if (t == null)
        {
            shape.Live = false;
            return false;
        }
        ref var memo = ref memos[slot];
        if (memo.Kept && (memo.PoseVersion == t.PoseVersion || memo.TurnFree && memo.SizeVersion == t.SizeVersion && IsYaw(t.LocalRotation)))
        {
            // an object without a parent that only moved (or turned, for a shape turning leaves alone):
            // its shape follows its position
            var p = t.LocalPosition;
            var middle = memo.Offset + p;
            shape.X = middle.X;
            shape.Z = middle.Z;
            shape.Bottom = middle.Y - memo.HalfHeight;
            shape.Top = middle.Y + memo.HalfHeight;
            shape.UpdateBounds();
            shape.IsDynamic = shape.Body >= 0 && bodyDynamic[shape.Body];
            shape.Live = shape.IsFinite;
            return shape.Live;
        }

        var c = owners[slot]!;
        remeasured++;
        c.Describe(ref shape, out memo.Offset, out memo.HalfHeight);
        var body = c.Body;
        bool simulated = body != null && IsRegistered(body);
        shape.Body = simulated ? body!.Id : -1;
        shape.IsDynamic = simulated && !body!.IsKinematic;
        shape.Live = shape.IsFinite;
        memo.PoseVersion = t.PoseVersion;
        memo.SizeVersion = t.SizeVersion;
        var center = c.Center;
        memo.TurnFree = shape.Kind == ShapeKind.Circle && center.X == 0f && center.Z == 0f && IsYaw(t.LocalRotation);
        memo.Kept = t.Parent == null;
        return shape.Live;
    }

    /// <summary>A turn about the vertical axis alone: it leaves an offset straight up exactly where it was.</summary>
    static bool IsYaw(Quaternion q) => q.X == 0f && q.Z == 0f;

    void FindContacts()
    {
        foundCount = 0;
        pairsLooked = 0;
        pairsTested = 0;
        unitPairCount = 0;
        wallPairCount = 0;
        var solids = grid.Solids;
        var lonely = grid.Loners;
        int cells = grid.CellCount;
        const float gap = 2f * ContactSkin;
        for (int c = 0; c < cells; c++)
        {
            // solids in grid order, so solid pairs are separated in the same order as ever; the boxes
            // reject most pairs before the full test (which would reject them the same way)
            var mixing = solids.Cell(c);
            var apart = lonely.Cell(c);
            EnsureCapacity(ref cellBoxes, mixing.Length);
            // room for a four-wide read past the last box
            EnsureCapacity(ref cellMinX, mixing.Length + 3);
            EnsureCapacity(ref cellMinZ, mixing.Length + 3);
            EnsureCapacity(ref cellReachX, mixing.Length + 3);
            EnsureCapacity(ref cellReachZ, mixing.Length + 3);
            EnsureCapacity(ref cellBodies, mixing.Length + 3);
            int solidLayers = 0;
            for (int i = 0; i < mixing.Length; i++)
            {
                var box = new CellBox(boxes[mixing[i]], gap);
                cellBoxes[i] = box;
                cellMinX[i] = box.MinX;
                cellMinZ[i] = box.MinZ;
                cellReachX[i] = box.ReachX;
                cellReachZ[i] = box.ReachZ;
                cellBodies[i] = box.Body;
                solidLayers |= 1 << box.Layer;
            }
            pairsLooked += mixing.Length * (mixing.Length - 1) / 2;
            PairSolids(mixing, c);
            if (apart.Length == 0) continue;
            if (lonersMeet && apart.Length > 1) PairLonerLayers(apart, c);
            if ((solidLayers & lonerTargets) == 0) continue;
            // each loner is tested only against the cell's solids its layer meets, picked once per
            // layer: a bullet among units it cannot hit walks none of them
            int pickedLayer = -1, picked = 0;
            // triggers report sorted contacts, so the order they are tested in does not matter
            for (int k = 0; k < apart.Length; k++)
            {
                int loner = apart[k];
                int meets = layerMasks[boxes[loner].Layer];
                if ((meets & solidLayers) == 0) continue;
                var own = new CellBox(boxes[loner], gap);
                if (own.Layer != pickedLayer)
                {
                    pickedLayer = own.Layer;
                    picked = 0;
                    EnsureCapacity(ref cellMet, mixing.Length);
                    EnsureCapacity(ref cellMetBoxes, mixing.Length);
                    for (int i = 0; i < mixing.Length; i++)
                        if ((meets & (1 << cellBoxes[i].Layer)) != 0)
                        {
                            cellMetBoxes[picked] = cellBoxes[i];
                            cellMet[picked++] = mixing[i];
                        }
                }
                pairsLooked += picked;
                for (int i = 0; i < picked; i++)
                    if (own.MayTouch(cellMetBoxes[i]) && StartsIn(own.MinX, own.MinZ, cellMetBoxes[i].MinX, cellMetBoxes[i].MinZ, c)) TestPair(loner, cellMet[i]);
            }
        }
        for (int k = 0; k < oversizedCount; k++)
        {
            int o = oversized[k];
            for (int i = 0; i < gridMemberCount; i++) TestPair(o, gridMembers[i]);
            for (int i = 0; i < lonerCount; i++) TestPair(o, loners[i]);
            for (int i = k + 1; i < oversizedCount; i++) TestPair(o, oversized[i]);
        }
    }

    /// <summary>
    /// Tests a cell's solids pair by pair (i before j, in cell order) where their boxes may touch, as
    /// <see cref="CellBox.MayTouch"/> decides, four boxes j at a time; a dense crowd's cells hold many.
    /// </summary>
    void PairSolids(ReadOnlySpan<int> mixing, int c)
    {
        int n = mixing.Length;
        for (int i = 0; i < n - 1; i++)
        {
            var minX = Vector128.Create(cellMinX[i]);
            var minZ = Vector128.Create(cellMinZ[i]);
            var reachX = Vector128.Create(cellReachX[i]);
            var reachZ = Vector128.Create(cellReachZ[i]);
            var body = Vector128.Create(cellBodies[i]);
            for (int j = i + 1; j < n; j += 4)
            {
                var apart = Vector128.GreaterThan(minX, Vector128.LoadUnsafe(ref cellReachX[j]))
                    | Vector128.GreaterThan(Vector128.LoadUnsafe(ref cellMinX[j]), reachX)
                    | Vector128.GreaterThan(minZ, Vector128.LoadUnsafe(ref cellReachZ[j]))
                    | Vector128.GreaterThan(Vector128.LoadUnsafe(ref cellMinZ[j]), reachZ);
                var rejected = apart.AsInt32() | Vector128.Equals(body, Vector128.LoadUnsafe(ref cellBodies[j]));
                uint lanes = n - j >= 4 ? 0xFu : (1u << (n - j)) - 1u;
                uint candidates = ~rejected.ExtractMostSignificantBits() & lanes;
                while (candidates != 0)
                {
                    int k = j + BitOperations.TrailingZeroCount(candidates);
                    candidates &= candidates - 1;
                    if (StartsIn(cellMinX[i], cellMinZ[i], cellMinX[k], cellMinZ[k], c)) TestPair(mixing[i], mixing[k]);
                }
            }
        }
    }

    /// <summary>A cell's loners grouped by layer, each layer's run tested against the runs of the other layers after it.</summary>
    void PairLonerLayers(ReadOnlySpan<int> cell, int c)
    {
        EnsureCapacity(ref cellApart, cell.Length);
        int apart = 0;
        for (int i = 0; i < cell.Length; i++)
        {
            int slot = cell[i];
            int layer = shapes[slot].Layer;
            int at = apart++;
            while (at > 0 && shapes[cellApart[at - 1]].Layer > layer)
            {
                cellApart[at] = cellApart[at - 1];
                at--;
            }
            cellApart[at] = slot;
        }
        for (int run = 0; run < apart;)
        {
            int layer = shapes[cellApart[run]].Layer, next = run + 1;
            while (next < apart && shapes[cellApart[next]].Layer == layer) next++;
            for (int k = run; k < next; k++)
                for (int j = next; j < apart; j++)
                {
                    ref readonly var a = ref boxes[cellApart[k]];
                    ref readonly var b = ref boxes[cellApart[j]];
                    if (StartsIn(a.MinX, a.MinZ, b.MinX, b.MinZ, c)) TestPair(cellApart[k], cellApart[j]);
                }
            run = next;
        }
    }

    /// <summary>
    /// Whether the overlap of two boxes (grown by the skin) starts in this cell: a pair that shares
    /// several cells is tested in that one alone.
    /// </summary>
    bool StartsIn(float aMinX, float aMinZ, float bMinX, float bMinZ, int cell) =>
        grid.CellOf(MathF.Max(aMinX, bMinX) - ContactSkin, MathF.Max(aMinZ, bMinZ) - ContactSkin) == cell;

    /// <summary>Records a contact between two colliders if they touch.</summary>
    void TestPair(int a, int b)
    {
        pairsTested++;
        ref readonly var sa = ref shapes[a];
        ref readonly var sb = ref shapes[b];
        if (sa.Body == sb.Body) return; // two static colliders, or parts of one body
        if ((layerMasks[sa.Layer] & (1 << sb.Layer)) == 0) return;
        const float gap = 2f * ContactSkin;
        if (sa.MinX > sb.MaxX + gap || sb.MinX > sa.MaxX + gap || sa.MinZ > sb.MaxZ + gap || sb.MinZ > sa.MaxZ + gap) return;

        bool trigger = sa.IsTrigger || sb.IsTrigger;
        if (!trigger && !sa.IsDynamic && !sb.IsDynamic) return;
        float sharedHeight = MathF.Min(sa.Top, sb.Top) - MathF.Max(sa.Bottom, sb.Bottom);
        if (trigger ? sharedHeight < 0f : sharedHeight <= SolidHeightOverlap) return;

        float depth = PlaneGeometry.Penetration(sa, sb, out _, out _);
        if (trigger)
        {
            if (depth > 0f) AddFound(ContactKey(a, b, solid: false));
            return;
        }
        if (depth <= -ContactSkin) return;
        AddFound(ContactKey(a, b, solid: true));
        if (sa.IsDynamic && sb.IsDynamic) AddUnitPair(a, b, sa, sb);
        else AddPair(ref wallPairs, ref wallPairCount, a, b);
    }

    void ReleaseRetiring()
    {
        for (int i = 0; i < retiringCount; i++)
        {
            int slot = retiring[i];
            owners[slot] = null;
            shapes[slot].Live = false;
            EnsureCapacity(ref freeSlots, freeCount + 1);
            freeSlots[freeCount++] = slot;
        }
        retiringCount = 0;
    }

    static void EnsureCapacity<T>(ref T[] array, int needed)
    {
        if (array.Length < needed) Array.Resize(ref array, Math.Max(needed, array.Length * 2));
    }
}
