using Engine;
using Game.Combat;
using Game.Data;

namespace Game.Buffs;

/// <summary>Worn gear that calls a clone of the hero to its side every param1 seconds, for param2 seconds, with param3 of its damage.</summary>
public sealed class EquipBuffAvatar : AAvatarBuff
{
    public float _elapsed;

    protected override void Update()
    {
        var owner = target;
        if (owner == null || vo == null || owner.dead || vo.param1 <= 0f) return;
        _elapsed += Time.DeltaTime;
        if (_elapsed < vo.param1) return;
        _elapsed -= vo.param1;
        summon(PlayerBuffAvatar.AvatarName, freeSpotAround(owner));
    }
}
