using System.Numerics;
using Engine;
using Engine.UI;
using Game.Data;
using Game.Profile;

namespace Game.UI;

/// <summary>
/// The two cost lines of an upgrade dialog: the material "name: needed/owned" with its icon, and
/// the coins "cost/owned" ("N/A" at the top level); a line turns red when the player is short.
/// </summary>
public sealed class UpgradeCostLines
{
    public readonly UiImage materiaIcon;
    public readonly UiText materiaTxt;
    public readonly UiText coinTxt;
    readonly Color materiaColor;
    readonly Color coinColor;

    public UpgradeCostLines(SceneObject panel)
    {
        var mat = UiFactory.Rect(panel, "materiaIcon", MenuWidgets.Bottom, new Vector2(-180, 215), new Vector2(40, 40));
        materiaIcon = UiFactory.Image(mat, UiTheme.Plain);
        materiaTxt = MenuWidgets.Left(panel, "materiaTxt", UiTheme.Body, MenuWidgets.Bottom, new Vector2(30, 215), new Vector2(360, 36));
        var coin = UiFactory.Rect(panel, "coinIcon", MenuWidgets.Bottom, new Vector2(-180, 170), new Vector2(36, 36));
        UiFactory.Image(coin, UiTheme.Plain).Sprite = MenuIcons.COIN;
        coinTxt = MenuWidgets.Left(panel, "upgradeCoinTxt", UiTheme.Body, MenuWidgets.Bottom, new Vector2(30, 170), new Vector2(360, 36));
        materiaColor = materiaTxt.Color;
        coinColor = coinTxt.Color;
    }

    /// <summary>Shows the costs of the next level; true when the player holds enough of both.</summary>
    public bool show(int materiaID, int materiaNeeded, int coinsNeeded, bool top)
    {
        var materia = MateiraConfProxy.instance.getMateria(materiaID);
        int owned = MateriaUtil.getMateriaNum(materiaID), coins = CoinUtil.coins;
        MenuIcons.materia(materiaIcon, materia);
        materiaTxt.Text = materia.name + ": " + (top ? "N/A" : MenuTexts.num(materiaNeeded) + "/" + MenuTexts.num(owned));
        materiaTxt.Color = !top && owned < materiaNeeded ? UiTheme.Danger : materiaColor;
        coinTxt.Text = top ? "N/A" : MenuTexts.num(coinsNeeded) + "/" + MenuTexts.num(coins);
        coinTxt.Color = !top && coins < coinsNeeded ? UiTheme.Danger : coinColor;
        return owned >= materiaNeeded && coins >= coinsNeeded;
    }
}
