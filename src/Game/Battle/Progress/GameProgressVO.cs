namespace Game.Battle;

/// <summary>
/// The saved run, written as the hero enters each scene from the second on. Field order is the
/// element order of the record text.
/// </summary>
public class GameProgressVO
{
    public int mission;
    public int sceneOrder;
    public string? sceneName;
    public int level;
    /// <summary>Never written: the free-revive buff grants it again when the buffs are re-added.</summary>
    public bool canFreeRevive;
    public int exp;
    public int coins;
    public int bornTime;
    public bool freeRevived;
    public List<int> buffs = new();
    public float playerLife;
    public bool isManuRevived;
}
