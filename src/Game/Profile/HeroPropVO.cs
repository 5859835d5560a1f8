namespace Game.Profile;

/// <summary>One unlocked hero property as a stat bundle, and whether it also benefits the other heroes.</summary>
public sealed class HeroPropVO : BasePropVO
{
    public readonly bool forAll;

    public HeroPropVO(int key, float value, bool forAll)
    {
        setValue(key, value);
        this.forAll = forAll;
    }
}
