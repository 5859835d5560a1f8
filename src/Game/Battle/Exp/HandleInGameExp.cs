using System.Collections;
using Engine;
using Game.Combat;
using Game.Services;
using Game.Data;

namespace Game.Battle;

/// <summary>
/// Turns pending experience into experience in visible steps, one level threshold at a time;
/// each level-up heals the hero.
/// </summary>
public sealed class HandleInGameExp : Component
{
    static readonly WorldSlot<HandleInGameExp> slot = new();

    public static HandleInGameExp? instance
    {
        get => slot.Value;
        set => slot.Value = value;
    }

    const float StepSeconds = 0.5f;

    public Action? cb;
    int _preLevel;
    bool _destroyed;

    public static HandleInGameExp create(Action? cb)
    {
        var handler = new SceneObject("HandleInGameExp").AddComponent<HandleInGameExp>();
        handler.cb = cb;
        return handler;
    }

    protected override void Start()
    {
        instance = this;
        StartRoutine(run());
    }

    protected override void OnDestroy()
    {
        _destroyed = true;
        if (instance == this) instance = null;
    }

    IEnumerator run()
    {
        yield return Wait.Seconds(0.75f);
        while (true)
        {
            var session = GameSession.instance;
            if (session == null) yield break;
            int b = Math.Min(session.unUsedExp, InGameExpUtil.getLeftExpToNextLevel());
            if (b <= 0) break;
            _preLevel = InGameExpUtil.currentLevel;
            session.unUsedExp -= b;
            SoundManager.playSound(SoundManager.instance?.expAdd, 0f, 1f, 1f);
            yield return animateExp(session, session.exp, session.exp + b);
            if (InGameExpUtil.currentLevel <= _preLevel) break;
            levelUp(session);
            if (session.unUsedExp <= 0) break;
        }
        finish();
    }

    /// <summary>Counts experience up over half a second (ease out), announcing every value.</summary>
    static IEnumerator animateExp(GameSession session, int from, int to)
    {
        float t0 = Time.Now;
        while (true)
        {
            float t = Math.Min(1f, (Time.Now - t0) / StepSeconds);
            float eased = 1f - (1f - t) * (1f - t);
            int value = from + (int)MathF.Round((to - from) * eased);
            if (value != session.exp)
            {
                session.exp = value;
                session.fireExpChange();
            }
            if (t >= 1f) yield break;
            yield return null;
        }
    }

    static void levelUp(GameSession session)
    {
        var hero = session.myPlayer?.GetComponent<AHaveLifeObject>();
        if (hero != null && !hero.dead) hero.life += hero.orgLife * ParamConfProxy.instance.getParam("RecoverLifeWhenUpgrade");
    }

    void finish()
    {
        if (_destroyed) return;
        SceneObject.Destroy(SceneObject);
        cb?.Invoke();
    }
}
