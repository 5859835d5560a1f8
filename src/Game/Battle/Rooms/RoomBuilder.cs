/*
 * Turns a plan into live objects in one pass: Build makes a root object and hangs the floor,
 * boxes, markers, door, traps and props beneath it. Walls and low props get their colliders here
 * and are collected as navigation boxes, while their visible shape comes from RoomLook reading the
 * same plan. The order matters at the end: the navigation component must have its bounds, the
 * collected boxes and the solid props before its grid is built. A GameWorld component on the root
 * holds the corner, entry, exit and spawn references.
 */
using System.Numerics;
using Engine;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Game.Core;

namespace Game.Battle;

/// <summary>
/// Builds a mission room from its floor plan into the scene being loaded: floor, walls and low
/// props with their colliders (drawn by <see cref="RoomLook"/>), the layout markers, the exit door
/// and the navigation grid.
/// </summary>
public static class RoomBuilder
{
    static readonly Color FloorA = new(0.37f, 0.38f, 0.36f);
    static readonly Color FloorB = new(0.31f, 0.32f, 0.31f);
    static readonly Color DoorClosed = new(0.30f, 0.18f, 0.13f);
    static readonly Color DoorIron = new(0.2f, 0.2f, 0.23f);
    static readonly Color DoorOpen = new(0.3f, 0.9f, 1f);
    /// <summary>
    /// Walls, the door leaf and its trim share this height, so changing it moves the bands, seam
    /// and glow strips along with the wall colliders.
    /// </summary>
    public const float WallHeight = 2.2f;
    public const float PropHeight = 0.8f;

    public static void Build(RoomPlan plan)
    {
        var root = new SceneObject("Room " + plan.Name);
        var floor = child(root, "Floor", Vector3.Zero);
        var floorRenderer = floor.AddComponent<FloorRenderer>();
        floorRenderer.Size = new Vector2(plan.Columns * plan.CellSize, plan.Rows * plan.CellSize);
        // two tiles a side per plan cell
        floorRenderer.CellSize = plan.CellSize / 2f;
        floorRenderer.Color = FloorA;
        floorRenderer.AlternateColor = FloorB;

        var obstacles = new List<NavObstacle>();
        int wallLayer = Layers.getLayer(Layers.OBSTACLE);
        foreach (var w in plan.Walls) block(root, "Wall", w, WallHeight, wallLayer, obstacles);
        int propLayer = Layers.getLayer(Layers.OBSTACLE_LOW);
        foreach (var p in plan.LowProps) block(root, "Prop", p, PropHeight, propLayer, obstacles);
        RoomLook.build(root, plan);

        var world = root.AddComponent<GameWorld>();
        world.min = child(root, "min", plan.Min).Transform;
        world.max = child(root, "max", plan.Max).Transform;
        world.playerEnterPoint = child(root, "enter", plan.EnterPoint).Transform;
        for (int i = 0; i < plan.SpawnPoints.Count; i++)
        {
            var marker = child(root, "spawn" + (i + 1), plan.SpawnPoints[i]);
            world.spwanPoints.Add(marker.AddComponent<SpawnPoint>());
            var pad = child(marker, "pad", new Vector3(0, 0.02f, 0));
            pad.Transform.LocalScale = new Vector3(1.6f, 1f, 1.6f);
            var padRenderer = pad.AddComponent<MeshRenderer>();
            padRenderer.Mesh = PrimitiveMesh.Ring;
            padRenderer.Color = new Color(0.85f, 0.25f, 0.25f, 0.8f);
            padRenderer.Unlit = true;
        }
        // A plan without an exit point gets no door, and playerExitPoint is left unset here.
        if (plan.ExitPoint is { } exit) world.playerExitPoint = door(root, exit, plan.CellSize).Transform;
        hazards(root, plan);

        var navigation = root.AddComponent<RoomNavigation>();
        (navigation.minX, navigation.minZ, navigation.maxX, navigation.maxZ) = (plan.Min.X, plan.Min.Z, plan.Max.X, plan.Max.Z);
        navigation.obstacles.AddRange(obstacles);
        props(root, plan, navigation);
        navigation.build();
    }

    /// <summary>Item boxes, crates, grass and debris heaps; walkers go round a solid one's collider.</summary>
    static void props(SceneObject root, RoomPlan plan, RoomNavigation navigation)
    {
        foreach (var prop in plan.Props)
        {
            var obj = trap(root, prop.Template, prop.Position);
            if (obj == null || !prop.Solid) continue;
            var volume = obj.GetComponentInChildren<Collider>();
            if (volume == null) continue;
            var b = volume.Bounds;
            // Registered under the prop's own object so that it can be taken out again: a broken
            // EnemeyBox finds RoomNavigation among its parents and removes the obstacle by its
            // SceneObject. Box takes half sizes, hence the divisions by two.
            navigation.addObstacle(obj, NavObstacle.Box(b.Center.X, b.Center.Z, b.Size.X / 2f, b.Size.Z / 2f));
        }
    }

    /// <summary>The plan's traps, each from its template under "traps/".</summary>
    static void hazards(SceneObject root, RoomPlan plan)
    {
        foreach (var p in plan.Spikes) trap(root, "traps/Spike", p);
        foreach (var p in plan.Pools) trap(root, "traps/Pool", p);
        foreach (var p in plan.Spinners) trap(root, "traps/SpinningBlade", p);
        foreach (var track in plan.BladeTracks)
        {
            var blade = trap(root, "traps/SlidingBlade", track.Center);
            if (blade == null) continue;
            // the blade runs from the track's first cell centre to its last
            float half = MathF.Max(0f, track.Size.X / 2f - plan.CellSize / 2f);
            var start = blade.Find("Start");
            var end = blade.Find("End");
            if (start != null) start.Transform.Position = track.Center - new Vector3(half, 0f, 0f);
            if (end != null) end.Transform.Position = track.Center + new Vector3(half, 0f, 0f);
            var groove = blade.Find("Groove");
            if (groove != null) groove.Transform.LocalScale = new Vector3(track.Size.X, 1f, 0.35f);
        }
    }

    /// <summary>Places a template of the room (a trap, a prop) on its cell.</summary>
    static SceneObject? trap(SceneObject root, string path, Vector3 at)
    {
        var obj = World.Current.Instantiate(path, root.Transform);
        if (obj != null) obj.Transform.Position = at;
        return obj;
    }

    static SceneObject child(SceneObject parent, string name, Vector3 position)
    {
        var obj = new SceneObject(name);
        obj.SetParent(parent, worldPositionStays: false);
        // A world position, set after parenting, so the parent's own offset is not added to it;
        // door and visual therefore add the parent's position themselves.
        obj.Transform.Position = position;
        return obj;
    }

    /// <summary>
    /// Makes a box collider without a renderer and adds the same footprint to the obstacle list.
    /// The box's Size is two-dimensional and its Y is the depth along world Z: a 4 by 2 wall
    /// becomes a collider 4 wide and 2 deep, and an obstacle with half sizes 2 and 1.
    /// </summary>
    static void block(SceneObject root, string name, RoomBox box, float height, int layer, List<NavObstacle> obstacles)
    {
        var obj = child(root, name, box.Center);
        obj.Layer = layer;
        var collider = obj.AddComponent<BoxCollider>();
        collider.Size = new Vector3(box.Size.X, height, box.Size.Y);
        collider.Center = new Vector3(0, height / 2f, 0);
        obstacles.Add(NavObstacle.Box(box.Center.X, box.Center.Z, box.Size.X / 2f, box.Size.Y / 2f));
    }

    /// <summary>
    /// The exit door sits in the outer wall, in a frame (part of the room's look); its trigger reaches
    /// into the room. Closed, an iron-banded leaf fills the gap; open, the threshold and the frame's
    /// inner edges glow.
    /// </summary>
    static SceneObject door(SceneObject root, Vector3 position, float cell)
    {
        var doorObj = child(root, "Door", position);
        var exit = doorObj.AddComponent<PlayerExit>();
        var closed = visual(doorObj, "doorBeforeOpen", new Vector3(cell, WallHeight, 0.5f), DoorClosed, unlit: false);
        // the closed door blocks the gap in the wall; it goes with the closed look
        closed.Layer = Layers.getLayer(Layers.OBSTACLE);
        var leaf = closed.AddComponent<BoxCollider>();
        // Measured in the leaf's scaled space: 1 by 1 covers its width and height, and 4 times the
        // 0.5 depth makes the blocker 2 deep, thicker than the visible leaf.
        leaf.Size = new Vector3(1f, 1f, 4f);
        // The bands sit 0.396 and 1.804 above the door's position and are 0.62 deep against the
        // leaf's 0.5, so they stand 0.06 proud of each face instead of being hidden inside it.
        foreach (float y in (ReadOnlySpan<float>)[0.18f, 0.82f]) part(closed, "band", position + new Vector3(0f, WallHeight * y, 0f), new Vector3(cell * 1.02f, 0.16f, 0.62f), DoorIron, unlit: false);
        part(closed, "seam", position + new Vector3(0f, WallHeight / 2f, 0f), new Vector3(0.06f, WallHeight, 0.56f), DoorIron, unlit: false);
        var open = visual(doorObj, "doorAfterOpen", new Vector3(cell * 0.9f, 0.1f, cell * 0.9f), DoorOpen, unlit: true);
        // the frame's inner edges light up
        var frame = position with { Z = RoomLook.doorFrameZ(position, cell) - 0.05f };
        for (int side = -1; side <= 1; side += 2)
            part(open, "glow", frame + new Vector3(side * (cell / 2f - 0.04f), WallHeight / 2f + 0.2f, 0f), new Vector3(0.1f, WallHeight + 0.4f, RoomLook.DoorFrameDepth), DoorOpen, unlit: true);
        part(open, "glow", frame + new Vector3(0f, WallHeight + 0.2f, 0f), new Vector3(cell, 0.12f, RoomLook.DoorFrameDepth), DoorOpen, unlit: true);
        exit.doorBeforeOpen = closed;
        exit.doorAfterOpen = open;
        var effect = visual(doorObj, "effect", new Vector3(cell * 0.6f, 3f, cell * 0.6f), DoorOpen.WithAlpha(0.5f), unlit: true);
        exit.effect = effect;

        // Centred 0.4 cell along +Z and 0.9 cell deep, the volume spans from 0.05 cell behind the
        // door's position to 0.85 cell in front; with cells of 2 that is -0.1 to 1.7.
        var trigger = child(doorObj, "trigger", position + new Vector3(0, 0, cell * 0.4f));
        trigger.Layer = Layers.getLayer(Layers.BOUNDARY);
        var volume = trigger.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(cell * 0.9f, 2f, cell * 0.9f);
        volume.Center = new Vector3(0, 1f, 0);
        exit.trigger = trigger.AddComponent<PlayerExitTrigger>();
        return doorObj;
    }

    /// <summary>A box of the given world centre and size under a scaled parent (the door's looks).</summary>
    static void part(SceneObject parent, string name, Vector3 center, Vector3 size, Color color, bool unlit)
    {
        var t = parent.Transform;
        var scale = t.LocalScale;
        var obj = new SceneObject(name);
        obj.SetParent(parent, worldPositionStays: false);
        // Divided by the parent's scale because that scale is applied again to its children. For
        // the door's lower band, a centre at 0.396 under a leaf centred at 1.1 and 2.2 high gives
        // (0.396 - 1.1) / 2.2 = -0.32. This needs an unrotated parent with no zero in its scale
        // and no scaled ancestors, since only LocalScale is read.
        obj.Transform.LocalPosition = (center - t.Position) / scale;
        obj.Transform.LocalScale = size / scale;
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = PrimitiveMesh.Cube;
        r.Color = color;
        r.Unlit = unlit;
    }

    static SceneObject visual(SceneObject parent, string name, Vector3 size, Color color, bool unlit)
    {
        // Raised by half its height so that the box stands on the parent's position: the 2.2 high
        // leaf is centred at 1.1.
        var obj = child(parent, name, parent.Transform.Position + new Vector3(0, size.Y / 2f, 0));
        obj.Transform.LocalScale = size;
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = PrimitiveMesh.Cube;
        r.Color = color;
        r.Unlit = unlit;
        return obj;
    }
}
