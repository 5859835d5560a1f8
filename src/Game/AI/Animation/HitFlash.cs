using System.Collections;
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.AI;

/// <summary>
/// The hurt look of a unit's body: a shake and a brightness flash whose timings hold in real time,
/// so a hit in slow motion flashes as briefly as at full speed. One instance per unit is run as a
/// routine again at every hit, so a hit allocates nothing.
/// </summary>
internal sealed class HitFlash : IEnumerator
{
    public const float ShakeDuration = 0.34f;
    public const float ShakeStrength = 0.18f;
    public const int ShakeVibrato = 30;
    public const float ShakeRandomness = 90f;
    public const float RiseTime = 0.06f;
    public const float FadeTime = 0.1f;
    public const int HoldFrames = 3;

    enum Phase { Start, Rise, Hold, Fade, Done }

    Transform? body;
    Vector3 orgPos;
    List<MeshRenderer> renderers = [];
    Phase phase = Phase.Done;
    float t0, timeScale, p;
    int held;

    /// <summary>The renderers that flash: every mesh under <paramref name="mesh"/>, else under <paramref name="body"/>.</summary>
    public static List<MeshRenderer> collectRenderers(MeshRenderer? mesh, Transform? body, SceneObject unit)
    {
        var root = mesh != null ? mesh.SceneObject : body != null ? body.SceneObject : unit;
        return root.GetComponentsInChildren<MeshRenderer>(true);
    }

    public static void setBrightness(List<MeshRenderer> renderers, float value)
    {
        for (int i = 0; i < renderers.Count; i++)
            if (renderers[i].IsAlive) renderers[i].SetFloat(Renderer.BrightnessProperty, value);
    }

    /// <summary>Puts the body back where it rests, first stopping its shake when asked.</summary>
    public static void putBack(Transform? body, Vector3 orgPos, bool stopShake)
    {
        if (body == null || !body.SceneObject.IsAlive) return;
        if (stopShake) body.SceneObject.World.Tweens.Kill(body);
        body.LocalPosition = orgPos;
    }

    /// <summary>The flash from its start, to hand to StartRoutine (stop the previous run first).</summary>
    public IEnumerator play(Transform? body, Vector3 orgPos, List<MeshRenderer> renderers)
    {
        this.body = body;
        this.orgPos = orgPos;
        this.renderers = renderers;
        phase = Phase.Start;
        return this;
    }

    public object? Current => null;

    public bool MoveNext()
    {
        switch (phase)
        {
            case Phase.Start:
                t0 = Time.Now;
                timeScale = MathF.Max(0.01f, Time.TimeScale);
                putBack(body, orgPos, true);
                // the body carries fire points and weapon volumes, so its shake is part of the simulation
                if (body != null)
                {
                    var world = body.SceneObject.World;
                    world.Tweens.PlayShake(body, ShakeDuration, ShakeStrength, ShakeVibrato, ShakeRandomness, false, true, world.Random);
                }
                p = 0f;
                phase = Phase.Rise;
                goto case Phase.Rise;
            case Phase.Rise:
                if (p < RiseTime)
                {
                    p = (Time.Now - t0) / timeScale;
                    setBrightness(renderers, MathX.Lerp(1f, 2f, p / RiseTime));
                    return true;
                }
                held = 0;
                phase = Phase.Hold;
                goto case Phase.Hold;
            case Phase.Hold:
                if (held < HoldFrames)
                {
                    held++;
                    return true;
                }
                t0 = Time.Now;
                p = 0f;
                phase = Phase.Fade;
                goto case Phase.Fade;
            case Phase.Fade:
                if (p < FadeTime)
                {
                    p = (Time.Now - t0) / timeScale;
                    setBrightness(renderers, MathX.Lerp(5f, 1f, p / FadeTime));
                    return true;
                }
                // the shake outlasts the flash and ends on the rest position by itself
                putBack(body, orgPos, false);
                phase = Phase.Done;
                return false;
            default:
                return false;
        }
    }

    public void Reset() => phase = Phase.Start;
}
