using System.Globalization;
using Engine;

namespace Game.Data;

/// <summary>Named tuning values ("conf/params"): one element per parameter under the first "Params" element.</summary>
public sealed class ParamConfProxy
{
    public const string PATH = "conf/params";

    static readonly LibrarySlot<ParamConfProxy> slot = new(() => new ParamConfProxy());

    public static ParamConfProxy instance => slot.Value;

    public readonly XMLNode root;
    readonly Dictionary<string, float> _dic = new(StringComparer.Ordinal);

    ParamConfProxy()
    {
        var text = World.Current.Resources.LoadText(PATH) ?? throw new InvalidDataException(PATH + ": table not found");
        root = XMLNode.parse(text).GetNode("Params>0") ?? throw new InvalidDataException(PATH + ": no \"Params\" element");
    }

    /// <summary>The value of a parameter; a missing or malformed one is a content error.</summary>
    public float getParam(string p)
    {
        if (_dic.TryGetValue(p, out float v)) return v;
        var s = root.GetValue(p + ">0>_text") ?? throw new InvalidDataException(PATH + ": no parameter \"" + p + "\"");
        if (!float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v))
            throw new InvalidDataException(PATH + ": parameter \"" + p + "\" is not a number: \"" + s + "\"");
        _dic[p] = v;
        return v;
    }
}
