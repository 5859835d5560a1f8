using System.Numerics;
using Engine;
using Engine.UI;
using Game.Data;

namespace Game.UI;

/// <summary>The shared frame of the encounter screens: a dimmed battle, a title in the encounter's colour and a hint.</summary>
public static class EncounterLayout
{
    public static readonly Color AngelColor = UiTheme.GoldLight;
    public static readonly Color DevilColor = UiTheme.Danger;
    public static readonly Color WizardColor = UiTheme.Magic;
    public static readonly Color TurntableColor = UiTheme.Gold;

    static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>A full-screen encounter canvas with its title and hint (texts by key).</summary>
    public static SceneObject Screen(string name, string titleKey, string hintKey, Color accent)
    {
        var canvas = UiFactory.Canvas(name, 40);
        var bg = UiFactory.Stretch(canvas, "bg");
        UiFactory.Image(bg, UiTheme.Backdrop, UiShape.Rectangle, raycast: true);
        var title = UiFactory.LocalLabel(canvas, "titleTxt", titleKey, UiTheme.Display, Centre, new Vector2(0f, 340f), new Vector2(520f, 64f));
        title.Color = accent;
        var hint = UiFactory.LocalLabel(canvas, "hintTxt", hintKey, UiTheme.Subtitle, Centre, new Vector2(0f, 282f), new Vector2(520f, 40f));
        hint.Color = UiTheme.TextMuted;
        return canvas;
    }

    /// <summary>A line of text under the offers (a price, or why nothing is offered).</summary>
    public static UiText Note(SceneObject canvas, string name, Vector2 offset)
    {
        var note = UiFactory.Label(canvas, name, "", UiTheme.Subtitle, Centre, offset, new Vector2(500f, 70f));
        note.Wrap = true;
        note.Color = UiTheme.Text;
        return note;
    }

    /// <summary>
    /// The screen's two buttons on one row at height <paramref name="y"/> (localised captions): its
    /// action on the left, the way out in the secondary look on the right.
    /// </summary>
    public static (UiButton action, UiButton leave) Buttons(SceneObject canvas, float y, (string name, string key, Action onClick) action, (string name, string key, Action onClick) leave) =>
        (button(canvas, action, new Vector2(-125f, y), null), button(canvas, leave, new Vector2(125f, y), UiTheme.SecondaryButton));

    static UiButton button(SceneObject canvas, (string name, string key, Action onClick) b, Vector2 offset, UiButtonStyle? style) =>
        UiFactory.LocalButton(canvas, b.name, b.key, Centre, offset, new Vector2(220f, 70f), b.onClick, style);

    /// <summary>The slot showing what the encounter offers (not a button: the screen's buttons decide).</summary>
    public static BuffRender OfferSlot(SceneObject canvas, Vector2 offset)
    {
        var slot = BuffRender.create(canvas, "offerRender", offset);
        slot.canClick = false;
        return slot;
    }

    /// <summary>Shows a buff in an offer slot; none hides it.</summary>
    public static void ShowBuff(BuffRender render, int buffID) =>
        render.show(buffID != 0 && PlayerBuffConfProxy.instance.hasBuff(buffID) ? PlayerBuffConfProxy.instance.getPlayerBuff(buffID) : null);
}
