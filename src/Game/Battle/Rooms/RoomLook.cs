using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.Battle;

/// <summary>
/// The look of a room's static parts, merged into one lit mesh and one mesh of soft floor shadows:
/// walls with a lit top face over darker sides and a plinth, stone pillars, low props drawn as crates,
/// barrels or rubble, and the door's frame. Only drawing: the colliders are the room builder's, and
/// every look stays inside the block it stands for. Variety comes from a hash of the cell, so a room
/// always looks the same and no random source is touched.
/// </summary>
public static class RoomLook
{
    static readonly Color WallSide = new(0.27f, 0.26f, 0.33f);
    static readonly Color WallTop = new(0.46f, 0.44f, 0.52f);
    static readonly Color WallCapSide = new(0.36f, 0.34f, 0.43f);
    static readonly Color Plinth = new(0.19f, 0.18f, 0.23f);
    static readonly Color Mortar = new(0.20f, 0.19f, 0.25f);
    static readonly Color PillarSide = new(0.36f, 0.35f, 0.42f);
    static readonly Color PillarTop = new(0.58f, 0.56f, 0.64f);
    static readonly Color CrateSide = new(0.42f, 0.34f, 0.26f);
    static readonly Color CrateTop = new(0.55f, 0.46f, 0.34f);
    static readonly Color Iron = new(0.24f, 0.25f, 0.28f);
    static readonly Color BarrelSide = new(0.47f, 0.30f, 0.19f);
    static readonly Color BarrelTop = new(0.60f, 0.44f, 0.29f);
    static readonly Color Rubble = new(0.43f, 0.41f, 0.45f);
    static readonly Color RubbleTop = new(0.58f, 0.56f, 0.60f);
    static readonly Color FrameSide = new(0.30f, 0.26f, 0.22f);
    static readonly Color FrameTop = new(0.52f, 0.45f, 0.34f);
    static readonly Color Shadow = new(0.02f, 0.02f, 0.04f, 0.36f);

    // the battle camera looks north (+z) and down and never turns: of an upright box it sees the
    // top and the near (-z) face only, its x faces stand edge-on
    const BoxFaces Seen = BoxFaces.PositiveY | BoxFaces.NegativeZ;

    const float CapThickness = 0.22f;
    const float SlabGap = 0.06f;
    const float ShadowSpread = 0.6f;
    const float ShadowY = 0.012f;

    /// <summary>Builds the look under <paramref name="root"/>; returns its solid and its shadow renderers.</summary>
    public static (StaticMeshRenderer solid, StaticMeshRenderer shadows) build(SceneObject root, RoomPlan plan)
    {
        var solid = renderer(root, "Look", overlay: false);
        var shadows = renderer(root, "LookShadows", overlay: true);
        var s = solid.Mesh;
        var sh = shadows.Mesh;
        var bounds = new Vector2(plan.Columns * plan.CellSize / 2f, plan.Rows * plan.CellSize / 2f);
        foreach (var box in mergeColumns(plan.Walls))
        {
            bool outer = MathF.Abs(box.Center.X) + box.Size.X / 2f >= bounds.X - 0.01f
                || MathF.Abs(box.Center.Z) + box.Size.Y / 2f >= bounds.Y - 0.01f;
            if (!outer && box.Size.X <= plan.CellSize + 0.01f && box.Size.Y <= plan.CellSize + 0.01f) pillar(s, box);
            else wall(s, box, plan.CellSize);
            shadow(sh, box, Shadow.A);
        }
        foreach (var run in plan.LowProps)
        {
            int cells = Math.Max(1, (int)MathF.Round(run.Size.X / plan.CellSize));
            float left = run.Center.X - run.Size.X / 2f + plan.CellSize / 2f;
            for (int i = 0; i < cells; i++)
            {
                var at = new Vector3(left + i * plan.CellSize, 0f, run.Center.Z);
                lowProp(s, sh, at, plan.CellSize);
            }
        }
        if (plan.ExitPoint is { } door) doorFrame(s, sh, door, plan.CellSize);
        return (solid, shadows);
    }

    static StaticMeshRenderer renderer(SceneObject root, string name, bool overlay)
    {
        var obj = new SceneObject(name);
        obj.SetParent(root, worldPositionStays: false);
        var r = obj.AddComponent<StaticMeshRenderer>();
        r.Overlay = overlay;
        return r;
    }

    /// <summary>Blocks of one column stacked row on row (the plan reads rows) become one block to draw.</summary>
    static List<RoomBox> mergeColumns(IReadOnlyList<RoomBox> boxes)
    {
        var sorted = boxes.OrderBy(b => b.Center.X).ThenBy(b => b.Size.X).ThenBy(b => b.Center.Z).ToList();
        var merged = new List<RoomBox>();
        foreach (var b in sorted)
        {
            if (merged.Count > 0)
            {
                var last = merged[^1];
                float lastTop = last.Center.Z + last.Size.Y / 2f;
                float bottom = b.Center.Z - b.Size.Y / 2f;
                if (MathF.Abs(last.Center.X - b.Center.X) < 1e-3f && MathF.Abs(last.Size.X - b.Size.X) < 1e-3f && MathF.Abs(lastTop - bottom) < 1e-3f)
                {
                    float low = last.Center.Z - last.Size.Y / 2f, high = b.Center.Z + b.Size.Y / 2f;
                    merged[^1] = new RoomBox(new Vector3(b.Center.X, 0f, (low + high) / 2f), new Vector2(b.Size.X, high - low));
                    continue;
                }
            }
            merged.Add(b);
        }
        return merged;
    }

    /// <summary>
    /// A plinth, darker sides with two courses of stone on the face the camera sees (the near, -z
    /// one), and a top of stone slabs, one per cell, each of its own tone, with dark seams between.
    /// Parts go in from the top down: drawn front to back, hidden fragments fail the depth test early.
    /// </summary>
    static void wall(MergedMesh m, RoomBox box, float cell)
    {
        float h = RoomBuilder.WallHeight;
        var c = box.Center;
        int nx = Math.Max(1, (int)MathF.Round(box.Size.X / cell)), nz = Math.Max(1, (int)MathF.Round(box.Size.Y / cell));
        float sx = box.Size.X / nx, sz = box.Size.Y / nz;
        float left = c.X - box.Size.X / 2f, near = c.Z - box.Size.Y / 2f;
        for (int i = 1; i < nx; i++)
            m.AddBox(new Vector3(left + i * sx, h + 0.005f, c.Z), new Vector3(SlabGap, 0.01f, box.Size.Y), Plinth, faces: BoxFaces.PositiveY);
        for (int k = 1; k < nz; k++)
            m.AddBox(new Vector3(c.X, h + 0.005f, near + k * sz), new Vector3(box.Size.X, 0.01f, SlabGap), Plinth, faces: BoxFaces.PositiveY);
        for (int i = 0; i < nx; i++)
            for (int k = 0; k < nz; k++)
            {
                var at = new Vector3(left + (i + 0.5f) * sx, h - CapThickness / 2f, near + (k + 0.5f) * sz);
                float tone = 0.93f + (cellHash(at) & 0xFF) / 255f * 0.14f;
                m.AddBox(at, new Vector3(sx, CapThickness, sz), WallCapSide, (WallTop * tone) with { A = 1f }, faces: Seen);
            }
        courses(m, box, nx, h - CapThickness);
        // the slabs cover the body's top
        m.AddBox(new Vector3(c.X, (h - CapThickness) / 2f, c.Z), new Vector3(box.Size.X, h - CapThickness, box.Size.Y), WallSide, faces: BoxFaces.NegativeZ);
        m.AddBox(new Vector3(c.X, 0.14f, c.Z), new Vector3(box.Size.X + 0.14f, 0.28f, box.Size.Y + 0.14f), Plinth, faces: Seen);
    }

    /// <summary>A mortar line between two courses and staggered joints, just proud of the near face.</summary>
    static void courses(MergedMesh m, RoomBox box, int cells, float top)
    {
        const float Line = 0.05f, Proud = 0.03f;
        float face = box.Center.Z - box.Size.Y / 2f - Proud / 2f;
        float left = box.Center.X - box.Size.X / 2f;
        float split = 0.28f + (top - 0.28f) / 2f;
        m.AddBox(new Vector3(box.Center.X, split, face), new Vector3(box.Size.X, Line, Proud), Mortar, faces: BoxFaces.NegativeZ);
        for (int i = 0; i < cells; i++)
        {
            float low = left + (i + 0.5f) * box.Size.X / cells, high = left + i * box.Size.X / cells;
            m.AddBox(new Vector3(low, (0.28f + split) / 2f, face), new Vector3(Line, split - 0.28f, Proud), Mortar, faces: BoxFaces.NegativeZ);
            if (i > 0) m.AddBox(new Vector3(high, (split + top) / 2f, face), new Vector3(Line, top - split, Proud), Mortar, faces: BoxFaces.NegativeZ);
        }
    }

    static void pillar(MergedMesh m, RoomBox box)
    {
        float h = RoomBuilder.WallHeight;
        var c = box.Center;
        float w = box.Size.X, d = box.Size.Y;
        // from the top down, like the walls
        m.AddBox(new Vector3(c.X, h + 0.04f, c.Z), new Vector3(w * 0.56f, 0.08f, d * 0.56f), WallCapSide, (PillarTop * 1.08f) with { A = 1f }, faces: Seen);
        m.AddBox(new Vector3(c.X, h - 0.16f, c.Z), new Vector3(w * 0.9f, 0.32f, d * 0.9f), WallCapSide, PillarTop, faces: Seen);
        m.AddBox(new Vector3(c.X, h / 2f, c.Z), new Vector3(w * 0.74f, h, d * 0.74f), PillarSide, faces: BoxFaces.NegativeZ);
        m.AddBox(new Vector3(c.X, 0.2f, c.Z), new Vector3(w, 0.4f, d), Plinth, WallCapSide, faces: Seen);
    }

    /// <summary>A low prop of the cell's kind, with a soft shadow round its own footprint.</summary>
    static void lowProp(MergedMesh m, MergedMesh shadows, Vector3 at, float cell)
    {
        uint hash = cellHash(at);
        switch (hash % 3)
        {
            case 0: crate(m, shadows, at, cell, hash); break;
            case 1: barrels(m, shadows, at, cell, hash); break;
            default: rubble(m, shadows, at, cell, hash); break;
        }
    }

    /// <summary>A low iron-cornered supply crate filling the cell (not the small breakable kind).</summary>
    static void crate(MergedMesh m, MergedMesh shadows, Vector3 at, float cell, uint hash)
    {
        float h = RoomBuilder.PropHeight;
        float w = cell * 0.9f;
        footShadow(shadows, at, w / 2f, ShadowSpread * 0.7f);
        m.AddBox(at + new Vector3(0f, h / 2f, 0f), new Vector3(w, h, w), CrateSide, CrateTop, faces: Seen);
        // plank seams across the lid and iron corners
        bool across = (hash & 8) != 0;
        for (int k = -1; k <= 1; k += 2)
        {
            var seam = across ? new Vector3(0f, h + 0.01f, k * w / 6f) : new Vector3(k * w / 6f, h + 0.01f, 0f);
            m.AddBox(at + seam, across ? new Vector3(w * 0.96f, 0.02f, 0.05f) : new Vector3(0.05f, 0.02f, w * 0.96f), CrateSide, faces: Seen);
        }
        for (int x = -1; x <= 1; x += 2)
            for (int z = -1; z <= 1; z += 2)
                m.AddBox(at + new Vector3(x * (w / 2f - 0.05f), h / 2f + 0.01f, z * (w / 2f - 0.05f)), new Vector3(0.14f, h + 0.02f, 0.14f), Iron, faces: Seen);
    }

    static void barrels(MergedMesh m, MergedMesh shadows, Vector3 at, float cell, uint hash)
    {
        float h = RoomBuilder.PropHeight;
        float r = cell * 0.23f;
        Span<Vector2> spots = [new(-0.22f, -0.2f), new(0.23f, -0.16f), new(0.0f, 0.22f)];
        float turn = (hash >> 4) % 4 * MathF.PI / 2f;
        int count = 2 + (int)((hash >> 2) & 1);
        for (int i = 0; i < count; i++)
        {
            var p = Vector2.Transform(spots[i] * cell, Matrix3x2.CreateRotation(turn));
            var foot = at + new Vector3(p.X, 0f, p.Y);
            m.AddPrism(foot, r, h, 10, BarrelSide, BarrelTop);
            footShadow(shadows, foot, r * 0.7f, r * 0.8f);
            m.AddPrism(foot + new Vector3(0f, h * 0.18f, 0f), r * 1.06f, 0.07f, 10, Iron, Iron);
            m.AddPrism(foot + new Vector3(0f, h * 0.72f, 0f), r * 1.06f, 0.07f, 10, Iron, Iron);
        }
    }

    static void rubble(MergedMesh m, MergedMesh shadows, Vector3 at, float cell, uint hash)
    {
        footShadow(shadows, at, cell * 0.43f, ShadowSpread * 0.5f);
        m.AddBox(at + new Vector3(0f, 0.11f, 0f), new Vector3(cell * 0.86f, 0.22f, cell * 0.86f), Plinth, Rubble, faces: Seen);
        uint h = hash;
        for (int i = 0; i < 6; i++)
        {
            h = h * 1664525u + 1013904223u;
            float fx = ((h >> 8) & 0xFF) / 255f - 0.5f, fz = ((h >> 16) & 0xFF) / 255f - 0.5f;
            float size = 0.35f + ((h >> 24) & 0x3F) / 63f * 0.4f;
            float tall = MathF.Min(RoomBuilder.PropHeight - 0.22f, size * 0.8f);
            float shade = 0.85f + (h & 0x1F) / 31f * 0.3f;
            var reach = cell * 0.86f / 2f - size / 2f;
            var p = at + new Vector3(fx * 2f * reach, 0.22f + tall / 2f, fz * 2f * reach);
            m.AddBox(p, new Vector3(size, tall, size * 0.8f), (Rubble * shade) with { A = 1f }, (RubbleTop * shade) with { A = 1f }, (h & 0xFF) / 255f * MathF.PI, faces: BoxFaces.All & ~BoxFaces.NegativeY);
        }
    }

    /// <summary>Depth of the door's frame, flush with the wall's face toward the room.</summary>
    public const float DoorFrameDepth = 0.6f;

    /// <summary>Where the door's frame stands across z: against the room side of the wall.</summary>
    public static float doorFrameZ(Vector3 door, float cell) => door.Z + cell / 2f - DoorFrameDepth / 2f;

    /// <summary>Posts and a lintel framing the door's gap, standing on the wall beside it.</summary>
    static void doorFrame(MergedMesh m, MergedMesh shadows, Vector3 door, float cell)
    {
        float h = RoomBuilder.WallHeight + 0.4f;
        const float post = 0.45f;
        var front = door with { Z = doorFrameZ(door, cell) };
        for (int side = -1; side <= 1; side += 2)
        {
            var c = front + new Vector3(side * (cell / 2f + post / 2f), 0f, 0f);
            m.AddBox(c + new Vector3(0f, 0.15f, 0f), new Vector3(post + 0.12f, 0.3f, DoorFrameDepth + 0.12f), Plinth, faces: Seen);
            m.AddBox(c + new Vector3(0f, h / 2f, 0f), new Vector3(post, h, DoorFrameDepth), FrameSide, FrameTop, faces: Seen);
        }
        m.AddBox(front + new Vector3(0f, h - 0.2f, 0f), new Vector3(cell + 2f * post + 0.2f, 0.4f, DoorFrameDepth + 0.1f), FrameSide, FrameTop, faces: Seen);
        m.AddBox(front + new Vector3(0f, h + 0.05f, 0f), new Vector3(0.5f, 0.12f, DoorFrameDepth + 0.14f), FrameSide, (FrameTop * 1.2f) with { A = 1f }, faces: Seen);
        shadows.AddFloorHalo(new Vector2(door.X - cell / 2f - post, door.Z + cell / 2f - 0.2f), new Vector2(door.X + cell / 2f + post, door.Z + cell / 2f), ShadowY, ShadowSpread, Shadow);
    }

    static void shadow(MergedMesh m, RoomBox box, float alpha)
    {
        // open under the block, where the floor never shows
        var half = box.Size / 2f;
        var c = new Vector2(box.Center.X, box.Center.Z);
        m.AddFloorHalo(c - half, c + half, ShadowY, ShadowSpread, Shadow with { A = alpha });
    }

    /// <summary>A soft square shadow round a footprint of half size <paramref name="half"/>, open underneath.</summary>
    static void footShadow(MergedMesh m, Vector3 at, float half, float spread) =>
        m.AddFloorHalo(new Vector2(at.X - half, at.Z - half), new Vector2(at.X + half, at.Z + half), ShadowY, spread, Shadow with { A = Shadow.A * 0.8f });

    /// <summary>A well-mixed number from a cell's position.</summary>
    static uint cellHash(Vector3 at)
    {
        uint x = (uint)(int)MathF.Round(at.X * 4f), z = (uint)(int)MathF.Round(at.Z * 4f);
        uint h = x * 0x9E3779B1u ^ (z + 0x7F4A7C15u) * 0x85EBCA77u;
        h ^= h >> 15;
        h *= 0xC2B2AE3Du;
        return h ^ (h >> 13);
    }
}
