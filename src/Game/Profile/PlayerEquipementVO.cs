namespace Game.Profile;

/// <summary>An owned equipment piece.</summary>
public class PlayerEquipementVO
{
    /// <summary>Instance number, unique within the profile.</summary>
    public uint index;
    /// <summary>Equipment record id (row and level).</summary>
    public int id;
    /// <summary>Slot 1..6 it is worn in, 0 when not worn.</summary>
    public int pos;
    /// <summary>Extra property ids, one inner list per quality step from 1 up to the piece's quality.</summary>
    public List<List<int>> props = new();
}
