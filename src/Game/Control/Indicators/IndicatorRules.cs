using Engine;
using Game.Combat;
using Game.Core;

namespace Game.Control;

/// <summary>What the warning marks share: they live while their attack runs, and go back to the pool.</summary>
static class IndicatorRules
{
    public static bool actStillAttacking(AAttackActoin? act) => act != null && act.IsActiveAndEnabled && act.attacking;

    public static void recycle(SceneObject mark)
    {
        var pool = ObjectPool.instance;
        if (pool != null && pool.IsAlive && pool.getObjPrefab(mark) != null) pool.recycleObject(mark, true);
        else SceneObject.Destroy(mark);
    }
}
