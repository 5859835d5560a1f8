/*
 * Sets an image's sprite from the icon stored on a record, and names the fixed icons used by the
 * bars. Only the sprite changes, so a tint such as HeroRender's grey is left to the caller.
 */
using Engine.UI;
using Game.Data;

namespace Game.UI;

/// <summary>Puts the generated icon of a record on an image.</summary>
public static class MenuIcons
{
    public static void equipment(UiImage image, EquipmentVO e) => image.Sprite = e.icon;

    public static void materia(UiImage image, MateiriaVO m) => image.Sprite = m.icon;

    public static void hero(UiImage image, HeroVO h) => image.Sprite = h.icon;

    public static void talent(UiImage image, TalentVO t) => image.Sprite = t.icon;

    public const string COIN = "icons/coin";
    public const string GEM = "icons/gem";
    public const string TAB_EQUIP = "icons/tabs/equip";
    public const string TAB_TALENT = "icons/tabs/talent";
    public const string TAB_WORLD = "icons/tabs/world";
}
