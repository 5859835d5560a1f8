using System.Collections;
using Engine;
using Engine.Tweening;
using Game.Combat;
using Game.Services;
using Game.Data;
using Game.UI;

namespace Game.Battle;

/// <summary>
/// Turns pending experience into experience in visible steps, one level threshold at a time; each
/// level-up heals the hero and waits on the buff choice. One handler runs at a time: a request made
/// while one runs joins it, so its experience is used by the running one and choices never stack.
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
    const float StartDelay = 0.75f;

    public Action? cb;
    int _preLevel;
    bool _destroyed;
    bool _choosing;

    /// <summary>True while a step of experience counts up on the bar.</summary>
    public bool counting { get; private set; }

    /// <summary>Starts using the pending experience, or joins the handler already running.</summary>
    public static HandleInGameExp create(Action? cb)
    {
        var running = instance;
        if (running != null && running.IsAlive && !running._destroyed)
        {
            running.cb += cb;
            return running;
        }
        var handler = new SceneObject("HandleInGameExp").AddComponent<HandleInGameExp>();
        handler.cb = cb;
        return handler;
    }

    // registered on creation, so a second request in the same frame finds it
    protected override void Awake() => instance = this;

    protected override void Start() => StartRoutine(run());

    protected override void OnDestroy()
    {
        _destroyed = true;
        if (instance == this) instance = null;
    }

    IEnumerator run()
    {
        yield return Wait.Seconds(StartDelay);
        while (true)
        {
            var session = GameSession.instance;
            if (session == null) yield break;
            int b = Math.Min(session.unUsedExp, InGameExpUtil.getLeftExpToNextLevel());
            if (b <= 0) break;
            _preLevel = InGameExpUtil.currentLevel;
            session.unUsedExp -= b;
            session.fireUnusedExpChange();
            SoundManager.playSound(SoundManager.instance?.expAdd, 0f, 1f, 1f);
            // counted up here rather than through a tween: steps come in the middle of a fight
            int from = session.exp, to = from + b;
            float start = Time.Now;
            counting = true;
            while (true)
            {
                float k = MathX.Clamp01((Time.Now - start) / StepSeconds);
                setExp(session, MathX.RoundToInt(from + (to - from) * Easing.Evaluate(Ease.OutQuad, k)));
                if (k >= 1f) break;
                yield return null;
            }
            counting = false;
            if (InGameExpUtil.currentLevel > _preLevel)
            {
                levelUp(session);
                while (_choosing) yield return null;
            }
        }
        finish();
    }

    static void setExp(GameSession session, int value)
    {
        if (value == session.exp) return;
        session.exp = value;
        session.fireExpChange();
    }

    void levelUp(GameSession session)
    {
        RunStats.levelUps++;
        session.level = InGameExpUtil.currentLevel;
        var hero = session.myPlayer?.GetComponent<AHaveLifeObject>();
        if (hero != null && hero.IsAlive && !hero.dead)
        {
            hero.life += hero.orgLife * recoverShare;
            Looks.BattleEffects.levelUp(hero.Transform.Position);
        }
        _choosing = true;
        ChooseBuffView.create(() => _choosing = false);
    }

    /// <summary>Share of the hero's maximum life restored at each level-up.</summary>
    public static float recoverShare => ParamConfProxy.instance.getParam("RecoverLifeWhenUpgrade");

    void finish()
    {
        if (_destroyed) return;
        SceneObject.Destroy(SceneObject);
        var call = cb;
        cb = null;
        call?.Invoke();
    }
}
