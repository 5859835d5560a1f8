using Engine;
using Engine.Navigation;

namespace Game.Battle;

/// <summary>
/// The obstacles the room's navigation grid was built from, kept so that a solid prop that breaks
/// (a crate) can be taken out and the grid rebuilt: walkers path over the spot it left.
/// </summary>
public sealed class RoomNavigation : Component
{
    public float minX, minZ, maxX, maxZ;
    public readonly List<NavObstacle> obstacles = new();
    readonly Dictionary<SceneObject, NavObstacle> _props = new(ReferenceEqualityComparer.Instance);

    /// <summary>A solid prop's footprint, taken out again by <see cref="removeObstacle"/>.</summary>
    public void addObstacle(SceneObject prop, NavObstacle obstacle)
    {
        obstacles.Add(obstacle);
        _props[prop] = obstacle;
    }

    public void build()
    {
        var grid = World.Navigation.Grid;
        // a prop that breaks in a fight recomputes the room's own grid in place rather than making one
        if (grid != null && grid.MinX == minX && grid.MinZ == minZ && grid.MaxX == maxX && grid.MaxZ == maxZ && _built == grid)
            grid.Rebuild(obstacles);
        else grid = _built = new NavGrid(minX, minZ, maxX, maxZ, obstacles);
        World.Navigation.Grid = grid;
    }

    NavGrid? _built;

    /// <summary>Takes a prop's footprint out of the grid; nothing happens for one it does not hold.</summary>
    public void removeObstacle(SceneObject prop)
    {
        if (!_props.Remove(prop, out var obstacle)) return;
        obstacles.Remove(obstacle);
        build();
    }
}
