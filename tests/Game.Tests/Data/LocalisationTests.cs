/*
 * Checks the text lookup in LM, the labels that follow it through TText, and the numeric
 * parameters of ParamConfProxy. The current language is an index held statically by LM, where 0 is
 * zh and 1 is en, so the fixture sets it explicitly for its tests.
 */
using Engine;
using Engine.UI;
using Game.Data;

namespace Game.Tests.Data;

public sealed class LocalisationTests
{
    /// <summary>
    /// The zh chapter text has only {0} while the en one has {0} and {1}. "blank" is empty in both
    /// languages, and "onlyZh" lacks the en column.
    /// </summary>
    const string Table = """
        <Langs>
          <lang><id>hello</id><zh>你好</zh><en>Hello</en></lang>
          <lang><id>chapter_</id><zh>第{0}章</zh><en>Chapter {0} of {1}</en></lang>
          <lang><id>blank</id><zh></zh><en></en></lang>
          <lang><id>onlyZh</id><zh>只有中文</zh></lang>
        </Langs>
        """;

    static DataTestWorld fixture(int lang)
    {
        var w = new DataTestWorld();
        w.table(LangTable.PATH, Table);
        LM.CURRENT_LANG = lang;
        return w;
    }

    /// <summary>
    /// "UD-" marks a key the table doesn't have. "EM-" marks a key whose text is empty or absent in
    /// the current language; there is no fallback to the other language.
    /// </summary>
    [Theory]
    [InlineData(1, "hello", "Hello")]
    [InlineData(0, "hello", "你好")]
    [InlineData(1, "absent", "UD-absent")]
    [InlineData(1, "blank", "EM-blank")]
    [InlineData(1, "onlyZh", "EM-onlyZh")]
    [InlineData(0, "onlyZh", "只有中文")]
    public void Texts_come_in_the_current_language_and_gaps_show_their_key(int lang, string key, string expected)
    {
        using var w = fixture(lang);
        Assert.Equal(expected, LM.getText(key));
    }

    [Fact]
    public void Parameters_replace_their_marks_and_leave_the_others()
    {
        using var w = fixture(1);
        Assert.Equal("Chapter 3 of {1}", LM.getText("chapter_", 3));
        // Numbers are written with a decimal point, and parameters may be of mixed types.
        Assert.Equal("Chapter 2.5 of x", LM.getText("chapter_", 2.5f, "x"));
        Assert.Equal("Chapter {0} of {1}", LM.getText("chapter_", []));
        Assert.Equal("UD-absent", LM.getText("absent", 1));
    }

    [Fact]
    public void A_language_change_reloads_the_texts_and_an_unknown_index_is_refused()
    {
        using var w = fixture(1);
        Assert.Equal("Hello", LM.getText("hello"));
        LM.CURRENT_LANG = 0;
        Assert.Equal("zh", LM.currentLangName);
        Assert.Equal("你好", LM.getText("hello"));
        // Count is the first index past the end. The refused assignment must leave the previous
        // language in force.
        Assert.Throws<ArgumentOutOfRangeException>(() => LM.CURRENT_LANG = LM.LANG_ARR.Count);
        Assert.Equal(0, LM.CURRENT_LANG);
    }

    [Fact]
    public void A_shown_label_follows_a_language_change_with_its_parameters()
    {
        using var w = fixture(1);
        var obj = new SceneObject("label");
        var text = obj.AddComponent<UiText>();
        var t = TText.bind(text, "chapter_", 4, 9);
        Assert.Equal("Chapter 4 of 9", text.Text);
        LM.CURRENT_LANG = 0;
        // The label picks up the new language during a world step, not at the assignment. The
        // second parameter, 9, has no mark in the zh text and simply goes unused.
        w.world.Step();
        Assert.Equal("第4章", text.Text);
        t.uppercase = true;
        LM.CURRENT_LANG = 1;
        // Setting a key refreshes the label at once, with no step, and applies the new language
        // and the uppercase flag together.
        t.setKey("hello");
        Assert.Equal("HELLO", text.Text);
    }

    [Fact]
    public void Parameters_read_as_invariant_reals_and_a_missing_one_is_a_content_error()
    {
        using var w = new DataTestWorld();
        w.table(ParamConfProxy.PATH, "<Params><RecoverLifeWhenUpgrade>0.25</RecoverLifeWhenUpgrade><bad>x</bad></Params>");
        var proxy = ParamConfProxy.instance;
        Assert.Equal(0.25f, proxy.getParam("RecoverLifeWhenUpgrade"));
        Assert.Equal(0.25f, proxy.getParam("RecoverLifeWhenUpgrade"));
        Assert.Throws<InvalidDataException>(() => proxy.getParam("absent"));
        // The unreadable value fails only when it is asked for. The table itself loaded, and the
        // good parameter was read despite it.
        Assert.Throws<InvalidDataException>(() => proxy.getParam("bad"));
    }
}
