/*
 * Shows the piece held at one fuse position by feeding an EquipRender from the current
 * FuseSession. Each session change runs refresh, and a tap asks the session to release the piece.
 */
using Engine;
using Engine.UI;
using Game.Profile;

namespace Game.UI;

/// <summary>One of the three fuse positions (0 the main piece); a tap on a filled one removes its piece.</summary>
public sealed class FuseSlot : Component
{
    /// <summary>Fuse position 0..2.</summary>
    public int pos;
    public EquipRender? render;
    FuseSession? fuse;

    public static FuseSlot create(SceneObject parent, int pos, System.Numerics.Vector2 anchor, System.Numerics.Vector2 offset, float side)
    {
        var r = EquipRender.createAt(parent, "fuseSlot" + pos, anchor, offset, side);
        var slot = r.SceneObject.AddComponent<FuseSlot>();
        slot.pos = pos;
        slot.render = r;
        // Replaces the renderer's usual tap, which would open the detail dialog.
        r.onTap = slot.onTap;
        return slot;
    }

    protected override void Start()
    {
        fuse = FuseSession.instance;
        if (fuse != null) fuse.onChange += refresh;
        refresh();
    }

    protected override void OnDestroy()
    {
        if (fuse != null) fuse.onChange -= refresh;
    }

    void refresh()
    {
        // An empty position or a missing session gives null, which EquipRender draws as an empty
        // frame.
        if (render != null) render.data = FuseSession.instance?.getEquipByPos(pos);
    }

    void onTap(PlayerEquipementVO piece) => FuseSession.instance?.unUseEquip(piece);
}
