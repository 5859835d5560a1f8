using System.Numerics;
using Engine;
using Engine.UI;
using Game.Data;

namespace Game.UI;

/// <summary>The shared frame of the encounter screens: a dimmed battle, a title in the encounter's colour and a hint.</summary>
public static class EncounterLayout
{
    public static readonly Color AngelColor = new(1f, 0.93f, 0.62f);
    public static readonly Color DevilColor = new(1f, 0.42f, 0.36f);
    public static readonly Color WizardColor = new(0.72f, 0.6f, 1f);
    public static readonly Color TurntableColor = new(1f, 0.8f, 0.35f);

    /// <summary>The OK label while a trade cannot be made, and once it can.</summary>
    public static readonly Color DisabledLabel = new(0.74509805f, 0.73333335f, 0.76862746f);
    public static readonly Color EnabledLabel = new(0.5921569f, 0.3019608f, 0.11372549f);

    static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>A full-screen encounter canvas with its title and hint (texts by key).</summary>
    public static SceneObject Screen(string name, string titleKey, string hintKey, Color accent)
    {
        var canvas = UiFactory.Canvas(name, 40);
        var bg = UiFactory.Stretch(canvas, "bg");
        UiFactory.Image(bg, BuffColors.Dim, UiShape.Rectangle, raycast: true);
        var title = UiFactory.LocalLabel(canvas, "titleTxt", titleKey, 46f, Centre, new Vector2(0f, 340f), new Vector2(520f, 64f));
        title.Color = accent;
        var hint = UiFactory.LocalLabel(canvas, "hintTxt", hintKey, 24f, Centre, new Vector2(0f, 282f), new Vector2(520f, 40f));
        hint.Color = BuffColors.Desc;
        return canvas;
    }

    /// <summary>A line of text under the offers (a price, or why nothing is offered).</summary>
    public static UiText Note(SceneObject canvas, string name, Vector2 offset)
    {
        var note = UiFactory.Label(canvas, name, "", 24f, Centre, offset, new Vector2(500f, 70f));
        note.Wrap = true;
        note.Color = BuffColors.Desc;
        return note;
    }

    /// <summary>A button with a localised caption at the lower middle of the screen.</summary>
    public static UiButton Button(SceneObject canvas, string name, string key, Vector2 offset, Action onClick) =>
        UiFactory.LocalButton(canvas, name, key, Centre, offset, new Vector2(220f, 70f), onClick);

    /// <summary>Colours a factory button's caption.</summary>
    public static void SetLabelColor(UiButton button, Color color)
    {
        var label = button.SceneObject.Find("Text")?.GetComponent<UiText>();
        if (label != null) label.Color = color;
    }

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
