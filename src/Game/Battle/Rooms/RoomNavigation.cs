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

    public void build() => World.Navigation.Grid = new NavGrid(minX, minZ, maxX, maxZ, obstacles);

    /// <summary>Takes a prop's footprint out of the grid; nothing happens for one it does not hold.</summary>
    public void removeObstacle(SceneObject prop)
    {
        if (!_props.Remove(prop, out var obstacle)) return;
        obstacles.Remove(obstacle);
        build();
    }
}
