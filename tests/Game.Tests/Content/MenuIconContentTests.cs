/*
 * Paints each menu icon and compares the results by their pixels. MenuIconPaths supplies the paths
 * from four tables and the fixed icons; the test loads each painting, rasterizes it and remembers
 * a hash of its bytes, collecting all problems for one assertion at the end.
 */
using Engine.UI.Icons;
using Game.Data;
using Game.UI;

namespace Game.Tests.Content;

public sealed class MenuIconContentTests
{
    /// <summary>Every icon the menu shows for a table row, a currency or a tab.</summary>
    static IEnumerable<string> MenuIconPaths()
    {
        foreach (var h in HeroConfProxy.instance.heroList) yield return h.icon;
        foreach (var e in EquipmentConfProxy.instance.equipList) yield return e.icon;
        foreach (var m in MateiraConfProxy.instance.matList) yield return m.icon;
        foreach (var t in TalentConfProxy.instance.talentList) yield return t.icon;
        yield return MenuIcons.COIN;
        yield return MenuIcons.GEM;
        yield return MenuIcons.TAB_EQUIP;
        yield return MenuIcons.TAB_TALENT;
        yield return MenuIcons.TAB_WORLD;
    }

    [Fact]
    public void Every_menu_icon_is_painted_and_no_two_look_the_same()
    {
        using var host = new Support.GameHost(loadMenu: false);
        var problems = new List<string>();
        var looks = new Dictionary<string, string>();
        // Rows may share one icon path; without Distinct the second row would be reported as a
        // twin of the first.
        foreach (var path in MenuIconPaths().Distinct())
        {
            var painting = host.World.Resources.LoadAsset<IconPainting>(path);
            if (painting == null)
            {
                problems.Add($"\"{path}\" is shown in the menu but nothing paints it");
                continue;
            }
            var pixels = IconRasterizer.Rasterize(painting, 32);
            // Counts non-zero bytes: out of 4000 bytes, 399 or fewer is nearly empty.
            if (pixels.Count(v => v != 0) < pixels.Length / 10) problems.Add($"{path} is nearly empty");
            var key = Convert.ToBase64String(System.Security.Cryptography.SHA256.HashData(pixels));
            if (looks.TryGetValue(key, out var other)) problems.Add($"{path} looks exactly like {other}");
            looks[key] = path;
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
