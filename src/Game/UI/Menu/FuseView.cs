/*
 * Runs the dialog that fuses three selected pieces into one. create starts a fresh FuseSession
 * before building anything, because the slots, list cells and this view all take that instance in
 * their own Start. Taps change the session, whose onChange updates marks, slots and the fuse
 * button; the candidate list is reloaded on equipment changes instead. onFuse hands the selection
 * to EquipmentUtil, then clears up the session and saves.
 */
using System.Numerics;
using Engine;
using Game.Data;
using Engine.UI;
using Game.Profile;

namespace Game.UI;

/// <summary>
/// "ui/FuseView": three pieces of one kind and quality become one of the next quality. Opening it
/// starts a new selection; the button fuses once three are chosen.
/// </summary>
public sealed class FuseView : Component, ICancelHandler
{
    public SimpleVList? equipList;
    public UiButton? fuseBtn;
    public readonly List<FuseSlot> slots = new();
    FuseSession? fuse;
    GlobalSession? session;

    public static FuseView create()
    {
        // Must come first: components that subscribed to an earlier session would miss the changes
        // of this one.
        FuseSession.create();
        var panel = MenuWidgets.Dialog("FuseView", 30, new Vector2(500, 780), out var canvas);
        var view = canvas.AddComponent<FuseView>();
        var p = panel.SceneObject;
        var title = UiFactory.LocalLabel(p, "title", "menu_fuse", UiTheme.Heading, MenuWidgets.Top, new Vector2(0, -40), new Vector2(300, 44));
        title.Color = UiTheme.Gold;
        UiFactory.LocalLabel(p, "hint", "menu_fuse_hint", UiTheme.Small, MenuWidgets.Top, new Vector2(0, -78), new Vector2(440, 28)).Color = UiTheme.TextMuted;
        // Position 0 holds the main piece, so it is larger and sits in the middle.
        view.slots.Add(FuseSlot.create(p, 0, MenuWidgets.Top, new Vector2(0, -160), 120));
        view.slots.Add(FuseSlot.create(p, 1, MenuWidgets.Top, new Vector2(-150, -170), 96));
        view.slots.Add(FuseSlot.create(p, 2, MenuWidgets.Top, new Vector2(150, -170), 96));
        var list = MenuWidgets.ScrollGrid(p, "equipList", MenuWidgets.Top, new Vector2(0, -430), new Vector2(440, 330), new Vector2(EquipRender.SIDE, EquipRender.SIDE), 8);
        view.equipList = list.AddComponent<SimpleVList>();
        view.equipList.renderBuilder = _ => FuseRender.create().SceneObject;
        view.fuseBtn = UiFactory.LocalButton(p, "fuseBtn", "menu_fuse", MenuWidgets.Bottom, new Vector2(0, 70), new Vector2(240, 72), view.onFuse);
        MenuWidgets.CloseButton(panel, view.close);
        return view;
    }

    protected override void Start()
    {
        fuse = FuseSession.instance;
        if (fuse != null) fuse.onChange += refreshButton;
        session = GlobalSession.instance;
        if (session != null) session.onEquipmentChange += refreshList;
        refreshList();
        refreshButton();
    }

    protected override void OnDestroy()
    {
        // This session is dropped without an alive check, unlike the global one, which is a scene
        // component.
        if (fuse != null) fuse.onChange -= refreshButton;
        if (session != null && session.IsAlive) session.onEquipmentChange -= refreshList;
    }

    void refreshList()
    {
        // Reloads only the candidates; the selected and locked marks are drawn by each cell.
        if (equipList != null) equipList.dataProvider = new List<object>(EquipmentUtil.fuseCandidates());
    }

    void refreshButton()
    {
        // Without a session, or with fewer than three pieces, the button is disabled.
        if (fuseBtn != null) fuseBtn.Interactable = fuse != null && fuse.usedNum == 3;
    }

    public void onFuse()
    {
        // The count is checked again before the gate, so an incomplete selection never reaches
        // tryPass.
        if (fuse == null || fuse.usedNum != 3 || !PurchaseGate.tryPass()) return;
        if (!EquipmentUtil.fuse(fuse.selectedList())) return;
        // Runs only after a successful fuse, when the selected pieces have been used up; a failed
        // one returns above with selection and save untouched.
        fuse.refreshAfterFuse();
        Cookie.save();
    }

    public void close()
    {
        if (SceneObject.IsAlive) SceneObject.Destroy(SceneObject);
    }

    /// <summary>Escape or the gamepad's back button closes the dialog.</summary>
    public void OnCancel() => close();
}
