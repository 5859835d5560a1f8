/*
 * Guards the shipped texts at three points: the table itself, the font that draws them, and the
 * screens that show them. The first two tests read LangTable directly and gather every problem
 * before asserting, so one run names all the bad keys. The third plays a GameHost from the menu to
 * the run end, uses collect to take the visible texts at three moments, and then searches them for
 * gap markers.
 */
using Engine.Scenes;
using Engine;
using Engine.UI;
using Game.Battle;
using Game.Data;
using Game.Tests.Data;
using Game.Tests.Support;
using Game.UI;

namespace Game.Tests.Content;

/// <summary>The shipped text table: complete in every language, drawable with the bundled font, and enough for every screen.</summary>
public sealed class LangContentTests
{
    [Fact]
    public void Every_key_is_unique_and_has_a_text_in_every_language()
    {
        using var w = new DataTestWorld();
        var table = new LangTable();
        var problems = new List<string>();
        var seen = new HashSet<string>();
        foreach (var key in table.keys)
            if (key.Length == 0 || !seen.Add(key)) problems.Add("lang/lang: key \"" + key + "\" is empty or repeated");
        // Keys are checked once but texts once per language, so a key lacking two texts gives two
        // lines.
        foreach (var lang in LM.LANG_ARR)
            foreach (var (key, text) in table.texts(lang))
                if (text.Length == 0) problems.Add("lang/lang: \"" + key + "\" has no " + lang + " text");
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void Every_glyph_of_every_text_is_in_the_bundled_font()
    {
        using var w = new DataTestWorld();
        var glyphs = FontCmap.codepoints(File.ReadAllBytes(FontPath()));
        var table = new LangTable();
        var missing = new SortedSet<string>();
        foreach (var lang in LM.LANG_ARR)
            foreach (var (key, text) in table.texts(lang))
                for (int i = 0; i < text.Length; i += char.IsSurrogatePair(text, i) ? 2 : 1)
                {
                    // The index moves by two over a surrogate pair, so this reads from the first
                    // half and a character above U+FFFF counts as one code point. A lone surrogate
                    // in a text makes ConvertToUtf32 throw.
                    int cp = char.ConvertToUtf32(text, i);
                    if (!glyphs.Contains(cp)) missing.Add($"'{char.ConvertFromUtf32(cp)}' U+{cp:X4} in \"{key}\" ({lang})");
                }
        Assert.True(missing.Count == 0, "not in the font (run tools/make-font-subset.py):\n" + string.Join("\n", missing));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_menu_the_hud_the_level_up_and_the_run_end_show_no_missing_text(int lang)
    {
        using var host = new GameHost(seed: 2);
        LM.CURRENT_LANG = lang;
        host.Step();
        var shown = new List<string>();
        collect(host.World, shown);
        host.PressStart();
        host.PassMoveTutorial();
        host.RunUntil(() => GameSession.instance?.myPlayer != null && GameSession.instance.enemeys.Count > 0, 20f, "the first enemies");
        ChooseBuffView.create(null);
        host.Step(60);
        collect(host.World, shown);
        GameEndView.create();
        host.Step(2);
        collect(host.World, shown);
        var gaps = shown.Where(t => t.Contains("UD-", StringComparison.Ordinal) || t.Contains("EM-", StringComparison.Ordinal)).ToList();
        Assert.True(gaps.Count == 0, string.Join("\n", gaps));
        // An empty list would have no gaps either, so these three texts prove that collect really
        // saw the menu, the run end and the level-up view.
        Assert.Contains(LM.getText("menu_start"), shown);
        Assert.Contains(LM.getText("end_continue"), shown);
        Assert.Contains(LM.getText("levelUpTitle"), shown);
    }

    /// <summary>
    /// Appends to shown instead of replacing it, so texts from screens already closed stay in the
    /// list. Inactive objects are left out.
    /// </summary>
    static void collect(World world, List<string> shown)
    {
        void walk(Scene scene)
        {
            foreach (var root in scene.RootObjects)
                foreach (var t in root.GetComponentsInChildren<UiText>(includeInactive: false))
                    shown.Add(t.Text);
        }
        walk(world.Scenes.Kept);
        foreach (var s in world.Scenes.LoadedScenes) walk(s);
    }

    static string FontPath()
    {
        // Climbs from the test output folder towards the drive root; Parent is null above the
        // root, which ends the loop and leads to the throw.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "src", "Engine.Raylib", "Fonts", "NotoSansSC-Subset.otf");
            if (File.Exists(path)) return path;
        }
        throw new FileNotFoundException("the bundled font was not found above " + AppContext.BaseDirectory);
    }
}
