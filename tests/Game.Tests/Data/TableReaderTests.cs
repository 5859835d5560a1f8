/*
 * Checks the two low-level readers for table text: XMLNode, which walks a parsed document by a
 * path of names and indices joined with ">", and StrToArr, which appends "|" separated numbers to
 * a list the caller supplies.
 */
using System.Globalization;
using Game.Data;

namespace Game.Tests.Data;

public sealed class TableReaderTests
{
    static readonly XMLNode Doc = XMLNode.parse(
        "<Missions><Mission><id>1</id><phase1>3|5</phase1></Mission><Mission><id>2</id><empty></empty></Mission></Missions>");

    /// <summary>
    /// An element that exists but is empty gives "", whereas a missing one gives null, so the two
    /// stay distinguishable. A path that stops at a list has no string value and gives null too.
    /// </summary>
    [Theory]
    [InlineData("Missions>0>Mission>0>id>0>_text", "1")]
    [InlineData("Missions>0>Mission>1>id>0>_text", "2")]
    [InlineData("Missions>0>Mission>0>phase1>0>_text", "3|5")]
    [InlineData("Missions>0>Mission>1>empty>0>_text", "")]
    [InlineData("Missions>0>Mission>1>phase1>0>_text", null)]
    [InlineData("Nope>0>Mission>0>id>0>_text", null)]
    [InlineData("Missions>0>Mission", null)]
    public void Values_are_reached_by_path_and_an_absent_name_gives_null(string path, string? expected)
    {
        Assert.Equal(expected, Doc.GetValue(path));
    }

    [Fact]
    public void Typed_forms_give_null_for_the_other_kinds_of_result()
    {
        Assert.Equal(2, Doc.GetNodeList("Missions>0>Mission")!.Count);
        // A trailing index picks one node; without it the same path means the whole list.
        Assert.Equal("Mission", Doc.GetNode("Missions>0>Mission>1")!.name);
        Assert.Null(Doc.GetNodeList("Missions>0>Mission>0>id>0>_text"));
        Assert.Null(Doc.GetNode("Missions>0>Mission"));
        Assert.Null(Doc.GetNodeList("Missions>0>Absent"));
    }

    [Fact]
    public void An_index_beyond_the_list_is_an_error()
    {
        // There are two missions, so index 2 is out of range. Unlike an unknown name, this throws.
        Assert.Throws<ArgumentOutOfRangeException>(() => Doc.GetValue("Missions>0>Mission>2>id>0>_text"));
    }

    [Theory]
    [InlineData("1.5|2|-0.25", new[] { 1.5f, 2f, -0.25f })]
    [InlineData("", new float[0])]
    [InlineData(null, new float[0])]
    public void Real_lists_read_the_same_whatever_the_device_language(string? text, float[] expected)
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // German uses the point to group digits, so a culture-dependent parse could turn "1.5"
            // into 15.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            // Starts with one entry to prove that the reader appends and doesn't clear the list.
            var list = new List<float> { 9f };
            StrToArr.setArrByStr(text, list);
            Assert.Equal([9f, .. expected], list);
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void Integer_lists_append_in_order()
    {
        var list = new List<int>();
        StrToArr.setArrByStr("3|-5|8", list);
        // Null text adds nothing and leaves the earlier entries alone.
        StrToArr.setArrByStr(null, list);
        Assert.Equal([3, -5, 8], list);
    }
}
