using Engine;
using Game.Combat;

namespace Game.Battle;

/// <summary>
/// A breakable crate: an enemy that never moves or fights. It dies the ordinary way (kill counts,
/// coins, its burst of debris), then is gone at once instead of lying there. It is no part of a
/// wave: the wave's kill count leaves it out and the waves end with the monsters.
/// </summary>
public sealed class EnemeyBox : AEnemey
{
    protected override bool isWaveUnit => false;

    public override void onDie()
    {
        base.onDie();
        GetComponentInParent<RoomNavigation>()?.removeObstacle(SceneObject);
        SceneObject.Destroy(SceneObject);
    }
}
