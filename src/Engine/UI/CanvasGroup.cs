namespace Engine.UI;

/// <summary>
/// Settings shared by an object and its descendants: <see cref="Alpha"/> multiplies into their colours,
/// <see cref="Interactable"/> false disables their buttons and check boxes, <see cref="BlocksRaycasts"/>
/// false makes them transparent to the pointer. Nested groups combine.
/// </summary>
public sealed class CanvasGroup : Component
{
    float alpha = 1f;

    /// <summary>Nearest enabled group above this one, found when the UI system orders its canvases.</summary>
    internal CanvasGroup? ParentGroup;

    public float Alpha { get => alpha; set => alpha = Math.Clamp(value, 0f, 1f); }
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;

    protected internal override void OnEnable() => World.Ui.MarkOrderDirty();

    protected internal override void OnDisable() => World.Ui.MarkOrderDirty();

    internal static float AlphaOf(CanvasGroup? group)
    {
        float a = 1f;
        for (var g = group; g != null; g = g.ParentGroup) a *= g.alpha;
        return a;
    }

    internal static bool InteractableOf(CanvasGroup? group)
    {
        for (var g = group; g != null; g = g.ParentGroup)
            if (!g.Interactable) return false;
        return true;
    }

    internal static bool BlocksRaycastsOf(CanvasGroup? group)
    {
        for (var g = group; g != null; g = g.ParentGroup)
            if (!g.BlocksRaycasts) return false;
        return true;
    }

    /// <summary>Whether the groups above an object (itself included) let it be used; walks the hierarchy.</summary>
    internal static bool AllowsInteraction(SceneObject obj)
    {
        for (var o = obj; o != null; o = o.Parent)
        {
            var list = o.Components;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is CanvasGroup g && g.IsActiveAndEnabled && !g.Interactable) return false;
        }
        return true;
    }
}
