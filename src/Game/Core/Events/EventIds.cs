namespace Game.Core;

/// <summary>Turns event names into identifiers with a stable 32-bit hash (FNV-1a).</summary>
public static class EventIds
{
    public static int Hash(string name)
    {
        unchecked
        {
            uint h = 2166136261;
            foreach (char c in name)
            {
                h = (h ^ c) * 16777619;
            }
            return (int)h;
        }
    }
}
