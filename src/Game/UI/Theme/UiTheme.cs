using Engine;
using Engine.UI;

namespace Game.UI;

/// <summary>
/// The game's one UI skin: its palette, its type sizes and the looks of its panels and buttons. Every
/// screen takes its colours and font sizes from here (a test walks every screen to hold that), so a
/// change of look is a change in this file.
/// </summary>
public static partial class UiTheme
{
    // ---- palette: a deep indigo ground, warm gold for what matters, a few signal colours ----

    /// <summary>Behind the menu and full-screen cards.</summary>
    public static readonly Color Ground = new(0.09f, 0.10f, 0.15f);
    /// <summary>Dims what lies under a dialog (use with its alpha).</summary>
    public static readonly Color Backdrop = new(0.02f, 0.03f, 0.06f, 0.72f);
    /// <summary>Top and bottom bars.</summary>
    public static readonly Color Bar = new(0.06f, 0.07f, 0.11f, 0.96f);
    public static readonly Color Panel = new(0.13f, 0.14f, 0.21f, 0.97f);
    /// <summary>A card or row sitting on a panel.</summary>
    public static readonly Color Raised = new(0.18f, 0.19f, 0.28f);
    /// <summary>Sunken wells: icon cells, list backs.</summary>
    public static readonly Color Inset = new(0.08f, 0.09f, 0.14f);
    public static readonly Color Edge = new(0.30f, 0.32f, 0.46f);
    public static readonly Color EdgeBright = new(0.56f, 0.59f, 0.76f);

    public static readonly Color Gold = new(1f, 0.82f, 0.36f);
    public static readonly Color GoldDeep = new(0.86f, 0.58f, 0.18f);
    public static readonly Color GoldLight = new(1f, 0.91f, 0.62f);
    /// <summary>Text on gold.</summary>
    public static readonly Color Ink = new(0.12f, 0.08f, 0.04f);
    public static readonly Color Text = new(0.95f, 0.95f, 0.98f);
    public static readonly Color TextMuted = new(0.68f, 0.70f, 0.80f);
    public static readonly Color TextDisabled = new(0.50f, 0.51f, 0.58f);
    public static readonly Color Slate = new(0.34f, 0.36f, 0.47f);
    public static readonly Color SlateLight = new(0.44f, 0.47f, 0.60f);

    public static readonly Color Danger = new(0.92f, 0.34f, 0.30f);
    public static readonly Color DangerDeep = new(0.62f, 0.17f, 0.16f);
    public static readonly Color Good = new(0.40f, 0.86f, 0.48f);
    public static readonly Color Info = new(0.42f, 0.70f, 1f);
    public static readonly Color Magic = new(0.66f, 0.38f, 0.92f);
    public static readonly Color Focus = new(1f, 0.95f, 0.55f);
    /// <summary>The way on: the arrow to an open door.</summary>
    public static readonly Color Guide = new(0.3f, 0.95f, 1f);
    /// <summary>The tint of icons and pictures: their own colours, untouched.</summary>
    public static readonly Color Plain = Color.White;
    /// <summary>Invisible hit areas.</summary>
    public static readonly Color None = Color.Clear;

    /// <summary>Every colour a screen may use (its alpha may vary: fades and overlays).</summary>
    public static readonly IReadOnlyList<Color> Palette =
    [
        Ground, Backdrop, Bar, Panel, Raised, Inset, Edge, EdgeBright,
        Gold, GoldDeep, GoldLight, Ink, Text, TextMuted, TextDisabled, Slate, SlateLight,
        Danger, DangerDeep, Good, Info, Magic, Focus, Guide, Plain, None,
    ];

    /// <summary>Colour of an equipment quality (1 common … 5 legendary): the frame of its icon and its name.</summary>
    public static Color quality(int quality) => quality switch
    {
        1 => TextMuted,
        2 => Good,
        3 => Info,
        4 => Magic,
        5 => Danger,
        _ => Slate,
    };

    // ---- type sizes ----

    /// <summary>Big countdown numbers.</summary>
    public const float Huge = 60f;
    /// <summary>Screen titles (pause, game title).</summary>
    public const float Display = 48f;
    /// <summary>Dialog titles.</summary>
    public const float Title = 40f;
    public const float Heading = 30f;
    public const float Subtitle = 24f;
    public const float Body = 21f;
    public const float Small = 18f;
    public const float Caption = 15f;
    /// <summary>Numbers over heads.</summary>
    public const float Tiny = 12f;

    public static readonly IReadOnlyList<float> TypeSizes = [Huge, Display, Title, Heading, Subtitle, Body, Small, Caption, Tiny];

    /// <summary>The caption size of a button of this height.</summary>
    public static float buttonText(float height) => height >= 64f ? Subtitle : height >= 44f ? Body : Small;

    // ---- panels ----

    public const float Radius = 14f;
    public const float SmallRadius = 9f;
    public const float BorderWidth = 2f;

    /// <summary>A dialog or screen panel.</summary>
    public static readonly UiPanelStyle PanelStyle = new(Panel, Edge, BorderWidth, Radius);
    /// <summary>A card or row on a panel.</summary>
    public static readonly UiPanelStyle CardStyle = new(Raised, Edge, BorderWidth, SmallRadius);
    /// <summary>A sunken well (icon cell, list back).</summary>
    public static readonly UiPanelStyle InsetStyle = new(Inset, Edge, 1f, SmallRadius);
    /// <summary>A full-width bar at the top or bottom of the screen.</summary>
    public static readonly UiPanelStyle BarStyle = new(Bar, Edge, 1f, 0f, UiShape.Rectangle);
    /// <summary>A hint or notice floating over the game.</summary>
    public static readonly UiPanelStyle HintStyle = new(Backdrop, EdgeBright, BorderWidth, Radius);
    /// <summary>An alarm banner.</summary>
    public static readonly UiPanelStyle AlarmStyle = new(DangerDeep, Danger, BorderWidth, Radius);

    // ---- buttons ----

    /// <summary>The main action of a screen.</summary>
    public static readonly UiButtonStyle PrimaryButton = new(
        Normal: new UiBoxLook(GoldDeep, Gold, Ink),
        Hovered: new UiBoxLook(Gold, GoldLight, Ink),
        Focused: new UiBoxLook(Gold, Focus, Ink),
        Pressed: new UiBoxLook(GoldDeep, Ink, Ink),
        Disabled: new UiBoxLook(Inset, Slate, TextDisabled),
        BorderWidth: BorderWidth, CornerRadius: SmallRadius);

    /// <summary>Other actions: close, back, options.</summary>
    public static readonly UiButtonStyle SecondaryButton = new(
        Normal: new UiBoxLook(Slate, EdgeBright, Text),
        Hovered: new UiBoxLook(SlateLight, Text, Text),
        Focused: new UiBoxLook(SlateLight, Focus, Text),
        Pressed: new UiBoxLook(Edge, Inset, Text),
        Disabled: new UiBoxLook(Inset, Slate, TextDisabled),
        BorderWidth: BorderWidth, CornerRadius: SmallRadius);

    /// <summary>Giving up, closing a dialog with a cross.</summary>
    public static readonly UiButtonStyle DangerButton = new(
        Normal: new UiBoxLook(DangerDeep, Danger, Text),
        Hovered: new UiBoxLook(Danger, GoldLight, Text),
        Focused: new UiBoxLook(Danger, Focus, Text),
        Pressed: new UiBoxLook(DangerDeep, Inset, Text),
        Disabled: new UiBoxLook(Raised, Edge, TextDisabled),
        BorderWidth: BorderWidth, CornerRadius: SmallRadius);

    /// <summary>A card, tile or icon that is itself the button (a buff to choose, the hero's portrait).</summary>
    public static readonly UiButtonStyle CardButton = new(
        Normal: new UiBoxLook(Raised, Edge, Text),
        Hovered: new UiBoxLook(Raised, Gold, Text),
        Focused: new UiBoxLook(Raised, Focus, Text),
        Pressed: new UiBoxLook(Inset, Gold, Text),
        Disabled: new UiBoxLook(Inset, Edge, TextDisabled),
        BorderWidth: BorderWidth, CornerRadius: Radius);

    /// <summary>The selected tab: gold in every state (it is not clickable while selected).</summary>
    public static readonly UiButtonStyle SelectedTabButton = new(
        Normal: new UiBoxLook(Gold, GoldLight, Ink),
        Hovered: new UiBoxLook(Gold, GoldLight, Ink),
        Focused: new UiBoxLook(Gold, Focus, Ink),
        Pressed: new UiBoxLook(Gold, GoldLight, Ink),
        Disabled: new UiBoxLook(Gold, GoldLight, Ink),
        BorderWidth: BorderWidth, CornerRadius: SmallRadius);

    /// <summary>An unselected tab of the menu's tab bar.</summary>
    public static readonly UiButtonStyle TabButton = new(
        Normal: new UiBoxLook(Raised, Edge, TextMuted),
        Hovered: new UiBoxLook(Slate, EdgeBright, Text),
        Focused: new UiBoxLook(Slate, Focus, Text),
        Pressed: new UiBoxLook(Inset, Edge, Text),
        Disabled: new UiBoxLook(Raised, Edge, TextDisabled),
        BorderWidth: BorderWidth, CornerRadius: SmallRadius);

    public static readonly IReadOnlyList<UiButtonStyle> ButtonStyles = [PrimaryButton, SecondaryButton, DangerButton, CardButton, SelectedTabButton, TabButton];
    public static readonly IReadOnlyList<UiPanelStyle> PanelStyles = [PanelStyle, CardStyle, InsetStyle, BarStyle, HintStyle, AlarmStyle];
}
