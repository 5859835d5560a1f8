using Engine;
using Engine.Tweening;
using Game.Services;

namespace Game.Control;

/// <summary>
/// A short shake of the camera on heavy hits. Sits on the camera; what moves is its parent (the
/// camera rig), so the follow movement of the camera and the shake add up. The player's shake
/// setting scales the strength, and at 0 there is no shake at all.
/// </summary>
public sealed class ShakeCam : Component
{
    static readonly WorldSlot<ShakeCam> slot = new();

    public static ShakeCam? instance
    {
        get => slot.Value;
        set => slot.Value = value;
    }

    public const float Duration = 0.5f;
    public const float Strength = 1f;
    public const int Vibrato = 55;
    public const float Randomness = 90f;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>A short shake of the live rig; nothing when there is none.</summary>
    public static void shake()
    {
        if (instance != null && instance.IsAlive) instance.run();
    }

    void run()
    {
        var rig = Transform.Parent;
        if (rig == null) return;
        float strength = Strength * ShakeSettings.shakeStrength;
        if (strength <= 0f) return;
        // a shake ends where it started: finish the running one first so the rig never drifts
        World.Tweens.Kill(rig, complete: true);
        World.Tweens.PlayShake(rig, Duration, strength, Vibrato, Randomness, snapping: false);
    }
}
