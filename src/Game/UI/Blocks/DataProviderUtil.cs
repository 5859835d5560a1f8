namespace Game.UI;

/// <summary>Lists show a snapshot of their data: later changes of the source need a new snapshot.</summary>
public static class DataProviderUtil
{
    public static List<object>? GetDataProvier<T>(IEnumerable<T>? pSourceList)
    {
        if (pSourceList == null) return null;
        var list = new List<object>();
        foreach (var item in pSourceList)
            if (item != null) list.Add(item);
        return list;
    }
}
