/*
 * Shows the game's options as rows of buttons and applies each click directly to the setting
 * behind it. create builds ten rows with toggle and choice, which share rowButton for the layout;
 * Start then calls refresh, which copies the current values into the boxes and captions. The
 * onSwitch methods change one setting each, pass it on to the running system where that is needed,
 * and call refresh, so the screen shows the stored state and holds no copy of its own. Only the
 * language at opening is remembered, for onClose to compare.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Battle;
using Game.Control;
using Game.Data;
using Game.Profile;
using Game.Services;

namespace Game.UI;

/// <summary>
/// The settings: sound, music, language, screen shake, image effects, pausing on focus loss,
/// fullscreen and the move, roll and pause keys. Every change is stored at once; labels follow a
/// language change live.
/// </summary>
public sealed class SettingView : Component, ICancelHandler
{
    const float RowHeight = 62f;

    public MyCheckBox? soundCB, musicCB, shakeCB, effectsCB, focusCB, fullscreenCB;
    public UiText? langTxt, moveTxt, rollTxt, pauseTxt;
    public int _oldLang;
    /// <summary>
    /// Index of the next row, raised by each rowButton call, so the order of the calls in create is
    /// the order on screen.
    /// </summary>
    int row;
    SceneObject? panel;

    public static SettingView create()
    {
        var canvas = UiFactory.Canvas("SettingView", 80);
        var bg = UiFactory.Stretch(canvas, "bg");
        UiFactory.Image(bg, UiTheme.Backdrop, UiShape.Rectangle, raycast: true);
        var view = canvas.AddComponent<SettingView>();
        var panel = UiFactory.Rect(canvas, "Panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(500, 820));
        UiFactory.Panel(panel, UiTheme.PanelStyle, raycast: true);
        // Has to be set before the first toggle or choice, since rowButton hangs its label and
        // button on it.
        view.panel = panel.SceneObject;
        var title = UiFactory.LocalLabel(panel.SceneObject, "title", "set_title", UiTheme.Title, new Vector2(0.5f, 1f), new Vector2(0, -46), new Vector2(460, 56));
        title.Color = UiTheme.Gold;
        view.soundCB = view.toggle("sound", "set_sound", view.onSwitchSound);
        view.musicCB = view.toggle("music", "set_music", view.onSwitchMusic);
        view.langTxt = view.choice("lang", "set_lang", view.onSwitchLang);
        view.shakeCB = view.toggle("shake", "set_shake", view.onSwitchShake);
        view.effectsCB = view.toggle("effects", "set_effects", view.onSwitchEffects);
        view.focusCB = view.toggle("focus", "set_focusPause", view.onSwitchFocusPause);
        view.fullscreenCB = view.toggle("fullscreen", "set_fullscreen", view.onSwitchFullscreen);
        view.moveTxt = view.choice("moveKeys", "set_moveKeys", view.onSwitchMoveKeys);
        view.rollTxt = view.choice("rollKey", "set_rollKey", view.onSwitchRollKey);
        view.pauseTxt = view.choice("pauseKey", "set_pauseKey", view.onSwitchPauseKey);
        var close = UiFactory.LocalButton(panel.SceneObject, "closeBtn", "set_close", new Vector2(0.5f, 0f), new Vector2(0, 52), new Vector2(240, 66), view.onClose);
        UiNavigation.Focus(close);
        return view;
    }

    /// <summary>A labelled row with an on/off box on a button.</summary>
    MyCheckBox toggle(string name, string key, Action onClick)
    {
        var button = rowButton(name, key, onClick);
        var box = UiFactory.Stretch(button.SceneObject, "box").SceneObject.AddComponent<MyCheckBox>();
        UiFactory.LocalLabel(box.SceneObject, "on", "set_on", UiTheme.Subtitle, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(150, 50)).Color = UiTheme.Gold;
        UiFactory.LocalLabel(box.SceneObject, "off", "set_off", UiTheme.Subtitle, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(150, 50)).Color = UiTheme.TextMuted;
        return box;
    }

    /// <summary>A labelled row whose button shows the current choice and steps to the next.</summary>
    UiText choice(string name, string key, Action onClick)
    {
        var button = rowButton(name, key, onClick);
        return button.SceneObject.Find("Text")!.GetComponent<UiText>()!;
    }

    UiButton rowButton(string name, string key, Action onClick)
    {
        // Rows go down by 62 from -120: the first is at -120, the second at -182, the tenth at
        // -678. An eleventh would land at -740 and run into the close button, which sits 52 above
        // the bottom of the 820 high panel.
        float y = -120f - row++ * RowHeight;
        var label = UiFactory.LocalLabel(panel!, name + "Label", key, UiTheme.Subtitle, new Vector2(0f, 1f), new Vector2(140, y), new Vector2(250, 50));
        label.Alignment = UiAlignment.MiddleLeft;
        return UiFactory.Button(panel!, name + "Btn", "", new Vector2(1f, 1f), new Vector2(-110, y), new Vector2(190, 52), onClick, UiTheme.SecondaryButton);
    }

    protected override void Start()
    {
        _oldLang = LM.CURRENT_LANG;
        refresh();
    }

    public void refresh()
    {
        if (soundCB != null) soundCB.selected = Cookie.isSoundOn;
        if (musicCB != null) musicCB.selected = GameSettings.musicOn;
        if (langTxt != null) langTxt.Text = LM.getText("lang_" + LM.CURRENT_LANG);
        // The strength is a number, shown as a plain on or off: anything above 0 counts as on.
        if (shakeCB != null) shakeCB.selected = ShakeSettings.shakeStrength > 0f;
        if (effectsCB != null) effectsCB.selected = AutoSetGraphicQuality.imageEffectOn;
        if (focusCB != null) focusCB.selected = GameSettings.pauseOnFocusLoss;
        var window = World.Window;
        if (fullscreenCB != null)
        {
            fullscreenCB.selected = window.IsFullscreen;
            // The box lies inside the row's button, so the button is found through its parents;
            // without a window it cannot be clicked.
            fullscreenCB.GetComponentInParent<UiButton>()!.Interactable = window.HasWindow;
        }
        var keys = KeyBindings.current;
        if (moveTxt != null) moveTxt.Text = KeyBindings.MoveChoices[keys.move];
        if (rollTxt != null) rollTxt.Text = keys.roll.ToString();
        if (pauseTxt != null) pauseTxt.Text = keys.pause.ToString();
    }

    public void onSwitchSound()
    {
        Cookie.isSoundOn = !Cookie.isSoundOn;
        World.Prefs.Save();
        // The sound manager has its own switch, which is set along with the stored one; without a
        // manager only the setting changes.
        if (SoundManager.instance != null) SoundManager.instance.soundOn = Cookie.isSoundOn;
        SoundManager.instance?.refreshMusic();
        refresh();
    }

    public void onSwitchMusic()
    {
        GameSettings.musicOn = !GameSettings.musicOn;
        SoundManager.instance?.refreshMusic();
        refresh();
    }

    /// <summary>The next language of the list; every label on screen follows at once.</summary>
    public void onSwitchLang()
    {
        // Wraps at the end of the list: with three languages, index 2 gives (2 + 1) % 3 = 0.
        int next = (LM.CURRENT_LANG + 1) % LM.LANG_ARR.Count;
        LM.CURRENT_LANG = next;
        Cookie.Lang = next;
        World.Prefs.Save();
        refresh();
    }

    public void onSwitchShake()
    {
        // Any strength above 0, such as 0.5, turns to 0; the next click gives 1, not the earlier
        // value.
        ShakeSettings.shakeStrength = ShakeSettings.shakeStrength > 0f ? 0f : 1f;
        World.Prefs.Save();
        refresh();
    }

    public void onSwitchEffects()
    {
        AutoSetGraphicQuality.imageEffectOn = !AutoSetGraphicQuality.imageEffectOn;
        World.Prefs.Save();
        // Lets the quality component in the world, if there is one, take up the new value at once.
        World.FindFirst<AutoSetGraphicQuality>()?.refresh();
        refresh();
    }

    public void onSwitchFocusPause()
    {
        GameSettings.pauseOnFocusLoss = !GameSettings.pauseOnFocusLoss;
        refresh();
    }

    public void onSwitchFullscreen()
    {
        var window = World.Window;
        // refresh then reads the window's state back, so the box shows what the window reports and
        // not what was asked.
        if (window.HasWindow) window.SetFullscreen(!window.IsFullscreen);
        refresh();
    }

    public void onSwitchMoveKeys()
    {
        KeyBindings.current.nextMove();
        refresh();
    }

    public void onSwitchRollKey()
    {
        KeyBindings.current.nextRoll();
        refresh();
    }

    public void onSwitchPauseKey()
    {
        KeyBindings.current.nextPause();
        refresh();
    }

    void ICancelHandler.OnCancel() => onClose();

    /// <summary>Closes; in the menu a changed language rebuilds the menu (a battle keeps going, its labels already follow).</summary>
    public void onClose()
    {
        SceneObject.Destroy(SceneObject);
        // Compares the first and last language only, so going once round the list and back
        // rebuilds nothing. With a session, as when opened from the pause screen, no scene is
        // loaded.
        if (LM.CURRENT_LANG != _oldLang && GameSession.instance == null)
            World.Scenes.LoadScene(Scenes.StartSceneBuilder.Name);
    }
}
