/*
 * Draws a hero in a square cell and reports taps on it. create builds the mark and the icon cell,
 * refreshView fills them from the hero in data, and onClickRender hands the hero's id to onPick.
 * Ownership comes from the player's profile, not from the hero record, so a refresh is needed
 * after it changes.
 */
using Engine.UI;
using Game.Data;
using Game.Profile;

namespace Game.UI;

/// <summary>A hero of the choice list: its icon (grey when not owned), its level and the chosen mark.</summary>
public sealed class HeroRender : ARender
{
    public const float SIDE = 110f;

    public UiImage? icon;
    public UiImage? bg;
    public UiText? lvTxt;
    public UiImage? selected;
    /// <summary>Where a tap sends the hero's id (the choice dialog shows it).</summary>
    public Action<int>? onPick;

    public HeroVO? hero => data as HeroVO;

    public static HeroRender create()
    {
        var obj = MenuWidgets.RenderObject("HeroRender", new System.Numerics.Vector2(SIDE, SIDE));
        var r = obj.AddComponent<HeroRender>();
        // Ten units larger than the cell and centred on it, so a 5-unit rim sticks out on each
        // side.
        var mark = UiFactory.Rect(obj, "selected", MenuWidgets.Centre, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(SIDE + 10, SIDE + 10));
        r.selected = UiFactory.Image(mark, UiTheme.Gold, UiShape.RoundedRectangle);
        r.selected.CornerRadius = 14f;
        (r.bg, r.icon, r.lvTxt) = MenuWidgets.IconCell(obj, SIDE);
        r.bg.Color = UiTheme.Raised;
        return r;
    }

    protected override void refreshView()
    {
        var h = hero;
        if (h == null) return;
        // A null here means the hero is not owned, which greys the icon, empties the level and
        // hides the mark.
        var owned = HeroUtil.getHero(h.id, false);
        if (icon != null)
        {
            MenuIcons.hero(icon, h);
            icon.Color = owned != null ? UiTheme.Plain : UiTheme.TextDisabled;
        }
        if (lvTxt != null) lvTxt.Text = owned != null ? MenuTexts.lv(owned.level) + "/" + MenuTexts.num(h.maxLevel) : "";
        // Being the current hero is not enough: the mark also needs the hero to be owned.
        selected?.SceneObject.SetActive(owned != null && Cookie.gameData.currentHero == h.id);
    }

    protected override void onClickRender()
    {
        if (hero != null) onPick?.Invoke(hero.id);
    }
}
