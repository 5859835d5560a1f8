/*
 * Compares the shipped buff, equipment and wheel tables with the code that applies buffs, with the
 * texts of each language and with the painted icons. The table tests read the configuration
 * proxies while a DataTestWorld is open; the icon test opens a GameHost instead, because it loads
 * paintings through the world's resources. Problems are gathered in a list and asserted together,
 * so one run names every bad row found.
 */
using Engine.UI.Icons;
using Game.Buffs;
using Game.Data;
using Game.Tests.Data;

namespace Game.Tests.Content;

/// <summary>The shipped buff and wheel tables: every id the design names, and no row offered without working code.</summary>
public sealed class BuffContentTests
{
    /// <summary>Every buff id the design gives a meaning to.</summary>
    static readonly int[] DesignIds =
    [
        11, 12, 13, 14, 15, 16, 17, 18, 19, 21, 22, 23, 24, 25, 26, 31, 32, 33, 34, 41, 42,
        101, 102, 103, 104, 111, 112, 113, 114, 121, 122, 123, 124, 201, 202, 203, 211, 212, 213, 214,
        301, 302, 303, 304, 311, 312, 321, 322, 331, 332, 341, 342, 351, 352, 353, 354, 355,
        401, 402, 403, 411, 412, 421, 422, 423,
        10101, 10102, 10201, 10301, 10401, 10501, 10502,
    ];

    /// <summary>
    /// Equipment buffs do not count as offered, whatever their show flags say.
    /// </summary>
    static bool offered(PlayerBuffConfVO b) => !b.isEquipBuff && (b.showInBattle || b.showInAngel || b.showInDevil || b.showInWizard);

    [Fact]
    public void Buff_rows_cover_the_design_and_every_offered_row_has_working_code()
    {
        using var w = new DataTestWorld();
        var buffs = PlayerBuffConfProxy.instance;
        // Kept as a list, because a set would swallow the duplicates looked for below.
        var ids = buffs.buffList.Select(b => b.id).ToList();
        var problems = new List<string>();

        foreach (int id in DesignIds)
            if (!ids.Contains(id)) problems.Add($"conf/playerBuffs: buff {id} has no row");
        foreach (var dup in ids.GroupBy(i => i).Where(g => g.Count() > 1))
            problems.Add($"conf/playerBuffs: buff {dup.Key} has {dup.Count()} rows");
        // The reverse of the design check: an id that has code must have a row. A row without code
        // is a problem only when it is offered, which the loop below tests.
        foreach (int id in PlayerBuffMap.ids)
            if (!buffs.hasBuff(id)) problems.Add($"conf/playerBuffs: buff {id} has code but no row");
        foreach (var b in buffs.buffList)
        {
            if (offered(b) && !PlayerBuffMap.has(b.id)) problems.Add($"conf/playerBuffs: buff {b.id} is offered but nothing applies it");
            if (b.maxNum < 1) problems.Add($"conf/playerBuffs: buff {b.id} has maxNum {b.maxNum}, so it can never be owned");
            // Prerequisites and conflicts are both references to other rows, so a mistyped id in
            // either is reported here.
            foreach (int other in b.preBuffs.Concat(b.conflictBuffs))
                if (!buffs.hasBuff(other)) problems.Add($"conf/playerBuffs: buff {b.id} names buff {other}, which has no row");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        // Counts the rows flagged for battle, leaving out equipment buffs; the angel, devil and
        // wizard flags do not help to reach three.
        Assert.True(buffs.buffList.Count(b => b.showInBattle && !b.isEquipBuff) >= 3, "a level-up needs at least three buffs to offer");
    }

    [Fact]
    public void Equipment_and_wheel_prizes_name_buffs_that_work()
    {
        using var w = new DataTestWorld();
        var buffs = PlayerBuffConfProxy.instance;
        var problems = new List<string>();
        // Each record is read at steps 1 up to and including its quality. Only property ids above
        // 10000 are looked up as buffs: 10101 needs a row, 10000 is passed over.
        foreach (var e in EquipmentConfProxy.instance.equipList)
            for (int step = 1; step <= e.quality; step++)
                foreach (int id in e.getPropIDs(step))
                    if (id > 10000 && !buffs.hasBuff(id)) problems.Add($"conf/equipments: record {e.id} grants buff {id}, which conf/playerBuffs lacks");
        var wheel = TurntableProxy.instance.getTurnTables(1);
        foreach (var prize in wheel)
        {
            // A prize's buffID matters only when its type is BUFF. It is checked against the code
            // map, since a row alone would not make the prize do anything.
            if (prize.type == TurnTableConfVO.BUFF && !PlayerBuffMap.has(prize.buffID))
                problems.Add($"conf/turntables: wheel 1 awards buff {prize.buffID}, which nothing applies");
            // A range test, so it relies on the prize types lying between COINS and RANDOM_BUFF; a
            // type added outside those bounds is reported until the bounds move.
            if (prize.type is < TurnTableConfVO.COINS or > TurnTableConfVO.RANDOM_BUFF)
                problems.Add($"conf/turntables: wheel 1 has a prize of unknown type {prize.type}");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void Every_buff_has_a_name_and_a_description_in_every_language()
    {
        using var w = new DataTestWorld();
        var table = new LangTable();
        var problems = new List<string>();
        foreach (var lang in LM.LANG_ARR)
        {
            var texts = table.texts(lang);
            foreach (var b in PlayerBuffConfProxy.instance.buffList)
            {
                // A missing text becomes an empty string, which splits into one part and so fails
                // the length check. "Rage|Hits harder" gives the two parts needed, and a second
                // bar would give three and fail.
                var parts = texts.GetValueOrDefault("buff_" + b.id, "").Split('|');
                if (parts.Length != 2 || parts[0].Length == 0 || parts[1].Length == 0)
                    problems.Add($"lang/lang: \"buff_{b.id}\" ({lang}) must be a name, \"|\" and a description");
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void Every_buff_icon_is_painted_and_no_two_icons_look_the_same()
    {
        using var host = new Support.GameHost(loadMenu: false);
        var problems = new List<string>();
        // Maps the hash of an icon's pixels to the icon number that last produced it.
        var looks = new Dictionary<string, int>();
        foreach (var b in PlayerBuffConfProxy.instance.buffList)
        {
            var painting = host.World.Resources.LoadAsset<IconPainting>(b.iconPath);
            if (painting == null)
            {
                problems.Add($"conf/playerBuffs: buff {b.id} shows \"{b.iconPath}\", which nothing paints");
                continue;
            }
            var pixels = IconRasterizer.Rasterize(painting, 32);
            // At least an eighth of the raster's values must be non-zero: out of 800, 99 are
            // reported and 100 pass.
            if (pixels.Count(v => v != 0) < pixels.Length / 8) problems.Add($"{b.iconPath} is nearly empty");
            // Arrays compare by reference, so the content is hashed into a string key. Only
            // identical rasters collide; one differing value makes two icons distinct.
            var key = Convert.ToBase64String(System.Security.Cryptography.SHA256.HashData(pixels));
            // Buffs may share an icon number, which gives the same pixels by design; only
            // different numbers with the same look are reported.
            if (looks.TryGetValue(key, out int other) && other != b.icon) problems.Add($"{b.iconPath} looks exactly like icon {other}");
            looks[key] = b.icon;
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
