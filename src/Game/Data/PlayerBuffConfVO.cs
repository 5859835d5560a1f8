/*
 * Copies one buff row into fields and derives display values from them. Name and description are
 * looked up through LM on every read, so they follow a language change, while the other values
 * stay as loaded. PlayerBuffConfProxy hands out the same instance to every caller, so a write to a
 * field or list here shows up for all of them.
 */
namespace Game.Data;

/// <summary>
/// A buff row: its three numbers, its icon and the conditions under which a screen may offer it.
/// Ids up to 10000 are run buffs, ids above are equipment buffs.
/// </summary>
public sealed class PlayerBuffConfVO
{
    public int id;
    public float param1;
    public float param2;
    public float param3;
    public bool noState;
    public int maxNum;
    public List<int> preBuffs = new();
    public List<int> waves = new();
    public int type;
    public int icon;
    public int mission;
    public bool canBeRaplaced;
    public int level;
    public List<int> conflictBuffs = new();
    public bool showInAngel;
    public bool showInDevil;
    public bool showInWizard;
    public int turntPlace;

    public PlayerBuffConfVO()
    {
    }

    public PlayerBuffConfVO(ConfRow row)
    {
        id = row.getInt("id");
        param1 = row.getFloat("param1");
        param2 = row.getFloat("param2");
        param3 = row.getFloat("param3");
        noState = row.getFlag("noState");
        maxNum = row.getInt("maxNum");
        mission = row.getInt("mission");
        type = row.getInt("type");
        icon = row.getInt("icon");
        waves = row.getIntList("waves");
        // a single 0 means "any level"
        if (waves.Count == 1 && waves[0] == 0) waves.Clear();
        preBuffs = row.getIntList("preBuffs");
        level = row.has("level") ? row.getInt("level") : 0;
        conflictBuffs = row.getIntList("confict");
        showInAngel = optionalFlag(row, "angel");
        showInDevil = optionalFlag(row, "devil");
        showInWizard = optionalFlag(row, "wizard");
        turntPlace = row.has("turntable") ? row.getInt("turntable") : 0;
        canBeRaplaced = optionalFlag(row, "canReplace");
    }

    /// <summary>
    /// The presence test runs first, so a row without the column gives false and getFlag is not
    /// called.
    /// </summary>
    static bool optionalFlag(ConfRow row, string column) => row.has(column) && row.getFlag(column);

    /// <summary>Localised text of "buff_" + id: the title, then "|" and the description.</summary>
    string text => LM.getText("buff_" + id);

    /// <summary>
    /// The part before the first bar, or the whole text when it has none: a missing key for id 7
    /// shows as "UD-buff_7".
    /// </summary>
    public string name
    {
        get
        {
            var t = text;
            int bar = t.IndexOf('|');
            return bar < 0 ? t : t[..bar];
        }
    }

    /// <summary>
    /// Only the part between the first and second bar: "A|B|C" gives "B", "A|B" also gives "B", and
    /// "A" gives "undefined".
    /// </summary>
    public string desc
    {
        get
        {
            var t = text;
            int bar = t.IndexOf('|');
            if (bar < 0) return "undefined";
            int end = t.IndexOf('|', bar + 1);
            return end < 0 ? t[(bar + 1)..] : t[(bar + 1)..end];
        }
    }

    public string iconPath => "icons/playerbuffs/" + icon;

    public bool isEquipBuff => id > 10000;

    public bool showInBattle => type != 0 && type != 100;

    public bool canChooseByPlayer => true;
}
