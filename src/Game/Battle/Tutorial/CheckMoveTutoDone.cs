using System.Collections;
using System.Numerics;
using Engine;
using Game.Control;
using Game.Services;
using Game.UI;

namespace Game.Battle;

/// <summary>
/// Holds the first room's waves until the hero has walked away from where it started (2 units,
/// then 10) and then rolled, with a hint for each step.
/// </summary>
public sealed class CheckMoveTutoDone : Component
{
    public const float HalfDistance = 2f;
    public const float FullDistance = 10f;

    public Vector3 orgPos;
    PlayerMoveControl? control;
    bool done;

    protected override void Start()
    {
        if (GameSession.instance != null) GameSession.instance.isWating = true;
        StartRoutine(check());
    }

    IEnumerator check()
    {
        while (GameSession.instance?.myPlayer == null) yield return null;
        var hero = GameSession.instance.myPlayer;
        orgPos = hero.Transform.Position;
        TutoView.create(1, null);
        while (hero.IsAlive && Vector3.Distance(hero.Transform.Position, orgPos) <= HalfDistance) yield return null;
        Log.Warning("move tuto done half");
        TutoView.create(0, null);
        while (hero.IsAlive && Vector3.Distance(hero.Transform.Position, orgPos) <= FullDistance) yield return null;
        Log.Warning("move tuto done");
        control = hero.GetComponent<PlayerMoveControl>();
        if (control != null) control.onRollEnd += onRollDone;
        TutoView.create(2, null);
        AM.customEvent("move_tuto_done", "", "");
    }

    /// <summary>Ends the tutorial: the hint goes and the first wave may start.</summary>
    public void onRollDone()
    {
        if (done) return;
        done = true;
        Log.Warning("roll tuto done");
        AM.customEvent("roll_tuto_done", "", "");
        TutoView.remove();
        if (control != null) control.onRollEnd -= onRollDone;
        control = null;
        if (GameSession.instance != null) GameSession.instance.isWating = false;
        SceneObject.Destroy(SceneObject);
    }

    protected override void OnDestroy()
    {
        if (control != null) control.onRollEnd -= onRollDone;
    }
}
