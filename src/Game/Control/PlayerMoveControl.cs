/*
 * Turns joystick events into hero movement. Drag events only store a direction, which Update
 * applies to the rigidbody each frame, while a flick, or a drag start if enabled, goes to
 * beginRoll. A roll is a routine driven by RollRun, and until it ends _rolling makes the drag
 * handler, the roll triggers and Update's walking stand aside. A roll lowers the body's mass, so
 * each way of ending it puts back orgMass, clears _rolling and raises onRollEnd. Start must run
 * first, since it finds the body and player, records the mass and subscribes to the stick.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Game.Combat;
using Game.Services;

namespace Game.Control;

/// <summary>
/// Walks the hero along the joystick's drag as seen through the camera, at a fixed speed, and rolls
/// it on a flick. Rolling breaks its attacks; the hero's attack trigger waits for the roll to end.
/// </summary>
public sealed class PlayerMoveControl : Component
{
    const float FootstepInterval = 0.4f;

    public float spd = 5f;
    public float rotSpd = 50f;
    public float rollSpd = 10f;
    public float rollPrepareTime = 0.1f;
    public float rollTime = 1f;
    public bool rollWhenStartDrag;
    public bool rollWhenFlick = true;
    public Rigidbody? myRig;
    public Transform? myTrans;
    Transform? _camTrans;
    public event Action? onRollBegin;
    public event Action? onRollEnd;
    bool _disabled;
    public MyPlayer? player;
    Vector3 _moveDir;
    bool _moving;
    bool _rolling;
    public float orgMass;
    public List<AudioClip> footstepSounds = new();
    /// <summary>
    /// Starts well in the past so the first step sounds at once: at time 0 the gap is already 10
    /// seconds, above the 0.4 needed.
    /// </summary>
    float _lastFootStepSoundTime = -10f;
    int _dex;

    JoyStick? _joy;
    Routine? _roll;
    RollRun? _rollRun;

    public Vector3 moveDir => _moveDir;
    public bool rolling => _rolling;
    public bool isMoving => _moveDir != Vector3.Zero;

    /// <summary>While disabled, drags and rolls are ignored; disabling stops the hero.</summary>
    public bool disabled
    {
        get => _disabled;
        set
        {
            // Clears the stored direction because Update does not check _disabled. A roll under
            // way is not cut off by this.
            if (value) _moveDir = Vector3.Zero;
            _disabled = value;
        }
    }

    protected override void OnEnable()
    {
        _rolling = false;
        _moveDir = Vector3.Zero;
        _moving = false;
    }

    protected override void Start()
    {
        _rollRun = new RollRun(this);
        myTrans = Transform;
        myRig = GetComponent<Rigidbody>();
        player = GetComponent<MyPlayer>();
        // Recorded before a roll can lower the mass, because this value is what the end of a roll
        // restores.
        if (myRig != null) orgMass = myRig.Mass;
        _joy = JoyStick.instance;
        if (_joy != null)
        {
            _joy.onDragUpdateHandler += onDragUpdate;
            _joy.onEndDrag += onEndDrag;
            _joy.onBeginDragEnough += onBeginDragEnough;
            _joy.onFlick += onFlick;
        }
        if (footstepSounds.Count == 0 && SoundManager.instance?.footstep1 != null) footstepSounds.Add(SoundManager.instance.footstep1);
    }

    protected override void OnDestroy()
    {
        // The stick may be destroyed before the hero, and then there is nothing left to
        // unsubscribe from.
        if (_joy == null || !_joy.IsAlive) return;
        _joy.onDragUpdateHandler -= onDragUpdate;
        _joy.onEndDrag -= onEndDrag;
        _joy.onBeginDragEnough -= onBeginDragEnough;
        _joy.onFlick -= onFlick;
    }

    /// <summary>Turns a stick direction about the vertical by the main camera's yaw.</summary>
    public Vector3 fixCamTrans(Vector3 v)
    {
        // The camera transform is looked up until one is found and then kept; without a camera the
        // direction comes back unturned.
        _camTrans ??= Engine.Rendering.Camera.Main?.Transform;
        if (_camTrans == null) return v;
        return MathX.RotateAboutY(v, _camTrans.EulerAngles.Y);
    }

    void onDragUpdate(Vector3 dir, float magnitude)
    {
        if (_disabled || _rolling) return;
        // a knob back at the centre stands the hero
        _moveDir = MathX.NormalizedOrZero(-fixCamTrans(dir));
    }

    void onEndDrag() => _moveDir = Vector3.Zero;

    void onBeginDragEnough()
    {
        if (_disabled || _rolling || !rollWhenStartDrag || _joy == null) return;
        beginRoll(MathX.NormalizedOrZero(_joy.resDir));
    }

    void onFlick(Vector3 dir)
    {
        if (_disabled || _rolling || !rollWhenFlick) return;
        beginRoll(dir);
    }

    protected override void Update()
    {
        if (myRig == null) return;
        if (player != null && player.isFaint)
        {
            // A fainted hero is not steered; its spin fades by a tenth each frame instead of
            // stopping dead.
            myRig.AngularVelocity *= 0.9f;
            return;
        }
        if (_rolling) return;
        if (_moveDir != Vector3.Zero)
        {
            _moving = true;
            // Physics velocity is cleared so that only the MovePosition step carries the hero: at
            // speed 5 and a 0.02 second frame, 0.1 units.
            myRig.Velocity = Vector3.Zero;
            myRig.AngularVelocity = Vector3.Zero;
            myRig.MovePosition(myRig.Position + _moveDir * spd * Time.DeltaTime);
            var aim = MathX.LookRotation(_moveDir);
            // The blend is clamped to 1, so with rotSpd 50 a frame of 0.02 seconds or longer turns
            // fully to the aim, and one of 0.01 seconds goes halfway.
            myRig.MoveRotation(Quaternion.Normalize(Quaternion.Lerp(Transform.Rotation, aim, MathX.Clamp01(Time.DeltaTime * rotSpd))));
            myRig.AngularVelocity = Vector3.Zero;
            playFootstep();
        }
        else
        {
            // Velocity is cleared only on the first frame after walking, so later pushes from
            // physics still move a standing hero; spin is cleared every frame.
            if (_moving)
            {
                myRig.Velocity = Vector3.Zero;
                _moving = false;
            }
            myRig.AngularVelocity = Vector3.Zero;
        }
    }

    void playFootstep()
    {
        if (footstepSounds.Count == 0 || Time.Now - _lastFootStepSoundTime <= FootstepInterval) return;
        // The counter wraps over the list, so two clips alternate 0, 1, 0, 1.
        SoundManager.playSound(footstepSounds[_dex % footstepSounds.Count], 0f, 1f, 1f);
        Looks.BattleEffects.kickDust(Transform.Position, 2);
        _dex++;
        _lastFootStepSoundTime = Time.Now;
    }

    void beginRoll(Vector3 v)
    {
        _rolling = true;
        GetComponent<AttackActionSwitcher>()?.breakAllActions();
        _moveDir = Vector3.Zero;
        // The single RollRun is reused, so an older routine must stop before restart rewinds the
        // state it would still be stepping.
        if (_roll != null) StopRoutine(_roll);
        _rollRun ??= new RollRun(this);
        // Negated like the walking direction, so a flick and a drag the same way lead the same
        // way; the camera turn follows in the first stage.
        _roll = StartRoutine(_rollRun.restart(-v));
        onRollBegin?.Invoke();
        SoundManager.playSound(SoundManager.instance?.roll, 0f, 1f, 1f);
    }

    /// <summary>One roll: a short wind-up, the dash away for the roll time, then the hero's weight back.</summary>
    sealed class RollRun(PlayerMoveControl control) : IEnumerator
    {
        int stage;
        Vector3 dir;
        float start;

        public RollRun restart(Vector3 rollDir)
        {
            dir = rollDir;
            stage = 0;
            return this;
        }

        public object? Current { get; private set; }

        public bool MoveNext()
        {
            var c = control;
            var rig = c.myRig;
            // Drops the wind-up wait, so the dash steps do not yield it again.
            Current = null;
            switch (stage)
            {
                case 0:
                    // The camera's yaw is read once here, so turning the camera later does not
                    // bend the roll.
                    dir = MathX.NormalizedOrZero(c.fixCamTrans(dir));
                    c.face(dir);
                    if (rig != null) rig.Mass = 0.1f;
                    Current = Wait.Seconds(c.rollPrepareTime);
                    stage = 1;
                    return true;
                case 1:
                    // A hero who died or fainted during the wind-up never dashes. The check is not
                    // repeated until the dash time is over.
                    if (c.cutShort())
                    {
                        c.endRollEarly();
                        return false;
                    }
                    // Velocity is set once and not renewed; at 10 units per second for 1 second
                    // the dash covers about 10 units if nothing slows it.
                    if (rig != null) rig.Velocity = dir * c.rollSpd;
                    start = Time.Now;
                    stage = 2;
                    goto case 2;
                case 2:
                    if (Time.Now - start < c.rollTime)
                    {
                        c.face(dir);
                        return true;
                    }
                    break;
                default:
                    return false;
            }
            // Any further step now falls to the default case and ends at once.
            stage = 3;
            if (c.cutShort())
            {
                c.endRollEarly();
                return false;
            }
            if (rig != null)
            {
                rig.Velocity = Vector3.Zero;
                rig.Mass = c.orgMass;
            }
            c._rolling = false;
            c.face(dir);
            // Cleared before the event, so a handler that begins a new roll keeps its own routine
            // handle.
            c._roll = null;
            c.onRollEnd?.Invoke();
            return false;
        }

        public void Reset() => stage = 0;
    }

    /// <summary>
    /// A missing player counts as cut short, so without a MyPlayer component the roll ends after
    /// the wind-up.
    /// </summary>
    bool cutShort() => player == null || !player.IsAlive || player.dead || player.isFaint;

    void endRollEarly()
    {
        _rolling = false;
        if (myRig != null) myRig.Mass = orgMass;
        _roll = null;
        onRollEnd?.Invoke();
    }

    /// <summary>Stops a roll at once (the hero leaves through the door).</summary>
    public void forceEndRoll()
    {
        if (_roll != null) StopRoutine(_roll);
        _roll = null;
        if (myRig != null)
        {
            myRig.Velocity = Vector3.Zero;
            myRig.Mass = orgMass;
        }
        _rolling = false;
        onRollEnd?.Invoke();
    }

    void face(Vector3 dir)
    {
        // A zero direction has no heading, so the current facing is kept.
        if (dir != Vector3.Zero) Transform.Rotation = MathX.LookRotation(dir);
    }
}
