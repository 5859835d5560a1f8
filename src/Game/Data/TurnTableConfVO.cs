/*
 * Turns one wheel cell into a prize by splitting it at the first underscore into a type and a
 * value. The type decides which field the value fills and the others keep 0 or an empty list, so
 * callers need to look at the type first.
 */
namespace Game.Data;

/// <summary>One prize of a wheel: coins, gems, a fixed buff or a random buff.</summary>
public class TurnTableConfVO
{
    public const int COINS = 1;
    public const int GEMS = 2;
    public const int BUFF = 3;
    public const int RANDOM_BUFF = 4;

    public int type;
    public int buffID;
    public int coinOrGemNum;
    public List<int> possibleBuffs = new();

    public TurnTableConfVO()
    {
    }

    /// <summary>Reads a cell "type_value"; an unknown type leaves every value empty.</summary>
    public TurnTableConfVO(ConfRow row, string column)
    {
        var cell = row.getValue(column) ?? throw row.error($"column \"{column}\" is missing");
        int bar = cell.IndexOf('_');
        // "1_50" gives "1" and "50", and "4_7_8" leaves "7_8" for the buff list. Without an
        // underscore the value is empty, which fails to parse for coins, gems and a fixed buff.
        var head = bar < 0 ? cell : cell[..bar];
        var value = bar < 0 ? "" : cell[(bar + 1)..];
        if (!int.TryParse(head, System.Globalization.CultureInfo.InvariantCulture, out type))
            throw row.error($"column \"{column}\": \"{cell}\" does not start with a prize type");
        try
        {
            switch (type)
            {
                case COINS:
                case GEMS:
                    coinOrGemNum = int.Parse(value, System.Globalization.CultureInfo.InvariantCulture);
                    break;
                case BUFF:
                    buffID = int.Parse(value, System.Globalization.CultureInfo.InvariantCulture);
                    break;
                case RANDOM_BUFF:
                    StrToArr.setArrByStr(value, possibleBuffs);
                    break;
            }
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            // Also reached by a number too large for int, such as "1_99999999999".
            throw row.error($"column \"{column}\": \"{cell}\" has a malformed value");
        }
    }
}
