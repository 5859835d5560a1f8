using Engine;
using Engine.UI;
using Game.Profile;

namespace Game.UI;

/// <summary>One of the six worn slots: shows the piece worn in <see cref="pos"/>; its renderer's tap opens the detail.</summary>
public sealed class PlayerSlot : Component
{
    /// <summary>Equipment slot 1..6.</summary>
    public int pos;
    public EquipRender? render;
    GlobalSession? session;

    public static PlayerSlot create(SceneObject parent, int pos, System.Numerics.Vector2 anchor, System.Numerics.Vector2 offset)
    {
        // the slot's renderer opens the detail of the piece worn there
        var r = EquipRender.createAt(parent, "slot" + pos, anchor, offset);
        var slot = r.SceneObject.AddComponent<PlayerSlot>();
        slot.pos = pos;
        slot.render = r;
        return slot;
    }

    protected override void Start()
    {
        session = GlobalSession.instance;
        if (session != null) session.onUsedEquimentChange += onUsedEquimentChange;
        refresh();
    }

    protected override void OnDestroy()
    {
        if (session != null && session.IsAlive) session.onUsedEquimentChange -= onUsedEquimentChange;
    }

    void onUsedEquimentChange(int changed)
    {
        if (changed == pos) refresh();
    }

    void refresh()
    {
        var piece = EquipmentUtil.getUsedEquipment(pos);
        // a piece the table lacks stays in the profile but is not shown
        if (render != null) render.data = piece != null && Game.Data.EquipmentConfProxy.instance.findEquipment(piece.id) != null ? piece : null;
    }
}
