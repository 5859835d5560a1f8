namespace Game.Data;

/// <summary>An enemy kind: its id in the waves table and the pooled template that plays it.</summary>
public sealed class EnemeyConfVO
{
    public readonly int id;
    public readonly string name;
    /// <summary>Pooled object name of the enemy's template.</summary>
    public readonly string prefab;
    public readonly float life;
    public readonly float armor;

    public EnemeyConfVO(ConfRow row)
    {
        id = row.getInt("id");
        name = row.getText("name");
        prefab = row.getText("prefab");
        life = row.getFloat("life");
        armor = row.getFloat("armor");
    }
}
