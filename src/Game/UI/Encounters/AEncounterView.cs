using Engine;
using Game.Battle;
using Game.Combat;

namespace Game.UI;

/// <summary>
/// The common life of an encounter screen (angel, devil, wizard, turntable): while open the battle
/// HUD and joystick are off and the waves wait; it takes the player's first action only; when it
/// closes the battle goes on and the room's clear and its door stay in agreement.
/// </summary>
public abstract class AEncounterView : Component
{
    bool _acted;

    /// <summary>The <see cref="StuffInGame"/> type of this screen.</summary>
    protected abstract int encounterType { get; }

    /// <summary>Whether the player already took this screen's action.</summary>
    public bool acted => _acted;

    protected override void Awake()
    {
        ChoiceScreenHold.begin();
        RunStats.onEncounterOpened(encounterType);
    }

    /// <summary>Claims the screen's one action; false when it was taken already (a second click).</summary>
    protected bool tryAct()
    {
        if (_acted) return false;
        _acted = true;
        RunStats.onEncounterActed(encounterType);
        return true;
    }

    /// <summary>The hero when it lives; null while it is dead or gone (between a death and a revive).</summary>
    protected static MyPlayer? livingHero()
    {
        var hero = GameSession.instance?.myPlayer?.GetComponent<MyPlayer>();
        return hero != null && hero.IsAlive && !hero.dead ? hero : null;
    }

    /// <summary>Shows the buff the player came away with, counts the choice and closes.</summary>
    protected void closeWithBuff(int buffID)
    {
        ChoosedBuffView.create(buffID);
        RunStats.buffChoices++;
        close();
    }

    public void close()
    {
        if (SceneObject.IsAlive) SceneObject.Destroy(SceneObject);
    }

    protected override void OnDestroy()
    {
        ChoiceScreenHold.end();
        onEncounterEnd();
    }

    /// <summary>
    /// The room counts as cleared once the encounter is over. In a battle the wave manager clears
    /// every room after its wave set (the waves waited for the encounter), which opens the door, so
    /// the door and the clear agree; a screen opened with no wave manager clears the room itself, once.
    /// </summary>
    static void onEncounterEnd()
    {
        var session = GameSession.instance;
        if (session == null || session.isSceneClear || World.Current.FindFirst<WaveManager>() != null) return;
        session.isSceneClear = true;
        session.fireSceneClear();
    }
}
