using System.Globalization;
using System.Xml;
using System.Xml.Linq;

namespace Game.Data;

/// <summary>
/// An element of a parsed table document, with path lookups. A path is a list of steps separated
/// by ">" that alternate between an element name (the list of children of that name, in document
/// order) and a zero-based index (one element of that list), and may end with "_text" (the element's
/// text). A name that is absent at any step makes the whole lookup null; an index beyond the end of
/// a list is an error.
/// </summary>
public sealed class XMLNode
{
    static readonly XmlReaderSettings ReaderSettings = new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        IgnoreComments = true,
        IgnoreProcessingInstructions = true,
    };

    readonly Dictionary<string, List<XMLNode>> children = new(StringComparer.Ordinal);

    public readonly string name;
    public readonly string text;

    XMLNode(string name, string text)
    {
        this.name = name;
        this.text = text;
    }

    /// <summary>Parses a document; the returned node holds the root element as its only child.</summary>
    public static XMLNode parse(string xml)
    {
        using var reader = XmlReader.Create(new StringReader(xml), ReaderSettings);
        var doc = XDocument.Load(reader);
        var node = new XMLNode("#document", "");
        if (doc.Root != null) node.add(build(doc.Root));
        return node;
    }

    static XMLNode build(XElement element)
    {
        var node = new XMLNode(element.Name.LocalName, element.Value);
        foreach (var child in element.Elements()) node.add(build(child));
        return node;
    }

    void add(XMLNode child)
    {
        if (!children.TryGetValue(child.name, out var list))
        {
            list = new List<XMLNode>();
            children[child.name] = list;
        }
        list.Add(child);
    }

    /// <summary>The result of a path: a list of elements, one element, a string, or null.</summary>
    public object? GetObject(string path)
    {
        object current = this;
        foreach (var step in path.Split('>'))
        {
            if (step == "_text")
            {
                current = current is XMLNode n ? n.text : throw new FormatException($"\"_text\" must follow an element in \"{path}\"");
            }
            else if (int.TryParse(step, NumberStyles.None, CultureInfo.InvariantCulture, out int index))
            {
                if (current is not List<XMLNode> list) throw new FormatException($"index {index} must follow a name in \"{path}\"");
                if (index >= list.Count) throw new ArgumentOutOfRangeException(nameof(path), $"index {index} is beyond the {list.Count} \"{list[0].name}\" elements in \"{path}\"");
                current = list[index];
            }
            else
            {
                if (current is not XMLNode n) throw new FormatException($"name \"{step}\" must follow an element or an index in \"{path}\"");
                if (!n.children.TryGetValue(step, out var list)) return null;
                current = list;
            }
        }
        return current;
    }

    public IReadOnlyList<XMLNode>? GetNodeList(string path) => GetObject(path) as List<XMLNode>;

    public XMLNode? GetNode(string path) => GetObject(path) as XMLNode;

    public string? GetValue(string path) => GetObject(path) as string;
}
