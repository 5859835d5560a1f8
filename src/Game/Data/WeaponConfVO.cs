namespace Game.Data;

/// <summary>A weapon row (read for the menus; no battle rule uses it).</summary>
public sealed class WeaponConfVO
{
    public readonly int id;
    public readonly int type;
    public readonly int level;
    public readonly int icon;
    public readonly string name;
    public readonly string prefab;
    /// <summary>True unless "isMainWeapon" is 1.</summary>
    public readonly bool isSubWeapon;
    public readonly string desc;

    public WeaponConfVO(ConfRow row)
    {
        id = row.getInt("id");
        type = row.getInt("type");
        level = row.getInt("level");
        icon = row.getInt("icon");
        name = row.getText("name");
        prefab = row.getText("prefab");
        isSubWeapon = !row.getFlag("isMainWeapon");
        desc = row.getText("desc");
    }

    public string iconPath => "icons/weapons/" + icon;
}
