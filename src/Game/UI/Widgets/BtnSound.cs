/*
 * Plays the shared click sound whenever the UiButton on the same object is clicked, hooking it in
 * Start and unhooking it in OnDestroy; without a button it does nothing.
 */
using Engine;
using Engine.UI;
using Game.Services;

namespace Game.UI;

/// <summary>Gives a button its click sound.</summary>
public sealed class BtnSound : Component
{
    UiButton? button;

    protected override void Start()
    {
        button = GetComponent<UiButton>();
        if (button != null) button.OnClick += click;
    }

    protected override void OnDestroy()
    {
        if (button != null) button.OnClick -= click;
    }

    static void click() => SoundManager.playSound(SoundManager.instance?.clickSound, 0f, 1f, 1f);
}
