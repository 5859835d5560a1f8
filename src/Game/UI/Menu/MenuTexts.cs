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

    /// <summary>A stat's name from the stat-name table, through the text table.</summary>
    public static string statName(int tableId) =>
        EquipPropConfProxy.propRevertDic.TryGetValue(tableId, out var name) ? LM.getText("prop_" + name) : num(tableId);
}
