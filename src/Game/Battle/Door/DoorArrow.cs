/*
 * Keeps an arrow at the exit's place on the screen, turned along the line from the hero to the
 * exit. create builds the arrow and Start hides it until the session's onWaveEnd sets
 * needGuideDoor. From then on Update calls refresh every frame. The flag is not cleared here, so
 * refresh decides each time from the session's hero, door and choice state whether the arrow
 * shows.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Data;

namespace Game.Battle;

/// <summary>A screen-space arrow that points the hero to the open exit door after a wave.</summary>
public sealed class DoorArrow : Component
{
    public Camera? cam;
    public UiRect? arrowTrans;
    public bool needGuideDoor;

    protected override void Start()
    {
        cam = Camera.Main;
        arrowTrans?.SceneObject.SetActive(false);
        if (GameSession.instance != null) GameSession.instance.onWaveEnd += onWaveEnd;
    }

    protected override void OnDestroy()
    {
        if (GameSession.instance != null) GameSession.instance.onWaveEnd -= onWaveEnd;
    }

    void onWaveEnd()
    {
        var session = GameSession.instance!;
        if (session.door == null || session.playerExitPoint == null) return;
        // The last scene leads nowhere: with totalScenes at 5, order 5 returns before the arrow is
        // switched on.
        if (session.sceneOrder >= MissionConfProxy.instance.getMission(session.currentMission).totalScenes) return;
        needGuideDoor = true;
        arrowTrans?.SceneObject.SetActive(true);
        refresh();
    }

    protected override void Update()
    {
        if (needGuideDoor) refresh();
    }

    void refresh()
    {
        var session = GameSession.instance;
        var hero = session?.myPlayer;
        if (session == null || arrowTrans == null) return;
        cam ??= Camera.Main;
        // a scene without an exit (the last one) shows no arrow, not the previous scene's
        bool hidden = session.playerExitPoint == null || hero == null || !hero.IsAlive
            || session.isChoosingBuff || session.isChoosingSomething
            || session.door == null || !session.door.IsAlive || !session.door.isDoorOpen;
        // Only the arrow's object is switched, not the canvas that holds this component, so Update
        // goes on and can show the arrow again once a choice closes or the door opens.
        arrowTrans.SceneObject.SetActive(!hidden && cam != null);
        if (hidden || cam == null) return;
        var door = cam.WorldToScreenPoint(session.playerExitPoint!.Position);
        var from = cam.WorldToScreenPoint(hero!.Transform.Position);
        // An exit outside the view is pinned to the screen edge: on a screen 1080 wide, X 1300
        // becomes 1080 and X -50 becomes 0.
        var at = new Vector2(Math.Clamp(door.X, 0f, World.Screen.Width), Math.Clamp(door.Y, 0f, World.Screen.Height));
        arrowTrans.SetScreenPosition(at);
        // Measured to the unclamped door point, so a pinned arrow still shows the true direction.
        // From (100, 100) to (100, 400) gives 90 degrees.
        float angle = MathF.Atan2(door.Y - from.Y, door.X - from.X) * MathX.Rad2Deg;
        arrowTrans.Transform.LocalRotation = MathX.Euler(0f, 0f, angle);
    }

    /// <summary>The arrow on the battle canvas: a bright chevron pointing along +x before rotation.</summary>
    public static DoorArrow create(SceneObject canvas)
    {
        var guide = canvas.AddComponent<DoorArrow>();
        var arrow = UI.UiFactory.Rect(canvas, "arrow", Vector2.Zero, Vector2.Zero, new Vector2(56, 28));
        UI.UiFactory.Image(arrow, UI.UiTheme.Guide, UiShape.RoundedRectangle);
        var tip = UI.UiFactory.Rect(arrow.SceneObject, "tip", new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(28, 28));
        tip.Transform.LocalRotation = MathX.Euler(0f, 0f, 45f);
        UI.UiFactory.Image(tip, UI.UiTheme.Guide, UiShape.Rectangle);
        guide.arrowTrans = arrow;
        return guide;
    }
}
