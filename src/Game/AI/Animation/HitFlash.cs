using System.Collections;
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.AI;

/// <summary>
/// The hurt look of a unit's body: a shake and a brightness flash whose timings hold in real time,
/// so a hit in slow motion flashes as briefly as at full speed.
/// </summary>
internal static class HitFlash
{
    public const float ShakeDuration = 0.34f;
    public const float ShakeStrength = 0.18f;
    public const int ShakeVibrato = 30;
    public const float ShakeRandomness = 90f;
    public const float RiseTime = 0.06f;
    public const float FadeTime = 0.1f;
    public const int HoldFrames = 3;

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

    public static IEnumerator play(Transform? body, Vector3 orgPos, List<MeshRenderer> renderers)
    {
        float t0 = Time.Now;
        float s = MathF.Max(0.01f, Time.TimeScale);
        putBack(body, orgPos, true);
        // the body carries fire points and weapon volumes, so its shake is part of the simulation
        if (body != null)
        {
            var world = body.SceneObject.World;
            world.Tweens.Shake(body, ShakeDuration, ShakeStrength, ShakeVibrato, ShakeRandomness, false, true, world.Random);
        }
        float p = 0f;
        while (p < RiseTime)
        {
            p = (Time.Now - t0) / s;
            setBrightness(renderers, MathX.Lerp(1f, 2f, p / RiseTime));
            yield return null;
        }
        for (int i = 0; i < HoldFrames; i++) yield return null;
        t0 = Time.Now;
        p = 0f;
        while (p < FadeTime)
        {
            p = (Time.Now - t0) / s;
            setBrightness(renderers, MathX.Lerp(5f, 1f, p / FadeTime));
            yield return null;
        }
        // the shake outlasts the flash and ends on the rest position by itself
        putBack(body, orgPos, false);
    }
}
