using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;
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
        _offered = GameProgressCheck.read(Cookie.gameProgress);
        if (_offered == null) return;
        showOffer();
    }

    public bool isOffering => _offered != null;

    /// <summary>The offer's dialog, with the alert's child paths ("Panel/btns/okBtn", "Panel/btns/cancelBtn").</summary>
    void showOffer()
    {
        var canvas = UiFactory.Canvas("ResumeOffer", 60);
        dialog = canvas;
        UiFactory.Image(UiFactory.Stretch(canvas, "bg"), new Color(0f, 0f, 0f, 0.5f), UiShape.Rectangle, raycast: true);
        var panel = UiFactory.Rect(canvas, "Panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(440, 260));
        UiFactory.Image(panel, UiFactory.PanelColor);
        var top = UiFactory.Rect(panel.SceneObject, "top", new Vector2(0.5f, 1f), new Vector2(0, -80), new Vector2(420, 120));
        UiFactory.Label(top.SceneObject, "Text", "Resume the interrupted run?", 28, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 110));
        var btns = UiFactory.Rect(panel.SceneObject, "btns", new Vector2(0.5f, 0f), new Vector2(0, 60), new Vector2(420, 80));
        UiFactory.Button(btns.SceneObject, "okBtn", "Resume", new Vector2(0.25f, 0.5f), Vector2.Zero, new Vector2(180, 64), () => { SceneObject.Destroy(canvas); accept(); });
        UiFactory.Button(btns.SceneObject, "cancelBtn", "New run", new Vector2(0.75f, 0.5f), Vector2.Zero, new Vector2(180, 64), () => { SceneObject.Destroy(canvas); decline(); });
    }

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
        StageLoading.create("", true);
        yield return null;
        World.Scenes.LoadScene("MissionRootScene");
    }
}
