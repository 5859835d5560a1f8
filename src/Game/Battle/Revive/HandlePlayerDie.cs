using Engine;
using Game.Control;
using Game.Services;
using Game.UI;

namespace Game.Battle;

/// <summary>
/// What a hero's death comes to, 3.5 s after it: the free revive a buff granted, the revive offer
/// (a rewarded video), or game over. Lives on a scene object of its own.
/// </summary>
public sealed class HandlePlayerDie : Component
{
    public const float DecisionDelay = 3.5f;

    // the next death's handler, built idle while the hero comes in, so a death builds nothing mid-fight
    static readonly WorldSlot<HandlePlayerDie> ready = new();

    Action _decide = null!;

    /// <summary>Builds the next death's handler ahead, inactive (a hero's arrival and each room call this).</summary>
    public static void prepare()
    {
        if (ready.Value is { IsAlive: true } kept && !kept.SceneObject.IsBeingDestroyed) return;
        var handler = build();
        handler.SceneObject.SetActive(false);
        ready.Value = handler;
    }

    /// <summary>Starts the decision: the prepared handler when there is one, else a new one.</summary>
    public static HandlePlayerDie create()
    {
        var handler = ready.Value;
        ready.Value = null;
        if (handler is { IsAlive: true } && !handler.SceneObject.IsBeingDestroyed) handler.SceneObject.SetActive(true);
        else handler = build();
        handler.Invoke(handler._decide, DecisionDelay);
        return handler;
    }

    static HandlePlayerDie build() => new SceneObject("HandlePlayerDie").AddComponent<HandlePlayerDie>();

    protected override void Awake() => _decide = decide;

    void decide()
    {
        var session = GameSession.instance;
        if (session == null)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        GlobalCanvas.setEnabled(false);
        if (session.canFreeRevive && !session.freeRevived)
        {
            session.canFreeRevive = false;
            session.freeRevived = true;
            RunFlowStats.current.freeRevives++;
            revive(session);
            SceneObject.Destroy(SceneObject);
            return;
        }
        // a completed mission has its end screen on the way
        if (session.isMissionComplete) return;
        ReviveView.create(revived =>
        {
            if (GameSession.instance != session) return;
            if (revived)
            {
                RunFlowStats.current.videoRevives++;
                revive(session);
                SoundManager.playSound(SoundManager.instance?.revive, 0f, 1f, 1f);
            }
            else
            {
                session.isGameOver = true;
                GameEndView.create();
            }
        });
        SceneObject.Destroy(SceneObject);
    }

    static void revive(GameSession session)
    {
        session.fireRevive();
        if (JoyStick.instance != null) JoyStick.instance.working = true;
        Time.TimeScale = 1f;
        GlobalCanvas.setEnabled(true);
    }
}
