using System.Collections;
using Engine;
using Game.Data;
using Game.Profile;
using Game.UI;

namespace Game.Battle;

/// <summary>In the menu: offers the saved run, and on acceptance rebuilds the battle from it.</summary>
public sealed class GameProgressLoader : Component
{
    static readonly WorldSlot<GameProgressVO> voSlot = new();

    /// <summary>The run being resumed: set from accepting the offer until that run ends or is abandoned.</summary>
    public static GameProgressVO? vo
    {
        get => voSlot.Value;
        set => voSlot.Value = value;
    }

    /// <summary>The run on offer while the dialog is open.</summary>
    GameProgressVO? _offered;

    /// <summary>The offer's dialog while it is shown.</summary>
    public SceneObject? dialog { get; private set; }

    protected override void Start()
    {
        vo = null;
        _offered = GameProgressCheck.read(Cookie.gameProgress, knownBuff);
        if (_offered == null) return;
        dialog = Alert.create(LM.getText("resumeBattle"), accept, decline, true).SceneObject;
    }

    /// <summary>Equipment buffs come from the worn pieces; run buffs must be in the buff table.</summary>
    static bool knownBuff(int id) => Combat.MyPlayer.isEquipmentBuff(id) || PlayerBuffConfProxy.instance.hasBuff(id);

    public bool isOffering => _offered != null;

    public void accept()
    {
        if (_offered == null) return;
        GlobalSession.currentMission = _offered.mission;
        vo = _offered;
        _offered = null;
        SetPlayerFromGameProgress.used = false;
        StartRoutine(enterBattle());
    }

    public void decline()
    {
        _offered = null;
        GameProgressSaver.clear();
    }

    IEnumerator enterBattle()
    {
        StageLoading.create(LM.getText("loading"), true);
        yield return null;
        World.Scenes.LoadScene("MissionRootScene");
    }
}
