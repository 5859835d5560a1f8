namespace Game.Profile;

/// <summary>
/// The player's profile: everything owned between runs. Field order is the element order of the
/// record text, so fields are only ever appended.
/// </summary>
public class GameDataVO
{
    /// <summary>Every equipment piece owned, worn or not.</summary>
    public List<PlayerEquipementVO> equipments = new();
    public List<PlayerHeroVO> heros = new();
    /// <summary>Id of the hero chosen for battle.</summary>
    public int currentHero = 1;
    public int coins;
    public int gems;
    /// <summary>Reserved: kept in the record, read by nothing.</summary>
    public int playerLevel;
    /// <summary>Material stacks, at most one per material id.</summary>
    public List<PlayerMateriaVO> materias = new();
    /// <summary>Ids of learned talents, at most one per talent type.</summary>
    public List<int> talents = new();
    /// <summary>Best progress per mission.</summary>
    public List<MissionProgressVO> missionProgress = new();
    public bool tutoDone;
}
