using System.Xml;
using Engine;

namespace Game.Data;

/// <summary>Loads a table resource ("conf/" + name) and hands out its rows.</summary>
public static class ConfTable
{
    /// <summary>The rows at <paramref name="rowsPath"/> (for example "Missions>0>Mission"), in document order.</summary>
    public static List<ConfRow> load(string path, string rowsPath)
    {
        var text = World.Current.Resources.LoadText(path) ?? throw new InvalidDataException($"{path}: table not found");
        XMLNode doc;
        try
        {
            doc = XMLNode.parse(text);
        }
        catch (XmlException e)
        {
            throw new InvalidDataException($"{path}: {e.Message}", e);
        }
        var nodes = doc.GetNodeList(rowsPath) ?? throw new InvalidDataException($"{path}: no rows at \"{rowsPath}\"");
        var rows = new List<ConfRow>(nodes.Count);
        for (int i = 0; i < nodes.Count; i++) rows.Add(new ConfRow(nodes[i], path, i));
        return rows;
    }
}
