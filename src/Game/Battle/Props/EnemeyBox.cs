using Engine;
using Game.Combat;

namespace Game.Battle;

/// <summary>
/// A breakable crate: an enemy that never moves or fights. It dies the ordinary way (counters,
/// coins, its burst of debris), then is gone at once instead of lying there. It does not keep a
/// room from clearing: the waves end with the monsters.
/// </summary>
public sealed class EnemeyBox : AEnemey
{
    public override void onDie()
    {
        base.onDie();
        GetComponentInParent<RoomNavigation>()?.removeObstacle(SceneObject);
        SceneObject.Destroy(SceneObject);
    }
}
