using System.Collections;
using Engine;
using Game.Battle;
using Game.Combat;
using Game.Data;

namespace Game.Buffs;

/// <summary>
/// The one way a buff id reaches the hero: applies the id's change (<see cref="PlayerBuffMap"/>),
/// then records it in the run and announces it. Buffs are never removed one by one.
/// </summary>
public sealed class PlayerBuffManager : Component
{
    /// <summary>The hero's innate buffs, added when a fresh run creates it.</summary>
    public List<int> initBuffs = new();

    AUnit? unit;

    protected override void Awake() => unit = GetComponent<AUnit>();

    protected override void Start()
    {
        if (initBuffs.Count > 0 || GrantedBuffs.instance != null) StartRoutine(addInitBuffs());
    }

    IEnumerator addInitBuffs()
    {
        yield return null;
        var session = GameSession.instance;
        // a hero re-created in a run (revive, trade) gets the run's list instead
        if (session == null || session.playerBuffs.Count > 0) yield break;
        foreach (int id in initBuffs) addBuff(id);
        if (GrantedBuffs.instance is { } granted)
            foreach (int id in granted.ids()) addBuff(id);
    }

    /// <summary>
    /// Gives a buff picked on a screen to the living hero. A pick made while no hero lives (the
    /// hero fell with the screen open) waits with the parked buffs for the revived hero.
    /// </summary>
    public static void giveToHero(int buffID)
    {
        var session = GameSession.instance;
        if (session == null) return;
        var hero = session.myPlayer;
        var manager = hero != null && hero.IsAlive ? hero.GetComponent<PlayerBuffManager>() : null;
        if (manager != null) manager.addBuff(buffID);
        else session.playerBuffsWhenDie.Add(buffID);
    }

    public void addBuff(int buffID)
    {
        attach(buffID);
        var session = GameSession.instance;
        if (session == null) return;
        session.playerBuffs.Add(buffID);
        // a death parks the run buffs there without growing it in the fight
        session.playerBuffsWhenDie.EnsureCapacity(session.playerBuffs.Count);
        session.fireBuffChange(buffID);
    }

    /// <summary>Applies the id's change without listing it: for equipment buffs a re-created hero gets back.</summary>
    public void attach(int buffID)
    {
        var vo = PlayerBuffConfProxy.instance.getPlayerBuff(buffID);
        if (unit != null && PlayerBuffMap.tryGet(buffID, out var entry)) entry.apply(this, unit, vo);
    }
}
