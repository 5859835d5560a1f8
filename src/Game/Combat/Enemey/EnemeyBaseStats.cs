namespace Game.Combat;

/// <summary>The stats a wave changes on an enemy, as its template set them.</summary>
readonly record struct EnemeyBaseStats(float OrgLife, float ArmorRatio, float AddBaseDamageRatio, float ActionSpdRatio)
{
    public static EnemeyBaseStats Capture(AEnemey e) => new(e.orgLife, e.armorRatio, e.addBaseDamageRatio, e.actionSpdRatio);

    public void Restore(AEnemey e)
    {
        e.orgLife = OrgLife;
        e.armorRatio = ArmorRatio;
        e.addBaseDamageRatio = AddBaseDamageRatio;
        e.actionSpdRatio = ActionSpdRatio;
    }
}
