namespace Game.Profile;

/// <summary>An owned hero.</summary>
public class PlayerHeroVO
{
    public int id;
    public int level = 1;
}
