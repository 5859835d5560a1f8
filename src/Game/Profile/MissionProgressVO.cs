namespace Game.Profile;

/// <summary>The furthest scene order reached in one mission.</summary>
public class MissionProgressVO
{
    public int missionID;
    public int level;
}
