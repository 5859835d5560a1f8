using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Projectiles;

/// <summary>
/// One link of a chain: a bolt between two units that follows them (an end that is gone keeps its
/// last place), shines for a moment, fades out and goes back to the pool.
/// </summary>
public sealed class LightningChainLink : Component, IRecycleable
{
    public const float Hold = 0.25f, Fade = 0.25f;

    public LighteningScript? bolt;
    Transform? _from, _to;
    Vector3 _fromPos, _toPos, _offset;
    float _start;

    public void show(Transform from, Transform to, Vector3 offset)
    {
        bolt ??= GetComponent<LighteningScript>();
        _from = from;
        _to = to;
        _offset = offset;
        _start = Time.Now;
        follow();
        bolt?.refresh();
    }

    protected override void LateUpdate()
    {
        if (bolt == null) return;
        follow();
        float age = Time.Now - _start;
        if (bolt.rend != null) LineDrawing.setAlpha(bolt.rend, LineDrawing.fadeAlpha(age, Hold, Fade));
        if (age >= Hold + Fade) recycle();
    }

    void follow()
    {
        if (_from != null && _from.SceneObject.IsAlive && _from.SceneObject.ActiveInHierarchy) _fromPos = _from.Position + _offset;
        if (_to != null && _to.SceneObject.IsAlive && _to.SceneObject.ActiveInHierarchy) _toPos = _to.Position + _offset;
        Transform.Position = _fromPos;
        if (bolt != null) bolt.endPos = _toPos;
    }

    public void recycle()
    {
        _from = null;
        _to = null;
        ObjectPool.instance?.recycleObject(SceneObject, true);
    }
}
