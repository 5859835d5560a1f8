using System.Globalization;
using Game.Data;

namespace Game.UI;

/// <summary>The menu's words: names of tables' records through the text table, and number formats.</summary>
public static class MenuTexts
{
    public static string num(float v) => v.ToString(CultureInfo.InvariantCulture);

    public static string num(int v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>"lv: " and a level.</summary>
    public static string lv(int level) => LMStub.getText("menu_lv", level);

    /// <summary>The kind's name: pieces of one kind share it at every quality and level.</summary>
    public static string equipName(EquipmentVO e) => LMStub.getText("equip_name_" + e.subType);

    public static string equipDesc(EquipmentVO e) => LMStub.getText("equip_desc_" + e.subType);

    public static string materiaName(int id) => LMStub.getText("materia " + id);

    public static string heroName(HeroVO h) => LMStub.getText(h.name);

    public static string talentName(TalentVO t) => LMStub.getText(t.name);

    /// <summary>A stat's name from the stat-name table, through the text table.</summary>
    public static string statName(int tableId) =>
        EquipPropConfProxy.propRevertDic.TryGetValue(tableId, out var name) ? LMStub.getText("prop_" + name) : num(tableId);
}
