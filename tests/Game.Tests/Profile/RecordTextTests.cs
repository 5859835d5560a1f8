/*
 * Pins the XML text in which a player's profile is stored, since a changed element name, order or
 * default would affect records already saved. The tests go through SeralizeUtil in both
 * directions, and one goes through Cookie, which creates and stores a profile on first use.
 * Expected texts are assembled from Head and compared character by character, while the reading
 * tests feed in partial or oversized texts and look at the resulting GameDataVO.
 */
using Game.Profile;
using Game.Tests.Data;

namespace Game.Tests.Profile;

public sealed class RecordTextTests
{
    const string Head = "\uFEFF<?xml version=\"1.0\" encoding=\"utf-8\"?><GameDataVO xmlns:xsi=\"http://www.w3.org/2001/XMLSchema-instance\" xmlns:xsd=\"http://www.w3.org/2001/XMLSchema\">";

    // the starter kit: one unworn level-1 piece of each of the five kinds, five of each material
    static string StarterPiece(uint index, int id, int prop) =>
        $"<PlayerEquipementVO><index>{index}</index><id>{id}</id><pos>0</pos><props><ArrayOfInt><int>{prop}</int></ArrayOfInt></props></PlayerEquipementVO>";

    /// <summary>
    /// Piece indexes run from 1 in list order, and the last argument is the one property in a
    /// piece's single quality step. Empty lists are written as self-closing elements, not left out.
    /// </summary>
    static readonly string FreshProfile = Head +
        "<equipments>" + StarterPiece(1, 101101, 1) + StarterPiece(2, 102101, 2) + StarterPiece(3, 103101, 1) + StarterPiece(4, 104101, 2) + StarterPiece(5, 105101, 2) +
        "</equipments><heros><PlayerHeroVO><id>1</id><level>1</level></PlayerHeroVO></heros><currentHero>1</currentHero>" +
        "<coins>0</coins><gems>0</gems><playerLevel>0</playerLevel>" +
        "<materias><PlayerMateriaVO><id>1</id><num>5</num></PlayerMateriaVO><PlayerMateriaVO><id>2</id><num>5</num></PlayerMateriaVO></materias>" +
        "<talents /><missionProgress /><tutoDone>false</tutoDone></GameDataVO>";

    [Fact]
    public void First_start_stores_the_fresh_profile_as_exact_record_text()
    {
        using var w = new DataTestWorld();
        // Reading the property is what creates and stores the profile, so it must come before the
        // preference is checked. The second read has to return the same object, or changes made
        // through one reference would be lost to the other.
        var data = Cookie.gameData;

        Assert.Equal(FreshProfile, w.world.Prefs.GetString(Cookie.GAMEDATA));
        Assert.Same(data, Cookie.gameData);
    }

    [Fact]
    public void An_equipment_piece_is_written_with_one_ArrayOfInt_per_quality_step()
    {
        // The two inner lists become two sibling ArrayOfInt elements in order. The comparison
        // stops after the empty heros element, so the rest of the record is left to the other
        // tests.
        var data = new GameDataVO();
        data.equipments.Add(new PlayerEquipementVO { index = 3, id = 101201, pos = 1, props = [[111], [201]] });

        var text = SeralizeUtil.SerializeObject(data, typeof(GameDataVO));

        Assert.StartsWith(Head + "<equipments><PlayerEquipementVO><index>3</index><id>101201</id><pos>1</pos>" +
            "<props><ArrayOfInt><int>111</int></ArrayOfInt><ArrayOfInt><int>201</int></ArrayOfInt></props></PlayerEquipementVO></equipments><heros />", text);
    }

    [Fact]
    public void A_profile_reads_back_equal_with_list_order_and_nesting_kept()
    {
        // The values sit where a round trip could go wrong: both integer limits, a negative
        // amount, ids out of order, and an empty inner list between two filled ones.
        var data = new GameDataVO
        {
            currentHero = 2,
            coins = int.MaxValue,
            gems = -4,
            playerLevel = 7,
            tutoDone = true,
            talents = [3002, 1001],
            heros = [new PlayerHeroVO { id = 2, level = 30 }, new PlayerHeroVO { id = 1, level = 4 }],
            materias = [new PlayerMateriaVO { id = 2, num = 0 }, new PlayerMateriaVO { id = 1, num = 12 }],
            missionProgress = [new MissionProgressVO { missionID = 1, level = 6 }],
            equipments =
            [
                new PlayerEquipementVO { index = uint.MaxValue, id = 101301, pos = 0, props = [[1], [], [201, 112]] },
                new PlayerEquipementVO { index = 1, id = 102101, pos = 3, props = [] },
            ],
        };
        var text = SeralizeUtil.SerializeObject(data, typeof(GameDataVO));

        var back = (GameDataVO)SeralizeUtil.DeserializeObject(text, typeof(GameDataVO))!;

        // Equal texts alone would not reveal a value that the writer drops both times, so the
        // checks below also read selected fields directly.
        Assert.Equal(text, SeralizeUtil.SerializeObject(back, typeof(GameDataVO)));
        Assert.Equal([[1], [], [201, 112]], back.equipments[0].props);
        Assert.Equal(uint.MaxValue, back.equipments[0].index);
        Assert.Equal([2, 1], back.heros.Select(h => h.id));
        Assert.True(back.tutoDone);
    }

    /// <summary>
    /// The rows cover an unknown element, a text without the mark, and an indented text without a
    /// declaration. Absent elements leave what the constructor set: currentHero 1 and lists that
    /// are empty, not null.
    /// </summary>
    [Theory]
    [InlineData("\uFEFF<?xml version=\"1.0\" encoding=\"utf-8\"?><GameDataVO><coins>5</coins><somethingNew>1</somethingNew></GameDataVO>")]
    [InlineData("<?xml version=\"1.0\" encoding=\"utf-8\"?><GameDataVO><coins>5</coins></GameDataVO>")]
    [InlineData("<GameDataVO>\n  <coins>5</coins>\n</GameDataVO>")]
    public void Missing_elements_keep_their_defaults_with_or_without_the_mark(string text)
    {
        var data = (GameDataVO)SeralizeUtil.DeserializeObject(text, typeof(GameDataVO))!;

        Assert.Equal(5, data.coins);
        Assert.Equal(1, data.currentHero);
        Assert.False(data.tutoDone);
        Assert.Empty(data.heros);
        Assert.NotNull(data.talents);
    }

    [Fact]
    public void A_record_text_over_the_character_cap_is_refused_and_one_under_it_reads()
    {
        // The filler sits in an unknown element that the reader must skip to reach the coins. The
        // 40 allows for the tags after Head, 42 characters in all, so a text is 2 longer than
        // asked, which the margin of 1000 absorbs.
        static string padded(long characters) => Head + "<junk>" + new string('x', (int)(characters - Head.Length - 40)) + "</junk><coins>7</coins></GameDataVO>";

        var under = (GameDataVO)SeralizeUtil.DeserializeObject(padded(SeralizeUtil.MAX_RECORD_CHARACTERS - 1000), typeof(GameDataVO))!;
        Assert.Equal(7, under.coins);
        // The serializer wraps the reader's error, so the cap shows up as an XmlException inside
        // an InvalidOperationException.
        var refused = Assert.Throws<InvalidOperationException>(() => SeralizeUtil.DeserializeObject(padded(SeralizeUtil.MAX_RECORD_CHARACTERS + 1000), typeof(GameDataVO)));
        Assert.IsType<System.Xml.XmlException>(refused.InnerException);
    }
}
