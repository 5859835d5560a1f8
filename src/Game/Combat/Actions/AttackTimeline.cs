using System.Collections;

namespace Game.Combat;

public partial class AAttackActoin
{
    /// <summary>
    /// The run of an attack: face the target (when asked), prepare, attack, wait for the chained
    /// sub-action, end. One instance per action is started again at every run, so starting an attack
    /// allocates nothing. What a phase waits on comes from the action's virtual waits.
    /// </summary>
    sealed class AttackTimeline(AAttackActoin action) : IEnumerator
    {
        enum Phase { Face, Prepare, Attack, AttackEnd, End, Done }

        Phase phase = Phase.Done;
        object? current;
        // bumped at every restart: a phase that started a new run (an end that chains the next attack) stops this one
        int run;

        public AttackTimeline restart()
        {
            run++;
            phase = Phase.Face;
            current = null;
            return this;
        }

        public object? Current => current;

        public bool MoveNext()
        {
            int mine = run;
            current = null;
            switch (phase)
            {
                case Phase.Face:
                    phase = Phase.Prepare;
                    if (action.rotateToTargetBeforePrepareSpd > 0f) return yield(action.waitFaceTarget());
                    goto case Phase.Prepare;
                case Phase.Prepare:
                    action.onStartPreapare();
                    if (run != mine) return false;
                    if (!action._attacking) return finish();
                    phase = Phase.Attack;
                    return yield(action.waitPrepareTime());
                case Phase.Attack:
                    action.onAttack();
                    if (run != mine) return false;
                    if (!action._attacking) return finish();
                    phase = Phase.AttackEnd;
                    return yield(action.waitAttackTime());
                case Phase.AttackEnd:
                    action.onSelfAttackEnd();
                    if (run != mine) return false;
                    if (!action._attacking) return finish();
                    phase = Phase.End;
                    if (action.subAction != null && action._lastTarget != null && action.waitSubActionDone() is { } sub)
                    {
                        if (run != mine) return false;
                        return yield(sub);
                    }
                    if (run != mine) return false;
                    goto case Phase.End;
                case Phase.End:
                    phase = Phase.Done;
                    action.onEnd();
                    return false;
                default:
                    return false;
            }
        }

        bool yield(object wait)
        {
            current = wait;
            return true;
        }

        bool finish()
        {
            phase = Phase.Done;
            return false;
        }

        public void Reset() => restart();
    }
}
