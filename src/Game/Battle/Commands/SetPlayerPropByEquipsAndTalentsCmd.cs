using Game.Combat;

namespace Game.Battle;

/// <summary>
/// Hero stats at creation. Heroes fight with their template's values: hero levels, equipment and
/// talents feed the menus' stat displays only, so no stat bundle is applied here.
/// </summary>
public sealed class SetPlayerPropByEquipsAndTalentsCmd
{
    public void excute(MyPlayer player) => _ = player;
}
