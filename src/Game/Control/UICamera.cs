using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Core;

namespace Game.Control;

/// <summary>Answers whether the pointer is over a user-interface element (so a press there is not a move).</summary>
public sealed class UICamera : Component
{
    static readonly WorldSlot<UICamera> slot = new();
    static readonly WorldSlot<List<UiHit>> hitsSlot = new(static () => new List<UiHit>());

    Camera? _cam;
    public int layerUI;

    public static UICamera? instance => slot.Value;

    /// <summary>The camera the user interface is drawn with.</summary>
    public static Camera? camera => slot.Value?._cam;

    /// <summary>Some element on the layer "UI" is under the pointer.</summary>
    public static bool isHitUI => firstHitUI != null;

    /// <summary>The top-most element on the layer "UI" under the pointer, or none.</summary>
    public static SceneObject? firstHitUI
    {
        get
        {
            var world = World.TryCurrent;
            if (world == null) return null;
            int ui = Layers.getLayer(Layers.UI);
            var hits = hitsSlot.In(world)!;
            world.Ui.RaycastAll(world.Input.PointerPosition, hits);
            for (int i = 0; i < hits.Count; i++)
                if (hits[i].SceneObject.Layer == ui) return hits[i].SceneObject;
            return null;
        }
    }

    protected override void Awake()
    {
        var current = slot.Value;
        if (current != null && current.IsAlive && current != this)
        {
            SceneObject.Destroy(this);
            return;
        }
        slot.Value = this;
        _cam = GetComponent<Camera>();
        layerUI = Layers.getLayer(Layers.UI);
    }

    protected override void OnDestroy()
    {
        if (slot.Value == this) slot.Value = null;
    }
}
