using System.Numerics;
using Engine;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Game.Core;

namespace Game.Battle;

/// <summary>
/// Builds a mission room from its floor plan into the scene being loaded: floor, walls and low
/// props with their colliders, the layout markers, the exit door and the navigation grid.
/// </summary>
public static class RoomBuilder
{
    static readonly Color FloorA = new(0.36f, 0.38f, 0.35f);
    static readonly Color FloorB = new(0.32f, 0.34f, 0.31f);
    static readonly Color WallColor = new(0.46f, 0.42f, 0.52f);
    static readonly Color PropColor = new(0.55f, 0.45f, 0.32f);
    static readonly Color DoorClosed = new(0.35f, 0.2f, 0.18f);
    static readonly Color DoorOpen = new(0.3f, 0.9f, 1f);
    const float WallHeight = 2.2f;
    const float PropHeight = 0.8f;

    public static void Build(RoomPlan plan)
    {
        var root = new SceneObject("Room " + plan.Name);
        var floor = child(root, "Floor", Vector3.Zero);
        var floorRenderer = floor.AddComponent<FloorRenderer>();
        floorRenderer.Size = new Vector2(plan.Columns * plan.CellSize, plan.Rows * plan.CellSize);
        floorRenderer.CellSize = plan.CellSize;
        floorRenderer.Color = FloorA;
        floorRenderer.AlternateColor = FloorB;

        var obstacles = new List<NavObstacle>();
        int wallLayer = Layers.getLayer(Layers.OBSTACLE);
        foreach (var w in plan.Walls) block(root, "Wall", w, WallHeight, WallColor, wallLayer, obstacles);
        int propLayer = Layers.getLayer(Layers.OBSTACLE_LOW);
        foreach (var p in plan.LowProps) block(root, "Prop", p, PropHeight, PropColor, propLayer, obstacles);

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
        obj.Transform.Position = position;
        return obj;
    }

    static void block(SceneObject root, string name, RoomBox box, float height, Color color, int layer, List<NavObstacle> obstacles)
    {
        var obj = child(root, name, box.Center);
        obj.Layer = layer;
        var collider = obj.AddComponent<BoxCollider>();
        collider.Size = new Vector3(box.Size.X, height, box.Size.Y);
        collider.Center = new Vector3(0, height / 2f, 0);
        var body = child(obj, "mesh", box.Center + new Vector3(0, height / 2f, 0));
        body.Transform.LocalScale = new Vector3(box.Size.X, height, box.Size.Y);
        var renderer = body.AddComponent<MeshRenderer>();
        renderer.Mesh = PrimitiveMesh.Cube;
        renderer.Color = color;
        obstacles.Add(NavObstacle.Box(box.Center.X, box.Center.Z, box.Size.X / 2f, box.Size.Y / 2f));
    }

    /// <summary>The exit door sits in the outer wall; its trigger reaches into the room.</summary>
    static SceneObject door(SceneObject root, Vector3 position, float cell)
    {
        var doorObj = child(root, "Door", position);
        var exit = doorObj.AddComponent<PlayerExit>();
        var closed = visual(doorObj, "doorBeforeOpen", new Vector3(cell, 2.2f, 0.5f), DoorClosed, unlit: false);
        // the closed door blocks the gap in the wall; it goes with the closed look
        closed.Layer = Layers.getLayer(Layers.OBSTACLE);
        var leaf = closed.AddComponent<BoxCollider>();
        leaf.Size = new Vector3(1f, 1f, 4f);
        var open = visual(doorObj, "doorAfterOpen", new Vector3(cell * 0.9f, 0.1f, cell * 0.9f), DoorOpen, unlit: true);
        exit.doorBeforeOpen = closed;
        exit.doorAfterOpen = open;
        var effect = visual(doorObj, "effect", new Vector3(cell * 0.6f, 3f, cell * 0.6f), DoorOpen.WithAlpha(0.5f), unlit: true);
        exit.effect = effect;

        var trigger = child(doorObj, "trigger", position + new Vector3(0, 0, cell * 0.4f));
        trigger.Layer = Layers.getLayer(Layers.BOUNDARY);
        var volume = trigger.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(cell * 0.9f, 2f, cell * 0.9f);
        volume.Center = new Vector3(0, 1f, 0);
        exit.trigger = trigger.AddComponent<PlayerExitTrigger>();
        return doorObj;
    }

    static SceneObject visual(SceneObject parent, string name, Vector3 size, Color color, bool unlit)
    {
        var obj = child(parent, name, parent.Transform.Position + new Vector3(0, size.Y / 2f, 0));
        obj.Transform.LocalScale = size;
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = PrimitiveMesh.Cube;
        r.Color = color;
        r.Unlit = unlit;
        return obj;
    }
}
