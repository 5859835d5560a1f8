using System.Globalization;

namespace Game.Data;

/// <summary>Reads "|"-separated list columns.</summary>
public static class StrToArr
{
    /// <summary>Appends the reals of str (invariant culture, "." as decimal point); null or empty appends nothing.</summary>
    public static void setArrByStr(string? str, List<float> arr)
    {
        if (string.IsNullOrEmpty(str)) return;
        foreach (var part in str.Split('|')) arr.Add(float.Parse(part, NumberStyles.Float, CultureInfo.InvariantCulture));
    }

    /// <summary>Appends the integers of str; null or empty appends nothing.</summary>
    public static void setArrByStr(string? str, List<int> arr)
    {
        if (string.IsNullOrEmpty(str)) return;
        foreach (var part in str.Split('|')) arr.Add(int.Parse(part, NumberStyles.Integer, CultureInfo.InvariantCulture));
    }
}
