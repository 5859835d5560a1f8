namespace Game.Profile;

/// <summary>A stack of one material.</summary>
public class PlayerMateriaVO
{
    public int id;
    public int num;
}
