using Engine;

namespace Game.UI;

/// <summary>Puts the battle HUD on the battle canvas: wave and coin panel, experience bar, boss bar, pause button and the damage numbers' pool.</summary>
public static class BattleHud
{
    public static void create(SceneObject canvas)
    {
        WaveInfoUI.create(canvas);
        ExpBarInGame.create(canvas);
        BossLifeBar.create(canvas);
        PauseBtn.create(canvas);
        canvas.AddComponent<JumpBloodPool>();
    }
}
