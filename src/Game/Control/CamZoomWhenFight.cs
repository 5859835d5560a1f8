using Engine;
using Engine.Rendering;
using Game.Battle;
using Game.Combat;

namespace Game.Control;

/// <summary>Zooms the camera in a little while the hero is attacking and back out afterwards.</summary>
public sealed class CamZoomWhenFight : Component
{
    public float zoomRatio = 0.85f;
    public float zoomInSpd = 1f;
    public float zoomOutSpd = 1f;

    Camera? cam;
    float orgCamSize;
    AttackActionSwitcher? _switcher;

    protected override void Start()
    {
        cam = Camera.Main;
        if (cam != null) orgCamSize = cam.OrthographicSize;
    }

    protected override void LateUpdate()
    {
        if (cam == null) return;
        // a revived hero is a new object: drop the old hero's switcher
        if (_switcher != null && !_switcher.IsAlive) _switcher = null;
        var hero = GameSession.instance?.myPlayer;
        if (_switcher == null && hero != null && hero.IsAlive) _switcher = hero.GetComponent<AttackActionSwitcher>();

        float target, t;
        if (_switcher != null && _switcher.workingRootAction != null)
        {
            target = orgCamSize * zoomRatio;
            t = Time.DeltaTime * zoomInSpd;
        }
        else
        {
            target = orgCamSize;
            t = Time.DeltaTime * zoomOutSpd;
        }
        cam.OrthographicSize = MathX.Lerp(cam.OrthographicSize, target, Math.Clamp(t, 0f, 1f));
    }
}
