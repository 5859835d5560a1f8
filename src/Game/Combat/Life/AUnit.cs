using Engine;
using Engine.Animation;

namespace Game.Combat;

/// <summary>A life component that can be stunned and switched off from attacking.</summary>
public abstract class AUnit : AHaveLifeObject
{
    public event NoParamHandler? onFaintUpdateHandler;
    protected bool _faint;
    public SceneObject? dieEffectPrefab;
    protected bool _isAttackEnable = true;

    public virtual bool isFaint
    {
        get => _faint;
        set
        {
            if (_faint == value) return;
            _faint = value;
            onFaintUpdateHandler?.Invoke();
        }
    }

    public virtual bool isAttackEnable
    {
        get => _isAttackEnable;
        set => _isAttackEnable = value;
    }

    /// <summary>Shows or hides the unit's body (the animated part); the unit itself stays in play.</summary>
    public virtual void setBodyShown(bool shown)
    {
        var body = GetComponentInChildren<Animator>(true)?.Body?.SceneObject ?? SceneObject.Find("Body");
        if (body != null && body != SceneObject) body.SetActive(shown);
    }
}
