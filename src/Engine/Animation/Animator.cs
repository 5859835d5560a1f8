using System.Numerics;
using Engine.Rendering;

namespace Engine.Animation;

/// <summary>
/// Animation controller of a unit: named states playing procedural poses on a body transform,
/// moved between by transitions on triggers and bools. Once per frame it evaluates the
/// transitions (first match wins), advances the state by game time × <see cref="Speed"/>, fires
/// the state's events, enters <see cref="AnimatorState.Next"/> when a non-looping state ends, and
/// poses the body relative to its rest pose, cross-fading from the previous pose. The
/// <see cref="PosePart"/>s under the body (limbs, head, weapon) turn with each pose by their role.
/// A disabled animator holds its pose. The pose is a look (the parts carry no volumes): in a world
/// with a camera it is applied once per drawn frame to the animators the camera sees
/// (<see cref="RenderRegistry.PoseInView"/>), and at once when the state changes or the animator is
/// disabled, always as the last update left it; a world without a camera poses every update.
/// </summary>
public sealed class Animator : Component
{
    readonly record struct Receivers(Action[] Calls, int ComponentCount);

    const double TimeEpsilon = 1e-6;

    public List<AnimatorState> States = new();
    public List<AnimatorTransition> Transitions = new();

    /// <summary>State entered first; empty = the first state of the list.</summary>
    public string DefaultState = "";

    /// <summary>The transform the poses move; the first child when left empty.</summary>
    public Transform? Body;

    /// <summary>Size of the body in units: scales the moves (not the angles) of the poses.</summary>
    public float PoseSize = 1f;

    // the triggers set: a few at most, so a scan beats hashing each transition's name every frame
    List<string> triggers = new();
    Dictionary<string, bool> bools = new();
    Dictionary<string, Receivers> receivers = new();
    HashSet<string> warned = new();

    AnimatorState? current;
    double stateTime;
    double eventMark;
    int stateSerial;
    // set when an evaluation found no transition to take; anything a transition reads clears it
    bool transitionsSettled;
    int settledTransitions, settledStates;
    PoseOffset fadeFrom = PoseOffset.Rest;
    PoseOffset lastPose = PoseOffset.Rest;
    float fadeDuration;
    float fadeElapsed;
    bool poseDirty;
    // the pose of the last update, left for the drawn frame
    bool poseWaiting;
    double waitingTime;
    internal int UnposedSlot = -1;

    List<PosePart> parts = new();
    Vector3 punchFrom = Vector3.One;
    float punchLength;
    float punchElapsed;

    Transform? restBody;
    Vector3 restPosition;
    Quaternion restRotation = Quaternion.Identity;
    Vector3 restScale = Vector3.One;

    /// <summary>Playback rate of the states and cross-fades; 0 (or less) freezes them.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Kept for the game's settings; procedural poses never move the object itself.</summary>
    public bool ApplyRootMotion { get; set; }

    public string CurrentStateName => current?.Name ?? "";

    /// <summary>Length in seconds of one play of the current state.</summary>
    public float CurrentStateLength => current?.Length ?? 0f;

    /// <summary>Time in the current state over its length; its whole part counts the plays done.</summary>
    public float NormalizedTime => current == null ? 0f : (float)(stateTime / Math.Max(current.Length, 1e-4f));

    public bool IsInTransition => fadeElapsed < fadeDuration;

    /// <summary>Whether the current state (the destination, during a cross-fade) is <paramref name="state"/>.</summary>
    public bool IsInState(string state) => current != null && string.Equals(current.Name, state, StringComparison.Ordinal);

    /// <summary>Sets a trigger; it stays set until a transition consumes it or it is reset.</summary>
    public void SetTrigger(string name)
    {
        if (triggers.Contains(name)) return;
        triggers.Add(name);
        transitionsSettled = false;
    }

    public void ResetTrigger(string name) => triggers.Remove(name);

    public void SetBool(string name, bool value)
    {
        if (GetBool(name) != value) transitionsSettled = false;
        bools[name] = value;
    }

    public bool GetBool(string name) => bools.Count > 0 && bools.TryGetValue(name, out bool value) && value;

    /// <summary>Switches to <paramref name="state"/> at once, at a fraction of its length.</summary>
    public void Play(string state, float normalizedTime = 0f)
    {
        var target = Find(state);
        if (target != null) Enter(target, 0f, normalizedTime);
    }

    public void CrossFade(string state, float duration)
    {
        var target = Find(state);
        if (target != null) Enter(target, duration, 0f);
    }

    /// <summary>Back to the default state with no parameters set and the body at rest (for pooled units).</summary>
    public void ResetToDefault()
    {
        triggers.Clear();
        bools.Clear();
        current = null;
        lastPose = PoseOffset.Rest;
        foreach (var part in parts)
            if (part.IsAlive) part.Apply(PoseOffset.Rest);
        punchElapsed = punchLength = 0f;
        DropWaitingPose();
        EnterDefault();
        ApplyPose(stateTime);
    }

    /// <summary>
    /// Scales the body by <paramref name="from"/> at once and eases it back to its pose's own scale in
    /// <paramref name="seconds"/> of game time: the squash of a blow, the growth of an arrival.
    /// </summary>
    public void PunchScale(Vector3 from, float seconds)
    {
        punchFrom = from;
        punchLength = MathF.Max(seconds, 1e-4f);
        punchElapsed = 0f;
        poseDirty = true;
    }

    protected internal override void Awake()
    {
        // runtime state starts fresh, also in a copy of a live animator; the first parameters set in a fight find room
        triggers.Clear();
        triggers.EnsureCapacity(8);
        bools.Clear();
        bools.EnsureCapacity(8);
        receivers.Clear();
        warned.Clear();
        current = null;
        transitionsSettled = false;
        restBody = null;
        poseWaiting = false;
        UnposedSlot = -1;
        ChooseBody();
        EnterDefault();
    }

    protected internal override void Start()
    {
        // an animator added by code gets its states and body after Awake
        ChooseBody();
        if (current == null) EnterDefault();
    }

    protected internal override void Update()
    {
        if (Body != restBody) CaptureRest();
        if (current == null)
        {
            EnterDefault();
            if (current == null) return;
        }
        EvaluateTransitions();
        double dt = World.Clock.DeltaTime * (double)Speed;
        if (dt > 0d)
        {
            Advance(dt);
            fadeElapsed += (float)dt;
            if (punchElapsed < punchLength) punchElapsed = MathF.Min(punchElapsed + (float)dt, punchLength);
            poseDirty = true;
        }
        if (!poseDirty) return;
        if (World.Rendering.MainCamera == null) ApplyPose(stateTime);
        else WaitWithPose();
    }

    protected internal override void OnDisable()
    {
        // a disabled animator holds the pose it had
        if (poseWaiting) PoseNow();
    }

    protected internal override void OnDestroy() => DropWaitingPose();

    /// <summary>Whether the camera sees the unit (with room for its limbs and weapon).</summary>
    internal bool SeenBy(Camera camera) => camera.Sees(Transform.Position, ViewRadius * MathF.Max(PoseSize, 1f));

    const float ViewRadius = 2.5f;

    void WaitWithPose()
    {
        poseDirty = false;
        poseWaiting = true;
        waitingTime = stateTime;
        World.Rendering.AddUnposed(this);
    }

    /// <summary>Applies the pose the last update left to do.</summary>
    internal void PoseNow()
    {
        if (poseWaiting) ApplyPose(waitingTime);
    }

    void DropWaitingPose()
    {
        poseWaiting = false;
        if (UnposedSlot >= 0) World.Rendering.RemoveUnposed(this);
    }

    void ChooseBody()
    {
        if (Body == null && SceneObject.ChildCount > 0) Body = SceneObject.GetChild(0).Transform;
        if (Body != restBody) CaptureRest();
    }

    void CaptureRest()
    {
        if (restBody != null && restBody.SceneObject.IsAlive) PutAtRest(restBody);
        restBody = Body;
        DropWaitingPose();
        parts.Clear();
        if (Body != null)
        {
            restPosition = Body.LocalPosition;
            restRotation = Body.LocalRotation;
            restScale = Body.LocalScale;
            parts = Body.SceneObject.GetComponentsInChildren<PosePart>(true);
            foreach (var part in parts) part.CaptureRest();
        }
        lastPose = PoseOffset.Rest;
        poseDirty = true;
    }

    void PutAtRest(Transform body)
    {
        body.LocalPosition = restPosition;
        body.LocalRotation = restRotation;
        body.LocalScale = restScale;
    }

    void EnterDefault()
    {
        AnimatorState? state = null;
        if (!string.IsNullOrEmpty(DefaultState)) state = Find(DefaultState);
        if (state == null && States.Count > 0) state = States[0];
        if (state != null) Enter(state, 0f, 0f);
    }

    AnimatorState? Find(string name)
    {
        var states = States;
        for (int i = 0; i < states.Count; i++)
            if (string.Equals(states[i].Name, name, StringComparison.Ordinal)) return states[i];
        WarnOnce(name, "has no state");
        return null;
    }

    void Enter(AnimatorState state, float fade, float normalizedTime)
    {
        // the cross-fade starts from the pose the unit had
        if (poseWaiting) PoseNow();
        fadeFrom = lastPose;
        foreach (var part in parts) part.FadeFrom = part.Last;
        fadeDuration = fade > 0f && current != null ? fade : 0f;
        fadeElapsed = 0f;
        current = state;
        stateTime = Math.Clamp(normalizedTime, 0f, 1f) * (double)MathF.Max(state.Length, 0f);
        // events at time 0 fire on the first update of the state
        eventMark = stateTime > 0d ? stateTime : -1d;
        stateSerial++;
        poseDirty = true;
        transitionsSettled = false;
    }

    void EvaluateTransitions()
    {
        var list = Transitions;
        // nothing a transition reads has changed since one found none to take
        if (transitionsSettled && list.Count == settledTransitions && States.Count == settledStates) return;
        var state = current!;
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            bool byTrigger = !string.IsNullOrEmpty(t.Trigger);
            bool byBool = !string.IsNullOrEmpty(t.Bool);
            if (!byTrigger && !byBool) continue;
            // most frames set no trigger: skip the hashing then
            if (byTrigger && (triggers.Count == 0 || !triggers.Contains(t.Trigger))) continue;
            if (!string.Equals(t.From, AnimatorTransition.AnyState, StringComparison.Ordinal)
                && !string.Equals(t.From, state.Name, StringComparison.Ordinal)) continue;
            if (byBool && GetBool(t.Bool) != t.BoolValue) continue;
            if (!byTrigger && string.Equals(t.To, state.Name, StringComparison.Ordinal)) continue;
            var target = Find(t.To);
            if (target == null) continue;
            if (byTrigger) triggers.Remove(t.Trigger);
            Enter(target, t.Duration, 0f);
            return;
        }
        transitionsSettled = true;
        settledTransitions = list.Count;
        settledStates = States.Count;
    }

    void Advance(double dt)
    {
        var state = current!;
        int serial = stateSerial;
        double from = eventMark;
        stateTime += dt;
        eventMark = stateTime;
        if (state.Events.Count > 0)
        {
            FireEvents(state, from, stateTime, serial);
            if (serial != stateSerial || !IsAlive) return;
        }
        if (!state.Loop && stateTime >= state.Length - TimeEpsilon && !string.IsNullOrEmpty(state.Next))
        {
            var next = Find(state.Next);
            if (next != null) Enter(next, state.NextFade, 0f);
        }
    }

    /// <summary>Fires, in list order, the events whose time lies in (from, to]; every loop for a looping state.</summary>
    void FireEvents(AnimatorState state, double from, double to, int serial)
    {
        double length = Math.Max(state.Length, 1e-4f);
        var events = state.Events;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            double at = Math.Clamp(e.Time, 0d, length);
            if (state.Loop && from >= at) at += (Math.Floor((from - at) / length) + 1d) * length;
            while (at <= to + TimeEpsilon && (state.Loop || from < at))
            {
                Fire(e.Method);
                if (serial != stateSerial || !IsAlive) return;
                if (!state.Loop) break;
                at += length;
            }
        }
    }

    void Fire(string method)
    {
        var obj = SceneObject;
        if (!receivers.TryGetValue(method, out var r) || r.ComponentCount != obj.Components.Count)
        {
            r = new Receivers(AnimationEventMethods.Bind(obj, method), obj.Components.Count);
            receivers[method] = r;
            if (r.Calls.Length == 0) WarnOnce(method, "has no receiver for animation event");
        }
        foreach (var call in r.Calls)
        {
            var receiver = (Component)call.Target!;
            if (!receiver.IsAlive) continue;
            try
            {
                call();
            }
            catch (Exception ex)
            {
                World.ReportException(ex, receiver);
            }
        }
    }

    void ApplyPose(double time)
    {
        poseDirty = false;
        DropWaitingPose();
        var body = Body;
        if (body == null || current == null) return;
        var state = current;
        bool fading = fadeElapsed < fadeDuration;
        float fade = fading ? fadeElapsed / fadeDuration : 1f;
        var pose = ProceduralPoses.Sample(state.Pose, time, state.Length, state.Loop, PoseSize);
        if (fading) pose = PoseOffset.Blend(fadeFrom, pose, fade);
        lastPose = pose;
        body.LocalPosition = restPosition + pose.Position;
        body.LocalRotation = pose.Rotation * restRotation;
        body.LocalScale = restScale * pose.Scale * PunchFactor();
        var phase = new ProceduralParts.Phase(time, state.Length, state.Loop);
        for (int i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            if (!part.IsAlive) continue;
            var offset = ProceduralParts.Sample(part.Role, state.Pose, phase, part.Amount);
            if (fading) offset = PoseOffset.Blend(part.FadeFrom, offset, fade);
            else if (offset == part.Last) continue;
            part.Apply(offset);
        }
    }

    Vector3 PunchFactor()
    {
        if (punchElapsed >= punchLength) return Vector3.One;
        float k = Tweening.Easing.Evaluate(Tweening.Ease.OutBack, punchElapsed / punchLength);
        return Vector3.Lerp(punchFrom, Vector3.One, k);
    }

    void WarnOnce(string name, string problem)
    {
        if (SceneObject.WorldOrNull is not { } world || !warned.Add(name)) return;
        world.Logger.Warning($"animator on '{SceneObject.Name}' {problem} '{name}'");
    }
}
