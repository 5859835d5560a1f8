using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Battle;

namespace Game.Control;

/// <summary>
/// The battle camera: keeps its angle and distance to the hero and follows it, optionally per
/// axis. The hero is framed in the middle of a band of the screen (<see cref="frameBottom"/> to
/// <see cref="frameTop"/>, the part the HUD leaves free), and that band's ground is kept inside the
/// scene's playable area (plus the out offsets), so the hero never walks under the HUD.
/// Positions are in the camera rig's space: the rig is the shake root and rests at the origin,
/// so a shake of the rig adds on top of the follow movement.
/// </summary>
public sealed class CamControler : Component
{
    static readonly WorldSlot<CamControler> slot = new();

    public static CamControler? instance
    {
        get => slot.Value;
        set => slot.Value = value;
    }

    public bool needUpdateZ = true;
    public bool needUpdateX = true;
    public bool stopFollowWhenOut = true;
    public float outOffsetRight;
    public float outOffsetTop;
    public float outOffsetLeft;
    public float outOffsetDown;

    /// <summary>Viewport heights (0 bottom, 1 top) of the band the hero is framed in.</summary>
    public float frameBottom;
    public float frameTop = 1f;

    float initDis;
    Transform myTrans = null!;
    Vector3 initPos;
    Camera? cam;
    // half the width (x) and half the depth (z) of the ground the view covers at the starting zoom
    float w, h;
    float startSize = 1f;
    // from the camera to the ground point at the centre of its view, horizontal
    Vector3 groundOffset;
    GameSession? _session;

    protected override void Awake()
    {
        instance = this;
        myTrans = Transform;
        cam = GetComponent<Camera>();
    }

    protected override void Start()
    {
        // measured in the world while the rig rests at the origin, where world and rig space agree
        var position = myTrans.Position;
        var forward = myTrans.Forward;
        var lookAt = groundPoint(position, forward);
        initDis = Vector3.Distance(lookAt, position);
        groundOffset = HelperUtil.getNOYVec(lookAt - position);
        initPos = myTrans.LocalPosition;
        if (cam != null)
        {
            var topRight = groundPoint(cam.ViewportToWorldPoint(new Vector3(1f, 1f, 0f)), forward);
            var topLeft = groundPoint(cam.ViewportToWorldPoint(new Vector3(0f, 1f, 0f)), forward);
            var bottomLeft = groundPoint(cam.ViewportToWorldPoint(Vector3.Zero), forward);
            w = (topRight.X - topLeft.X) * 0.5f;
            h = (topLeft.Z - bottomLeft.Z) * 0.5f;
            startSize = MathF.Max(cam.OrthographicSize, 1e-3f);
        }
        _session = GameSession.instance;
        if (_session != null) _session.onNewMissionSceneLoad += onNewMissionSceneLoad;
    }

    protected override void OnDestroy()
    {
        if (_session != null && _session.IsAlive) _session.onNewMissionSceneLoad -= onNewMissionSceneLoad;
        if (instance == this) instance = null;
    }

    /// <summary>Places the camera on the hero at once (hero created, scene entered).</summary>
    public void recenter() => updateCam(false);

    void onNewMissionSceneLoad() => updateCam(false);

    protected override void LateUpdate() => updateCam(true);

    public void updateCam(bool lerp)
    {
        var session = GameSession.instance;
        var hero = session?.myPlayer;
        if (session == null || hero == null || !hero.IsAlive) return;

        // the view's ground centre sits below (or above) the hero so the hero stands mid-band
        float zoom = cam != null ? cam.OrthographicSize / startSize : 1f;
        float bandShift = (frameBottom + frameTop - 1f) * h * zoom;
        var target = hero.Transform.Position - myTrans.Forward * initDis;
        target.Z -= bandShift;
        if (!needUpdateX) target.X = initPos.X;
        if (!needUpdateZ) target.Z = initPos.Z;
        float t = lerp ? MathF.Min(Time.DeltaTime * 10f, 1f) : 1f;
        var next = Vector3.Lerp(myTrans.LocalPosition, target, t);

        if (stopFollowWhenOut && session.worldMax != null && session.worldMin != null)
        {
            var max = session.worldMax.Position;
            var min = session.worldMin.Position;
            clamp(ref next, min, max, zoom, bandShift);
        }
        myTrans.LocalPosition = next;
    }

    // The view's ground centre is the camera position moved by groundOffset; across z only the band's
    // ground (centre shifted by bandShift, half depth scaled by its height) is kept in the room. On an
    // axis where the room is smaller than the view (or band), it is centred on the room instead of
    // showing the void beyond one side.
    void clamp(ref Vector3 p, Vector3 min, Vector3 max, float zoom, float bandShift)
    {
        if (needUpdateX) p.X = clampAxis(p.X + groundOffset.X, w * zoom, min.X - outOffsetLeft, max.X + outOffsetRight) - groundOffset.X;
        if (!needUpdateZ) return;
        float bandHalf = (frameTop - frameBottom) * h * zoom;
        p.Z = clampAxis(p.Z + groundOffset.Z + bandShift, bandHalf, min.Z - outOffsetDown, max.Z + outOffsetTop) - groundOffset.Z - bandShift;
    }

    static float clampAxis(float centre, float halfView, float low, float high)
    {
        if (high - low <= 2f * halfView) return (low + high) * 0.5f;
        return Math.Clamp(centre, low + halfView, high - halfView);
    }

    static Vector3 groundPoint(Vector3 from, Vector3 direction) =>
        HelperUtil.getCollidePlanelPoint(from, direction, Vector3.Zero, Vector3.UnitY);
}
