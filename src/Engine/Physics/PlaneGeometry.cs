/*
 * Answers two questions about pairs of circles and boxes, using only X and Z: how deep they
 * overlap now, and how far one can travel before touching the other. Penetration and Sweep choose
 * a routine by the two shape kinds. Circle against box is solved in the box's own frame, box
 * against box on the separating axes of both, and swept circles shrink to a point against a target
 * grown by their radius. Nothing is stored between calls, and directions are taken to be unit
 * length.
 */
namespace Engine.Physics;

/// <summary>Overlap, push-out and sweep tests between footprints on the floor plane.</summary>
internal static class PlaneGeometry
{
    /// <summary>
    /// Lengths and direction components below this count as zero, which keeps the divisions by them
    /// from blowing up.
    /// </summary>
    const float Epsilon = 1e-6f;

    /// <summary>
    /// How deep <paramref name="a"/> sits in <paramref name="b"/> (negative: apart) and the direction
    /// (nx, nz) in which a must move to get out.
    /// </summary>
    public static float Penetration(in ColliderShape a, in ColliderShape b, out float nx, out float nz)
    {
        if (a.Kind == ShapeKind.Circle)
        {
            return b.Kind == ShapeKind.Circle
                ? CircleCircle(a.X - b.X, a.Z - b.Z, a.Radius + b.Radius, out nx, out nz)
                : CircleBox(a.X, a.Z, a.Radius, b, out nx, out nz);
        }
        if (b.Kind == ShapeKind.Circle)
        {
            // CircleBox gives the way the circle leaves the box. Here the box is the one to move,
            // so the direction flips while the depth stays the same.
            float depth = CircleBox(b.X, b.Z, b.Radius, a, out nx, out nz);
            nx = -nx;
            nz = -nz;
            return depth;
        }
        return BoxBox(a, b, out nx, out nz);
    }

    /// <summary>
    /// The direction runs from the second centre to the first. Offset (3, 4) with radii summing to
    /// 6 gives distance 5, direction (0.6, 0.8) and depth 1.
    /// </summary>
    public static float CircleCircle(float dx, float dz, float radii, out float nx, out float nz)
    {
        float d = MathF.Sqrt(dx * dx + dz * dz);
        if (d > Epsilon)
        {
            nx = dx / d;
            nz = dz / d;
        }
        else
        {
            // Coincident centres have no direction between them, so +X is picked to keep the
            // result a unit vector.
            nx = 1f;
            nz = 0f;
        }
        return radii - d;
    }

    public static float CircleBox(float cx, float cz, float r, in ColliderShape box, out float nx, out float nz)
    {
        box.ToLocal(cx, cz, out float lx, out float lz);
        // Clamping finds the point of the box nearest the centre; what is left over points from
        // there to the centre, and is zero when the centre is inside.
        float ox = lx - Math.Clamp(lx, -box.HalfX, box.HalfX);
        float oz = lz - Math.Clamp(lz, -box.HalfZ, box.HalfZ);
        float d2 = ox * ox + oz * oz;
        float lnx, lnz, depth;
        if (d2 > Epsilon * Epsilon)
        {
            float d = MathF.Sqrt(d2);
            lnx = ox / d;
            lnz = oz / d;
            depth = r - d;
        }
        else
        {
            // centre inside the box: leave by the nearest side
            float px = box.HalfX - MathF.Abs(lx), pz = box.HalfZ - MathF.Abs(lz);
            // Clearing the side takes the distance to it plus the full radius. With half sizes 2
            // and 1, centre (1.5, 0) and r = 1.5: px = 0.5 beats pz = 1, so it leaves along +X
            // with depth 2. A tie goes to Z.
            if (px < pz)
            {
                lnx = lx < 0f ? -1f : 1f;
                lnz = 0f;
                depth = px + r;
            }
            else
            {
                lnx = 0f;
                lnz = lz < 0f ? -1f : 1f;
                depth = pz + r;
            }
        }
        box.ToWorldDirection(lnx, lnz, out nx, out nz);
        return depth;
    }

    /// <summary>
    /// Tries the two side directions of both boxes and keeps the smallest overlap, the shortest way
    /// out. For separated boxes the result is the widest gap found on an axis, which can be less
    /// than the true corner-to-corner distance.
    /// </summary>
    static float BoxBox(in ColliderShape a, in ColliderShape b, out float nx, out float nz)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        float best = float.MaxValue;
        nx = 1f;
        nz = 0f;
        SatAxis(a, b, a.Rx, a.Rz, dx, dz, ref best, ref nx, ref nz);
        SatAxis(a, b, -a.Rz, a.Rx, dx, dz, ref best, ref nx, ref nz);
        SatAxis(a, b, b.Rx, b.Rz, dx, dz, ref best, ref nx, ref nz);
        SatAxis(a, b, -b.Rz, b.Rx, dx, dz, ref best, ref nx, ref nz);
        return best;
    }

    static void SatAxis(in ColliderShape a, in ColliderShape b, float ux, float uz, float dx, float dz,
        ref float best, ref float nx, ref float nz)
    {
        float s = dx * ux + dz * uz;
        float overlap = ProjectedRadius(a, ux, uz) + ProjectedRadius(b, ux, uz) - MathF.Abs(s);
        // On equal overlaps the earlier axis wins, so a's axes take precedence over b's.
        if (overlap >= best) return;
        best = overlap;
        // s is a's offset from b along the axis, so this sign points the push away from b.
        float sign = s < 0f ? -1f : 1f;
        nx = ux * sign;
        nz = uz * sign;
    }

    /// <summary>
    /// Half the length of the box's shadow on the unit axis (ux, uz): each half size weighted by
    /// how far its side leans along the axis. An unturned box of half sizes 1 and 1 on a 45 degree
    /// axis gives about 1.414.
    /// </summary>
    static float ProjectedRadius(in ColliderShape box, float ux, float uz) =>
        box.HalfX * MathF.Abs(box.Rx * ux + box.Rz * uz) + box.HalfZ * MathF.Abs(box.Rx * uz - box.Rz * ux);

    /// <summary>
    /// Sweeps <paramref name="mover"/> along the unit direction (dx, dz). On a hit, t is the distance
    /// travelled and (nx, nz) the target's surface normal facing the mover. A target the mover
    /// already overlaps is not hit.
    /// </summary>
    public static bool Sweep(in ColliderShape mover, float dx, float dz, float maxDistance, in ColliderShape target,
        out float t, out float nx, out float nz)
    {
        if (mover.Kind == ShapeKind.Circle)
        {
            if (target.Kind == ShapeKind.Circle)
                return RayCircle(mover.X - target.X, mover.Z - target.Z, dx, dz, mover.Radius + target.Radius, maxDistance, out t, out nx, out nz);
            // Turning into the target's frame makes the box axis-aligned. Rotation keeps lengths,
            // so t comes back unchanged and only the normal needs turning back.
            target.ToLocal(mover.X, mover.Z, out float px, out float pz);
            target.ToLocalDirection(dx, dz, out float ldx, out float ldz);
            if (!RayRoundedBox(px, pz, ldx, ldz, target.HalfX, target.HalfZ, mover.Radius, maxDistance, out t, out float lnx, out float lnz))
            {
                nx = nz = 0f;
                return false;
            }
            target.ToWorldDirection(lnx, lnz, out nx, out nz);
            return true;
        }
        if (target.Kind == ShapeKind.Circle)
        {
            // the circle comes towards the box: its normal on the box points at the circle
            mover.ToLocal(target.X, target.Z, out float px, out float pz);
            mover.ToLocalDirection(-dx, -dz, out float ldx, out float ldz);
            if (!RayRoundedBox(px, pz, ldx, ldz, mover.HalfX, mover.HalfZ, target.Radius, maxDistance, out t, out float lnx, out float lnz))
            {
                nx = nz = 0f;
                return false;
            }
            // The local normal lies on the moving box; negated, it becomes the circle's normal
            // facing the mover.
            mover.ToWorldDirection(-lnx, -lnz, out nx, out nz);
            return true;
        }
        return SweepBoxBox(mover, dx, dz, maxDistance, target, out t, out nx, out nz);
    }

    /// <summary>Ray from m (relative to the circle's centre) against a circle of radius r.</summary>
    static bool RayCircle(float mx, float mz, float dx, float dz, float r, float maxDistance, out float t, out float nx, out float nz)
    {
        t = nx = nz = 0f;
        // c is positive only outside the circle, so a start that overlaps or just touches is no
        // hit. From m = (-5, 0) along (1, 0) with r = 2: c = 21, b = -5, disc = 4, t = 3, normal
        // (-1, 0).
        float c = mx * mx + mz * mz - r * r;
        if (c <= 0f) return false;
        float b = mx * dx + mz * dz;
        // Not getting closer to the centre, so the circle cannot be entered.
        if (b >= 0f) return false;
        float disc = b * b - c;
        if (disc < 0f) return false;
        // The smaller root is the entry point; it is positive because c > 0 and b < 0 here.
        t = -b - MathF.Sqrt(disc);
        if (t > maxDistance) return false;
        float hx = mx + dx * t, hz = mz + dz * t;
        float len = MathF.Sqrt(hx * hx + hz * hz);
        if (len > Epsilon)
        {
            nx = hx / len;
            nz = hz / len;
        }
        else
        {
            nx = -dx;
            nz = -dz;
        }
        return true;
    }

    /// <summary>Ray against an axis-aligned box of half size (hx, hz) grown by a rounded margin r.</summary>
    static bool RayRoundedBox(float px, float pz, float dx, float dz, float hx, float hz, float r, float maxDistance,
        out float t, out float nx, out float nz)
    {
        t = nx = nz = 0f;
        // Overlap is tested against the rounded shape, not the grown box, so a start in the empty
        // notch beside a rounded corner goes on to the tests below.
        float ox = px - Math.Clamp(px, -hx, hx), oz = pz - Math.Clamp(pz, -hz, hz);
        if (ox * ox + oz * oz <= r * r) return false;

        float tEnter = float.NegativeInfinity, tExit = float.PositiveInfinity;
        int axis = -1;
        if (!Slab(px, dx, hx + r, 0, ref tEnter, ref tExit, ref axis)) return false;
        if (!Slab(pz, dz, hz + r, 1, ref tEnter, ref tExit, ref axis)) return false;
        if (tExit < 0f) return false;
        // tEnter is negative when the start already lies within the grown box, as in a corner
        // notch; the ray is then judged from its start.
        float te = MathF.Max(tEnter, 0f);
        if (te > maxDistance) return false;

        float qx = px + dx * te, qz = pz + dz * te;
        // With hx = hz = r = 1, a ray from (-5, 1.5) along (1, 0) meets the grown box at t = 3,
        // but the circle around corner (-1, 1) only at about 3.13. A ray that misses that circle
        // misses the whole shape.
        if (r > 0f && MathF.Abs(qx) > hx && MathF.Abs(qz) > hz)
        {
            // entering the grown box at a corner: the rounded corner decides
            float cx = qx > 0f ? hx : -hx, cz = qz > 0f ? hz : -hz;
            return RayCircle(px - cx, pz - cz, dx, dz, r, maxDistance, out t, out nx, out nz);
        }
        t = te;
        if (axis == 0) nx = dx > 0f ? -1f : 1f;
        else if (axis == 1) nz = dz > 0f ? -1f : 1f;
        else
        {
            nx = -dx;
            nz = -dz;
        }
        return true;
    }

    /// <summary>
    /// Narrows [tEnter, tExit] to the time spent between -extent and extent on one axis. The latest
    /// entry decides which side is hit, so axis records it. False means the ray is never between
    /// both pairs of sides at once.
    /// </summary>
    static bool Slab(float p, float d, float extent, int index, ref float tEnter, ref float tExit, ref int axis)
    {
        // A ray parallel to the sides cannot change its place between them: it is inside for its
        // whole length or not at all, and dividing by d would be meaningless.
        if (MathF.Abs(d) < Epsilon) return MathF.Abs(p) <= extent;
        float t1 = (-extent - p) / d, t2 = (extent - p) / d;
        if (t1 > t2) (t1, t2) = (t2, t1);
        if (t1 > tEnter)
        {
            tEnter = t1;
            axis = index;
        }
        if (t2 < tExit) tExit = t2;
        return tEnter <= tExit;
    }

    /// <summary>Separating-axis sweep of one box against another.</summary>
    static bool SweepBoxBox(in ColliderShape m, float dx, float dz, float maxDistance, in ColliderShape target,
        out float t, out float nx, out float nz)
    {
        float sx = m.X - target.X, sz = m.Z - target.Z;
        float tEnter = float.NegativeInfinity, tExit = float.PositiveInfinity;
        // One separated axis proves that the boxes do not overlap at the start; touching counts as
        // separated. If none is found, the sweep reports no hit.
        bool apart = false;
        t = nx = nz = 0f;
        for (int i = 0; i < 4; i++)
        {
            float ux, uz;
            switch (i)
            {
                case 0: ux = m.Rx; uz = m.Rz; break;
                case 1: ux = -m.Rz; uz = m.Rx; break;
                case 2: ux = target.Rx; uz = target.Rz; break;
                default: ux = -target.Rz; uz = target.Rx; break;
            }
            float reach = ProjectedRadius(m, ux, uz) + ProjectedRadius(target, ux, uz);
            float s = sx * ux + sz * uz;
            float v = dx * ux + dz * uz;
            if (MathF.Abs(s) >= reach) apart = true;
            if (MathF.Abs(v) < Epsilon)
            {
                // No movement along a separating axis means it separates for good. This also lets
                // a box slide along a side it exactly touches.
                if (MathF.Abs(s) >= reach) return false;
                continue;
            }
            // Times at which the shadows start and stop overlapping: reach 2, s = -5 and v = 1
            // give 3 and 7.
            float t1 = (-reach - s) / v, t2 = (reach - s) / v;
            if (t1 > t2) (t1, t2) = (t2, t1);
            // Contact begins when the last axis closes, so that axis supplies the normal, signed
            // towards the side the mover started on.
            if (t1 > tEnter)
            {
                tEnter = t1;
                float sign = s < 0f ? -1f : 1f;
                nx = ux * sign;
                nz = uz * sign;
            }
            if (t2 < tExit) tExit = t2;
        }
        // The normal may already be written when this returns false, so outputs count only on
        // true.
        if (!apart || tEnter > tExit || tExit < 0f || tEnter > maxDistance) return false;
        t = MathF.Max(tEnter, 0f);
        return true;
    }
}
