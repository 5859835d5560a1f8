using System.Collections;
using Engine;
using Game.Buffs;
using Game.Combat;

namespace Game.Battle;

/// <summary>Gives the first hero of a resumed run the saved buffs and life; later heroes keep theirs.</summary>
public sealed class SetPlayerFromGameProgress : Component
{
    static readonly WorldValue<bool> usedSlot = new();

    /// <summary>The resume record has been applied to a hero (cleared when a resume is accepted).</summary>
    public static bool used
    {
        get => usedSlot.Value;
        set => usedSlot.Value = value;
    }

    protected override void Start() => StartRoutine(apply());

    IEnumerator apply()
    {
        if (used) yield break;
        used = true;
        var vo = GameProgressLoader.vo;
        if (vo == null) yield break;
        var buffs = GetComponent<PlayerBuffManager>();
        if (buffs != null)
            foreach (int id in vo.buffs) buffs.addBuff(id);
        yield return null;
        var hero = GetComponent<MyPlayer>();
        if (hero != null && !hero.dead) hero.life = GameProgressCheck.clampLife(vo.playerLife, hero.orgLife);
    }
}
