/*
 * Builds the talents tab by stacking a TalentSlot for each distinct type in the talent table. The
 * view does no updating itself, since the slots follow the session on their own.
 */
using System.Numerics;
using Engine;
using Game.Data;

namespace Game.UI;

/// <summary>The talents tab: one slot per talent type of the table.</summary>
public sealed class TalentView : MainBaseView
{
    public static TalentView create(SceneObject parent)
    {
        var root = UiFactory.Stretch(parent, "TalentView");
        var view = root.SceneObject.AddComponent<TalentView>();
        // MainBaseView looks for this component when the tab enters or leaves, and without it the
        // view would just appear and vanish.
        root.SceneObject.AddComponent<UISlideEffectForMainView>().duration = 0.35f;
        var title = UiFactory.LocalLabel(root.SceneObject, "title", "menu_talents", UiTheme.Heading, MenuWidgets.Top, new Vector2(0, -40), new Vector2(400, 48));
        title.Color = UiTheme.Gold;
        int i = 0;
        // Slots are 120 high and 132 apart, so they sit at -130, -262, -394 with gaps of 12.
        foreach (int type in talentTypes())
            TalentSlot.create(root.SceneObject, type, new Vector2(0, -130 - i++ * 132));
        return view;
    }

    /// <summary>The talent types in table order.</summary>
    public static List<int> talentTypes()
    {
        // A type is added the first time it appears, so entries of types 2, 2, 1, 2 give 2, 1.
        var types = new List<int>();
        foreach (var t in TalentConfProxy.instance.talentList)
            if (!types.Contains(t.type)) types.Add(t.type);
        return types;
    }
}
