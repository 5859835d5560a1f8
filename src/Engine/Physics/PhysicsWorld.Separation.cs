using System.Numerics;

namespace Engine.Physics;

// Push-out of solid contacts found by the broad phase: dynamic units are moved apart in proportion
// to the other's mass, then out of walls, static boxes and kinematic bodies (which never move);
// a few passes settle crowds. Walls also take away the part of a body's velocity that drives into them.
public sealed partial class PhysicsWorld
{
    // room for a crowded fight, so separating it never grows these
    UnitPair[] unitPairs = new UnitPair[512];
    int unitPairCount;
    int[] wallPairs = new int[1024];
    int wallPairCount;
    // slots of the shapes on dynamic bodies in this step's snapshot
    int[] dynamicShapes = new int[256];
    int dynamicCount;
    float[] correctionX = new float[256];
    float[] correctionZ = new float[256];
    // ids of the bodies a step's corrections move
    int[] movedBodies = new int[256];

    /// <summary>
    /// Two dynamic bodies' shapes in contact. For two circles (units), what every pass needs of them is
    /// copied when the pair is found, so the passes read one short array in order instead of the shapes.
    /// </summary>
    struct UnitPair
    {
        public int A, B;
        public int BodyA, BodyB;
        public float Ax, Az, Bx, Bz;
        public float Radii;
        // A's part of a push: B's mass over both
        public float ShareA;
        public bool Circles;
    }

    void AddUnitPair(int a, int b, in ColliderShape sa, in ColliderShape sb)
    {
        EnsureCapacity(ref unitPairs, unitPairCount + 1);
        ref var pair = ref unitPairs[unitPairCount++];
        pair.A = a;
        pair.B = b;
        pair.Circles = sa.Kind == ShapeKind.Circle && sb.Kind == ShapeKind.Circle;
        if (!pair.Circles) return;
        pair.BodyA = sa.Body;
        pair.BodyB = sb.Body;
        pair.Ax = sa.X;
        pair.Az = sa.Z;
        pair.Bx = sb.X;
        pair.Bz = sb.Z;
        pair.Radii = sa.Radius + sb.Radius;
        float ma = bodyMass[sa.Body], mb = bodyMass[sb.Body];
        pair.ShareA = mb / (ma + mb);
    }

    static void AddPair(ref int[] pairs, ref int count, int a, int b)
    {
        EnsureCapacity(ref pairs, count * 2 + 2);
        pairs[count * 2] = a;
        pairs[count * 2 + 1] = b;
        count++;
    }

    /// <summary>Pushes dynamic bodies out of what they overlap: units apart by mass, then out of walls, a few times over.</summary>
    void Separate()
    {
        if (unitPairCount == 0 && wallPairCount == 0) return;
        // corrections by body id
        int ids = bodyIdHighWater;
        EnsureCapacity(ref correctionX, ids);
        EnsureCapacity(ref correctionZ, ids);
        Array.Clear(correctionX, 0, ids);
        Array.Clear(correctionZ, 0, ids);
        for (int pass = 0; pass < separationPasses; pass++)
        {
            for (int i = 0; i < unitPairCount; i++)
            {
                ref readonly var pair = ref unitPairs[i];
                if (pair.Circles) PushCircles(pair);
                else PushApart(pair.A, pair.B);
            }
            for (int i = 0; i < wallPairCount; i++) PushApart(wallPairs[i * 2], wallPairs[i * 2 + 1]);
        }

        int movers = 0;
        EnsureCapacity(ref movedBodies, ids);
        for (int i = 0; i < ids; i++)
            if (correctionX[i] != 0f || correctionZ[i] != 0f) movedBodies[movers++] = i;
        for (int k = 0; k < movers; k++)
        {
            // the transforms lie all over the heap: ask for the ones a few turns ahead
            if (k + 6 < movers) CacheHints.Fetch(bodyTransforms[movedBodies[k + 6]]);
            int i = movedBodies[k];
            float dx = correctionX[i], dz = correctionZ[i];
            var t = bodyTransforms[i]!;
            t.Position += new Vector3(dx, 0f, dz);
            snapshotSlack = MathF.Max(snapshotSlack, MathF.Abs(dx) + MathF.Abs(dz));
        }
        if (movers == 0) return;
        // keep the snapshot where the bodies now are, for the queries of this frame (only dynamic ones moved)
        for (int i = 0; i < dynamicCount; i++)
        {
            ref var shape = ref shapes[dynamicShapes[i]];
            shape.Translate(correctionX[shape.Body], correctionZ[shape.Body]);
        }
    }

    /// <summary>As <see cref="PushApart"/> does it for two dynamic circles, from the pair's copy.</summary>
    void PushCircles(in UnitPair pair)
    {
        int a = pair.BodyA, b = pair.BodyB;
        float ax = pair.Ax + correctionX[a], az = pair.Az + correctionZ[a];
        float bx = pair.Bx + correctionX[b], bz = pair.Bz + correctionZ[b];
        float depth = PlaneGeometry.CircleCircle(ax - bx, az - bz, pair.Radii, out float nx, out float nz);
        if (depth <= 0f) return;
        float shareA = pair.ShareA, shareB = 1f - shareA;
        if (shareA > 0f)
        {
            correctionX[a] += nx * depth * shareA;
            correctionZ[a] += nz * depth * shareA;
        }
        if (shareB > 0f)
        {
            correctionX[b] -= nx * depth * shareB;
            correctionZ[b] -= nz * depth * shareB;
        }
    }

    void PushApart(int a, int b)
    {
        ref readonly var sa = ref shapes[a];
        ref readonly var sb = ref shapes[b];
        float depth = Penetration(sa, sb, out float nx, out float nz);
        if (depth <= 0f) return;

        float shareA, shareB;
        if (sa.IsDynamic && sb.IsDynamic)
        {
            float ma = bodyMass[sa.Body], mb = bodyMass[sb.Body];
            shareA = mb / (ma + mb);
            shareB = 1f - shareA;
        }
        else
        {
            shareA = sa.IsDynamic ? 1f : 0f;
            shareB = 1f - shareA;
        }
        if (shareA > 0f)
        {
            correctionX[sa.Body] += nx * depth * shareA;
            correctionZ[sa.Body] += nz * depth * shareA;
            if (!sb.IsDynamic) StopInto(bodyById[sa.Body]!, nx, nz);
        }
        if (shareB > 0f)
        {
            correctionX[sb.Body] -= nx * depth * shareB;
            correctionZ[sb.Body] -= nz * depth * shareB;
            if (!sa.IsDynamic) StopInto(bodyById[sb.Body]!, -nx, -nz);
        }
    }

    /// <summary>How deep a sits in b where the corrections so far have moved them (see <see cref="PlaneGeometry.Penetration"/>).</summary>
    float Penetration(in ColliderShape a, in ColliderShape b, out float nx, out float nz)
    {
        // the common pairs, unit with unit and unit with a wall, without copying the shapes
        if (a.Kind == ShapeKind.Circle && b.Kind == ShapeKind.Circle)
        {
            Moved(a, out float ax, out float az);
            Moved(b, out float bx, out float bz);
            return PlaneGeometry.CircleCircle(ax - bx, az - bz, a.Radius + b.Radius, out nx, out nz);
        }
        if (a.Kind == ShapeKind.Circle && b.Body < 0)
        {
            Moved(a, out float ax, out float az);
            return PlaneGeometry.CircleBox(ax, az, a.Radius, b, out nx, out nz);
        }
        if (b.Kind == ShapeKind.Circle && a.Body < 0)
        {
            Moved(b, out float bx, out float bz);
            float depth = PlaneGeometry.CircleBox(bx, bz, b.Radius, a, out nx, out nz);
            nx = -nx;
            nz = -nz;
            return depth;
        }
        var movedA = a;
        var movedB = b;
        if (a.Body >= 0) movedA.Translate(correctionX[a.Body], correctionZ[a.Body]);
        if (b.Body >= 0) movedB.Translate(correctionX[b.Body], correctionZ[b.Body]);
        return PlaneGeometry.Penetration(movedA, movedB, out nx, out nz);
    }

    void Moved(in ColliderShape shape, out float x, out float z)
    {
        x = shape.X;
        z = shape.Z;
        if (shape.Body < 0) return;
        x += correctionX[shape.Body];
        z += correctionZ[shape.Body];
    }

    /// <summary>Drops the part of a body's velocity that drives it into a wall with outward normal n.</summary>
    static void StopInto(Rigidbody body, float nx, float nz)
    {
        var v = body.Velocity;
        float into = v.X * nx + v.Z * nz;
        if (into >= 0f) return;
        v.X -= nx * into;
        v.Z -= nz * into;
        body.Velocity = v;
    }
}
