namespace Game.Combat;

/// <summary>A display that follows one unit (head bar, target indicator); its owner hands it the unit when created.</summary>
public interface IUnitDisplay
{
    void showUnit(AUnit unit);
}
