using System.Globalization;
using Game.Data;

namespace Game.UI;

/// <summary>The menu's words that combine the text table with numbers.</summary>
public static class MenuTexts
{
    public static string num(float v) => v.ToString(CultureInfo.InvariantCulture);

    public static string num(int v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>"lv: " and a level.</summary>
    public static string lv(int level) => LM.getText("menu_lv", level);

    /// <summary>A stat value as the menus show it: ratios as a percentage, flat values as they are.</summary>
    public static string statValue(int id, float value) =>
        isRatio(id) ? "+" + (value * 100f).ToString("0.#", CultureInfo.InvariantCulture) + "%" : num(value);

    /// <summary>Stat ids that are shares: 1xx, 2xx but flat armour, 3xx and 4xx.</summary>
    static bool isRatio(int id) => id > 100 && id != Profile.StatIds.addArmorValue;

    /// <summary>A stat's name from the stat-name table, through the text table.</summary>
    public static string statName(int tableId) =>
        EquipPropConfProxy.propRevertDic.TryGetValue(tableId, out var name) ? LM.getText("prop_" + name) : num(tableId);
}
