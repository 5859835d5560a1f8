using System.Numerics;
using Engine;

namespace Game.UI;

/// <summary>Puts the battle HUD on the battle canvas: wave and coin panel, experience bar, boss bar, pause button and the damage numbers' pool.</summary>
public static class BattleHud
{
    /// <summary>Height of the bar behind the wave panel and the experience bar.</summary>
    public const float TOP_BAR_HEIGHT = 110f;

    public static void create(SceneObject canvas)
    {
        var bar = UiFactory.Rect(canvas, "TopBar", new Vector2(0.5f, 1f), new Vector2(0f, -TOP_BAR_HEIGHT / 2f), new Vector2(540f, TOP_BAR_HEIGHT));
        UiFactory.Panel(bar, UiTheme.BarStyle);
        WaveInfoUI.create(canvas);
        ExpBarInGame.create(canvas);
        BossLifeBar.create(canvas);
        PauseBtn.create(canvas);
        // numbers for a busy fight made with the HUD, so hits take them rather than build them
        canvas.AddComponent<JumpBloodPool>().prepare(JumpBloodPool.BattleNumbers);
    }
}
