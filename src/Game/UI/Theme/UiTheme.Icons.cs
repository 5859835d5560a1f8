using Engine;

namespace Game.UI;

public static partial class UiTheme
{
    /// <summary>
    /// The colours of the icons painted in code: the inks of the pictograms and the grounds of the
    /// medallions they sit on. Shapes may use lighter or darker shades of these (rims, highlights), no other.
    /// </summary>
    public static class Icons
    {
        // ---- inks ----
        public static readonly Color White = new(0.97f, 0.97f, 1f);
        public static readonly Color Gold = UiTheme.Gold;
        public static readonly Color Steel = new(0.82f, 0.87f, 0.93f);
        public static readonly Color Dark = UiTheme.Inset;
        public static readonly Color Blood = new(0.9f, 0.16f, 0.2f);
        public static readonly Color Leaf = UiTheme.Good;
        public static readonly Color Sky = UiTheme.Info;
        public static readonly Color Fire = new(1f, 0.45f, 0.12f);
        public static readonly Color Venom = new(0.55f, 0.9f, 0.2f);
        public static readonly Color Spark = new(1f, 0.93f, 0.3f);
        public static readonly Color Wood = new(0.55f, 0.34f, 0.17f);

        // ---- medallion grounds ----
        public static readonly Color Crimson = new(0.66f, 0.18f, 0.2f);
        public static readonly Color Azure = new(0.2f, 0.35f, 0.66f);
        public static readonly Color Jade = new(0.18f, 0.52f, 0.32f);
        public static readonly Color Violet = new(0.55f, 0.35f, 0.7f);
        public static readonly Color Plum = new(0.43f, 0.27f, 0.61f);
        public static readonly Color Ember = new(0.75f, 0.4f, 0.14f);
        public static readonly Color Teal = new(0.18f, 0.62f, 0.6f);
        public static readonly Color Stone = new(0.42f, 0.45f, 0.51f);
        public static readonly Color Umber = new(0.5f, 0.32f, 0.18f);
        public static readonly Color Night = new(0.18f, 0.21f, 0.31f);

        public static readonly IReadOnlyList<Color> Palette =
        [
            White, Gold, Steel, Dark, Blood, Leaf, Sky, Fire, Venom, Spark, Wood,
            Crimson, Azure, Jade, Violet, Plum, Ember, Teal, Stone, Umber, Night,
        ];
    }
}
