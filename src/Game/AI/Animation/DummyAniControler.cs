using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Game.Combat;

namespace Game.AI;

/// <summary>The training dummy's hurt look: it only flashes and shakes when it loses life.</summary>
public sealed class DummyAniControler : Component
{
    /// <summary>The transform that shakes; the animator's body when empty.</summary>
    public Transform? graphicTrans;
    public Vector3 _graphicOrgPos;

    /// <summary>The mesh that flashes (with every mesh under it); the first under the body when empty.</summary>
    public MeshRenderer? meshRender;
    public AUnit? unit;
    Routine? _cor;
    List<MeshRenderer> _renderers = new();
    readonly HitFlash _flash = new();

    protected override void Start()
    {
        unit = GetComponent<AUnit>();
        var animator = GetComponentInChildren<Animator>(true);
        graphicTrans ??= animator != null ? EnemeyAniControler.bodyOf(animator) : Transform;
        meshRender ??= graphicTrans.SceneObject.GetComponentInChildren<MeshRenderer>(true);
        _renderers = HitFlash.collectRenderers(meshRender, graphicTrans, SceneObject);
        _graphicOrgPos = graphicTrans.LocalPosition;
        if (unit != null) unit.onLifeChangeHandler += onLifeChange;
    }

    protected override void OnDestroy()
    {
        // the unit's events go with its object
        if (unit != null && !unit.SceneObject.IsBeingDestroyed) unit.onLifeChangeHandler -= onLifeChange;
    }

    void onLifeChange(float oldLife, float newLife, float maxLife)
    {
        if (newLife >= oldLife) return;
        if (_cor != null) StopRoutine(_cor);
        _cor = StartRoutine(_flash.play(graphicTrans, _graphicOrgPos, _renderers));
    }
}
