using System.Globalization;
using System.Text;

namespace Game.UI;

/// <summary>Every text the battle HUD shows, in one place until the HUD's keys join the text table.</summary>
public static class HudTexts
{
    /// <summary>{0} wave, {1} mission, {2} scene order, {3} scenes in the mission, {4} waves in the scene.</summary>
    public const string WaveFormat = "MISSION:{1} - {2}/{3}  SCENE:{2}  WAVE:{0}/{4}";

    /// <summary>{0} killed in this wave, {1} sent in this wave.</summary>
    public const string EnemeyFormat = "{0}/{1}";

    static readonly CompositeFormat Wave = CompositeFormat.Parse(WaveFormat);
    static readonly CompositeFormat Enemeys = CompositeFormat.Parse(EnemeyFormat);

    public const string LevelPrefix = "LV: ";
    public const string BossName = "BOSS";

    public static string wave(int wave, int mission, int sceneOrder, int totalScenes, int totalWaves) =>
        string.Format(CultureInfo.InvariantCulture, Wave, wave, mission, sceneOrder, totalScenes, totalWaves);

    public static string enemeys(int killed, int total) =>
        string.Format(CultureInfo.InvariantCulture, Enemeys, killed, total);

    public static string number(int value) => value.ToString(CultureInfo.InvariantCulture);

    public static string level(int level) => LevelPrefix + number(level);
}
