/*
 * Checks how player buff rows, turntable prizes and buff texts are read from their tables,
 * including defaults for optional columns and the errors for bad cells. Tests register a fixture
 * in a DataTestWorld before reaching for the proxy's instance, which parses the whole table, so
 * malformed content surfaces there and not at a later lookup. Errors in content are
 * InvalidDataException and name the column, whereas an unknown buff id is a KeyNotFoundException.
 */
using Game.Data;

namespace Game.Tests.Data;

public sealed class BuffTableTests
{
    /// <summary>
    /// The first row omits the optional columns, the second fills them all, and the third repeats
    /// id 11 with other values and no waves column, so that list order and lookup by id can be told
    /// apart.
    /// </summary>
    const string Buffs = """
        <PlayerBuffs>
          <PlayerBuff><id>11</id><param1>0.2</param1><param2>0</param2><param3>0</param3><noState>0</noState>
            <maxNum>3</maxNum><mission>1</mission><type>1</type><icon>11</icon><waves>0</waves></PlayerBuff>
          <PlayerBuff><id>12</id><param1>0.5</param1><param2>1.5</param2><param3>-2</param3><noState>1</noState>
            <maxNum>1</maxNum><mission>2</mission><type>100</type><icon>7</icon><waves>0|3</waves>
            <preBuffs>11</preBuffs><confict>13|14</confict><angel>1</angel><devil>0</devil><wizard>1</wizard>
            <canReplace>1</canReplace><level>4</level><turntable>2</turntable></PlayerBuff>
          <PlayerBuff><id>11</id><param1>0.3</param1><param2>0</param2><param3>0</param3><noState>0</noState>
            <maxNum>2</maxNum><mission>1</mission><type>0</type><icon>11</icon></PlayerBuff>
        </PlayerBuffs>
        """;

    [Fact]
    public void Buff_rows_read_every_column_with_optional_ones_defaulted_and_a_lone_zero_wave_meaning_any()
    {
        using var w = new DataTestWorld();
        w.table("conf/playerBuffs", Buffs);
        var proxy = PlayerBuffConfProxy.instance;

        // a repeated id is offered twice but looked up as its later row
        Assert.Equal([11, 12, 11], proxy.buffList.Select(b => b.id));
        // 0.3 comes from the third row, as the later duplicate replaces the earlier one in the
        // lookup, while the list keeps both.
        Assert.Equal(0.3f, proxy.getPlayerBuff(11).param1);

        var first = proxy.buffList[0];
        // A waves cell of just "0" becomes an empty list, meaning no restriction. In "0|3" further
        // down the zero is an ordinary entry and stays.
        Assert.Empty(first.waves);
        Assert.Empty(first.preBuffs);
        Assert.Empty(first.conflictBuffs);
        Assert.False(first.showInAngel || first.showInDevil || first.showInWizard || first.canBeRaplaced);
        Assert.Equal(0, first.level);
        // This row has type 1. The rows with type 100 and type 0 are expected to give false below.
        Assert.True(first.showInBattle);
        Assert.Equal("icons/playerbuffs/11", first.iconPath);

        var full = proxy.getPlayerBuff(12);
        Assert.Equal((0.5f, 1.5f, -2f), (full.param1, full.param2, full.param3));
        Assert.Equal([0, 3], full.waves);
        Assert.Equal([11], full.preBuffs);
        Assert.Equal([13, 14], full.conflictBuffs);
        Assert.Equal((true, false, true, true), (full.showInAngel, full.showInDevil, full.showInWizard, full.canBeRaplaced));
        Assert.Equal((4, 2, 2, 7), (full.level, full.turntPlace, full.mission, full.icon));
        Assert.True(full.noState);
        Assert.False(full.showInBattle);
        Assert.False(proxy.buffList[2].showInBattle);
    }

    /// <summary>
    /// The cases are an unreadable param1, an absent maxNum (the empty string adds nothing), and a
    /// waves list whose second entry is not a number.
    /// </summary>
    [Theory]
    [InlineData("<param1>x</param1>", "param1")]
    [InlineData("", "maxNum")]
    [InlineData("<maxNum>1</maxNum><waves>1|a</waves>", "waves")]
    public void A_malformed_or_missing_buff_column_is_a_content_error_naming_it(string extra, string column)
    {
        using var w = new DataTestWorld();
        // Fills in whichever compulsory cell the case leaves out, so that exactly one column is
        // wrong. A case with param1 gets a valid maxNum, and the others get a valid param1. For
        // the empty case maxNum stays missing on purpose.
        var cells = extra.Contains("param1") ? extra + "<maxNum>1</maxNum>" : "<param1>1</param1>" + extra;
        w.table("conf/playerBuffs", $"<PlayerBuffs><PlayerBuff><id>5</id>{cells}<param2>0</param2><param3>0</param3><noState>0</noState><mission>1</mission><type>1</type><icon>5</icon></PlayerBuff></PlayerBuffs>");
        var e = Assert.Throws<InvalidDataException>(() => PlayerBuffConfProxy.instance);
        Assert.Contains("conf/playerBuffs", e.Message);
        Assert.Contains(column, e.Message);
    }

    [Fact]
    public void Unknown_buff_id_is_a_content_error()
    {
        using var w = new DataTestWorld();
        w.table("conf/playerBuffs", Buffs);
        Assert.Throws<KeyNotFoundException>(() => PlayerBuffConfProxy.instance.getPlayerBuff(99));
    }

    [Fact]
    public void Turntable_prizes_read_by_type_and_unknown_types_stay_empty()
    {
        using var w = new DataTestWorld();
        // A prize cell is "type_value". Types 1 and 2 carry an amount, type 3 a buff id, and type
        // 4 a list of buff ids split by "|". Type 9 stands for one the reader doesn't know.
        w.table("conf/turntables", """
            <Turntables><Turntable><id>1</id>
              <param1>1_50</param1><param2>2_7</param2><param3>3_21</param3>
              <param4>4_301|302</param4><param5>9_5</param5><param6>1_0</param6>
            </Turntable></Turntables>
            """);
        var prizes = TurntableProxy.instance.getTurnTables(1);

        Assert.Equal(6, prizes.Count);
        Assert.Equal((1, 50), (prizes[0].type, prizes[0].coinOrGemNum));
        Assert.Equal((2, 7), (prizes[1].type, prizes[1].coinOrGemNum));
        Assert.Equal((3, 21), (prizes[2].type, prizes[2].buffID));
        Assert.Equal([301, 302], prizes[3].possibleBuffs);
        // For the unknown type the 9 is kept but its value 5 is stored nowhere, so the amount, the
        // buff id and the list keep their defaults and loading doesn't fail.
        Assert.Equal((9, 0, 0), (prizes[4].type, prizes[4].coinOrGemNum, prizes[4].buffID));
        Assert.Empty(prizes[4].possibleBuffs);
        // The list counts turntable rows, not prizes: one row with six prizes is one entry.
        Assert.Single(TurntableProxy.instance._alllist);
    }

    [Theory]
    [InlineData("<param6>x_1</param6>")]
    [InlineData("<param6>1_many</param6>")]
    [InlineData("")]
    public void A_bad_or_missing_prize_cell_is_a_content_error(string last)
    {
        using var w = new DataTestWorld();
        // The first five cells are valid, so the error can only come from param6: a bad type, a
        // bad amount or no cell at all.
        w.table("conf/turntables", $"<Turntables><Turntable><id>1</id><param1>1_1</param1><param2>1_1</param2><param3>1_1</param3><param4>1_1</param4><param5>1_1</param5>{last}</Turntable></Turntables>");
        var e = Assert.Throws<InvalidDataException>(() => TurntableProxy.instance);
        Assert.Contains("param6", e.Message);
    }

    /// <summary>
    /// The text is cut at "|": the first part is the name, the second the description, and further
    /// parts are ignored. Without a separator the description reads "undefined".
    /// </summary>
    [Theory]
    [InlineData("Fire|Burns them.", "Fire", "Burns them.")]
    [InlineData("Fire|Burns them.|note", "Fire", "Burns them.")]
    [InlineData("Just a name", "Just a name", "undefined")]
    public void A_buff_text_splits_into_its_name_and_its_description(string text, string name, string desc)
    {
        using var w = new DataTestWorld();
        // Both languages get the same text, so the result doesn't depend on which one is current.
        w.table("lang/lang", $"<Langs><lang><id>buff_7</id><zh>{text}</zh><en>{text}</en></lang></Langs>");
        // The record is built by hand with only an id, because name and desc are looked up under
        // "buff_" plus that id. No buff table is needed.
        var vo = new PlayerBuffConfVO { id = 7 };
        Assert.Equal((name, desc), (vo.name, vo.desc));
    }
}
