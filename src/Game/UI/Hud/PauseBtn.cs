using System.Numerics;
using Engine;
using Engine.UI;
using Game.Battle;
using Game.Control;
using Game.Services;

namespace Game.UI;

/// <summary>
/// The battle's pause button (top right). The pause key (Escape unless rebound), the gamepad's
/// start button and, when the setting is on, the window losing focus press it too.
/// </summary>
public sealed class PauseBtn : Component
{
    public static PauseBtn create(SceneObject canvas)
    {
        // below the wave panel and the experience bar, clear of their numbers
        var button = UiFactory.Button(canvas, "PauseBtn", "II", new Vector2(1f, 1f), new Vector2(-44, -146), new Vector2(60, 60), () => { });
        // keys steer the hero in battle: the focus never lands here, or a roll (Space) would press it
        button.Navigable = false;
        var pause = button.SceneObject.AddComponent<PauseBtn>();
        button.OnClick += pause.onClick;
        return pause;
    }

    protected override void Update()
    {
        var input = World.Input;
        if (input.GetKeyDown(KeyBindings.current.pause) || input.GetButtonDown(GamepadButton.Start)) onClick();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused && GameSettings.pauseOnFocusLoss) onClick();
    }

    /// <summary>Opens the pause screen unless the battle is frozen or something else holds it.</summary>
    public void onClick()
    {
        var session = GameSession.instance;
        if (session == null || Time.TimeScale == 0f || PausedView.instance != null) return;
        if (session.isGameOver || session.isChoosingBuff || session.isChoosingSomething || session.isWating
            || session.isMissionComplete || session.isPlayingReviveAds) return;
        PausedView.create();
    }
}
