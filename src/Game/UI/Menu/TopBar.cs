/*
 * Shows the player's coins and gems and opens the settings. create builds the bar and fills it,
 * and Start subscribes refresh to the session's coin and gem events until OnDestroy. The session
 * serves as the signal for a change, while the amounts themselves are read from Cookie.gameData.
 */
using System.Numerics;
using Engine;
using Game.Data;
using Engine.UI;
using Game.Profile;

namespace Game.UI;

/// <summary>The menu's top bar: coins and gems, and the settings button.</summary>
public sealed class TopBar : Component
{
    public const float HEIGHT = 72f;

    public UiText? gemTxt;
    public UiText? coinTxt;
    public UiButton? settingBtn;
    GlobalSession? session;

    public static TopBar create(SceneObject parent)
    {
        // The offset is to the bar's centre, so half its height places its top edge on the
        // screen's top edge.
        var bar = UiFactory.Rect(parent, "TopBar", MenuWidgets.Top, new Vector2(0, -HEIGHT / 2), new Vector2(540, HEIGHT));
        UiFactory.Panel(bar, UiTheme.BarStyle, raycast: true);
        var o = bar.SceneObject;
        var view = o.AddComponent<TopBar>();
        var coin = UiFactory.Rect(o, "coinIcon", new Vector2(0f, 0.5f), new Vector2(36, 0), new Vector2(36, 36));
        UiFactory.Image(coin, UiTheme.Plain).Sprite = MenuIcons.COIN;
        // The box is 150 wide around 130, so it runs from 55 to 205, between the coin icon's end
        // at 54 and the gem icon's start at 218.
        view.coinTxt = MenuWidgets.Left(o, "coinTxt", UiTheme.Subtitle, new Vector2(0f, 0.5f), new Vector2(130, 0), new Vector2(150, 40));
        view.coinTxt.Color = UiTheme.Gold;
        var gem = UiFactory.Rect(o, "gemIcon", new Vector2(0f, 0.5f), new Vector2(236, 0), new Vector2(36, 36));
        UiFactory.Image(gem, UiTheme.Plain).Sprite = MenuIcons.GEM;
        view.gemTxt = MenuWidgets.Left(o, "gemTxt", UiTheme.Subtitle, new Vector2(0f, 0.5f), new Vector2(330, 0), new Vector2(150, 40));
        view.gemTxt.Color = UiTheme.Info;
        view.settingBtn = UiFactory.LocalButton(o, "settingBtn", "pause_settings", new Vector2(1f, 0.5f), new Vector2(-80, 0), new Vector2(140, 52), view.onSetting, UiTheme.SecondaryButton);
        // filled at once: the menu's first drawn frame comes before Start
        view.refresh();
        return view;
    }

    protected override void Start()
    {
        session = GlobalSession.instance;
        // Without a session the bar keeps the amounts read here and does not follow later changes.
        if (session != null)
        {
            session.onCoinsChange += refresh;
            session.onGemsChange += refresh;
        }
        // Reads the amounts again, as they may have changed between create and the subscription
        // above.
        refresh();
    }

    protected override void OnDestroy()
    {
        // The handlers are removed only while the session is alive, and both must go, or it would
        // keep calling refresh on a destroyed bar.
        if (session == null || !session.IsAlive) return;
        session.onCoinsChange -= refresh;
        session.onGemsChange -= refresh;
    }

    void refresh()
    {
        if (coinTxt != null) coinTxt.Text = MenuTexts.num(Cookie.gameData.coins);
        if (gemTxt != null) gemTxt.Text = MenuTexts.num(Cookie.gameData.gems);
    }

    /// <summary>Opens the settings screen.</summary>
    public void onSetting() => SettingView.create();
}
