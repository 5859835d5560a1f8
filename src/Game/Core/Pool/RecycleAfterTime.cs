using Engine;

namespace Game.Core;

/// <summary>Returns its object to the pool a fixed time after it was enabled.</summary>
public sealed class RecycleAfterTime : Component, IRecycleable
{
    public float time = 1f;
    public Transform? myTrans;
    float _t;

    protected override void Awake() => myTrans = Transform;

    protected override void OnEnable() => _t = Time.Now;

    protected override void LateUpdate()
    {
        if (Time.Now - _t >= time) recycle();
    }

    public void recycle() => ObjectPool.instance?.recycleObject(SceneObject, true);
}
