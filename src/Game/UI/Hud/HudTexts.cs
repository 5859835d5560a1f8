using System.Globalization;
using System.Text;
using Engine.UI;

namespace Game.UI;

/// <summary>The HUD's numbers as text; its words come from the text table ("hud_" keys).</summary>
public static class HudTexts
{
    /// <summary>{0} killed in this wave, {1} sent in this wave.</summary>
    public const string EnemeyFormat = "{0}/{1}";

    static readonly CompositeFormat Enemeys = CompositeFormat.Parse(EnemeyFormat);

    public static string enemeys(int killed, int total) =>
        string.Format(CultureInfo.InvariantCulture, Enemeys, killed, total);

    public static string number(int value) => NumberTexts.Of(value);
}
