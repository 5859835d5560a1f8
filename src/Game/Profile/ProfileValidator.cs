using System.Globalization;
using Engine;
using Game.Data;

namespace Game.Profile;

/// <summary>
/// Puts a loaded profile back within its rules, so that a damaged or hand-edited file never gives a
/// battle without a hero or a negative purse: the current hero is owned and in the heroes table,
/// hero levels lie in 1..maxLevel, counts are not negative, a slot holds at most one piece and piece
/// numbers are unique. Every change is logged. Ids that the tables lack are kept: the screens skip them.
/// </summary>
public static class ProfileValidator
{
    public const int SLOT_COUNT = 6;

    /// <summary>Mends the profile in place; returns the number of changes made.</summary>
    public static int validate(GameDataVO data)
    {
        int changes = 0;
        void changed(string what)
        {
            changes++;
            Log.Warning("profile: " + what);
        }

        data.heros ??= new();
        data.equipments ??= new();
        data.materias ??= new();
        data.talents ??= new();
        data.missionProgress ??= new();
        data.heros.RemoveAll(h => h == null);
        data.equipments.RemoveAll(e => e == null);
        data.materias.RemoveAll(m => m == null);
        data.missionProgress.RemoveAll(m => m == null);

        if (data.coins < 0) { changed($"coins {data.coins} raised to 0"); data.coins = 0; }
        if (data.gems < 0) { changed($"gems {data.gems} raised to 0"); data.gems = 0; }

        foreach (var hero in data.heros)
        {
            int max = row(hero.id)?.maxLevel ?? int.MaxValue;
            int level = Math.Clamp(hero.level, 1, Math.Max(1, max));
            if (level == hero.level) continue;
            changed($"hero {hero.id} level {hero.level} set to {level}");
            hero.level = level;
        }
        validateCurrentHero(data, changed);

        validateEquipments(data, changed);

        foreach (var stack in data.materias)
            if (stack.num < 0) { changed($"material {stack.id} count {stack.num} raised to 0"); stack.num = 0; }
        mergeDuplicates(data.materias, m => m.id, (kept, extra) =>
        {
            kept.num = SaturatingMath.add(kept.num, extra.num);
            changed($"a second stack of material {kept.id} merged into the first ({kept.num})");
        });

        foreach (var progress in data.missionProgress)
            if (progress.level < 0) { changed($"mission {progress.missionID} progress {progress.level} raised to 0"); progress.level = 0; }
        mergeDuplicates(data.missionProgress, m => m.missionID, (kept, extra) =>
        {
            kept.level = Math.Max(kept.level, extra.level);
            changed($"a second progress of mission {kept.missionID} merged into the first ({kept.level})");
        });
        return changes;
    }

    static void validateCurrentHero(GameDataVO data, Action<string> changed)
    {
        if (owns(data, data.currentHero) && row(data.currentHero) != null) return;
        foreach (var hero in data.heros)
        {
            if (row(hero.id) == null) continue;
            changed($"current hero {data.currentHero} is not an owned hero of the table; hero {hero.id} chosen");
            data.currentHero = hero.id;
            return;
        }
        // no owned hero can fight: give back the starting hero (the first row when the table lacks hero 1)
        var table = HeroConfProxy.instance.heroList;
        int id = row(1) != null || table.Count == 0 ? 1 : table[0].id;
        changed($"no owned hero is in the table (current {data.currentHero}); hero {id} added and chosen");
        if (!owns(data, id)) data.heros.Add(new PlayerHeroVO { id = id, level = 1 });
        data.currentHero = id;
    }

    static void validateEquipments(GameDataVO data, Action<string> changed)
    {
        var indexes = new HashSet<uint>();
        var slots = new bool[SLOT_COUNT + 1];
        uint next = 1;
        foreach (var piece in data.equipments) next = Math.Max(next, piece.index == uint.MaxValue ? piece.index : piece.index + 1);
        foreach (var piece in data.equipments)
        {
            piece.props ??= new();
            piece.props.RemoveAll(p => p == null);
            if (!indexes.Add(piece.index))
            {
                changed($"equipment number {piece.index} used twice; the second piece (id {piece.id}) renumbered {next}");
                piece.index = next++;
                indexes.Add(piece.index);
            }
            if (piece.pos < 0 || piece.pos > SLOT_COUNT)
            {
                changed($"equipment {piece.index} worn in slot {piece.pos.ToString(CultureInfo.InvariantCulture)}, which does not exist; taken off");
                piece.pos = 0;
            }
            else if (piece.pos > 0 && slots[piece.pos])
            {
                changed($"equipment {piece.index} worn in slot {piece.pos}, which already holds a piece; taken off");
                piece.pos = 0;
            }
            else if (piece.pos > 0) slots[piece.pos] = true;
        }
    }

    /// <summary>Folds every later entry with an earlier one's key into that first entry, keeping order.</summary>
    static void mergeDuplicates<T>(List<T> list, Func<T, int> key, Action<T, T> merge)
    {
        var firstByKey = new Dictionary<int, T>();
        list.RemoveAll(entry =>
        {
            if (firstByKey.TryAdd(key(entry), entry)) return false;
            merge(firstByKey[key(entry)], entry);
            return true;
        });
    }

    static bool owns(GameDataVO data, int heroId) => data.heros.Exists(h => h.id == heroId);

    /// <summary>The hero's row, or null; without logging a content error, since a profile may name anything.</summary>
    static HeroVO? row(int heroId) => HeroConfProxy.instance.heroList.Find(h => h.id == heroId);
}
