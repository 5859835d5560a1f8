using Engine;

namespace Game.Battle;

/// <summary>
/// Applies profile progression to a hero entering battle. Heroes fight with their template's values
/// (levels, equipment and talents feed the menu's stat displays only), so the hero is left as it is.
/// </summary>
public sealed class SetPlayerPropByEquipsAndTalentsCmd
{
    public void excute(SceneObject hero) => _ = hero;
}
