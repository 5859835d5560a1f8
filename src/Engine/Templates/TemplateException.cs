namespace Engine.Templates;

/// <summary>
/// A template or scene file that cannot be loaded. The message names the file and the element,
/// e.g. <c>templates/heroes/Hero1.json: components[0] (MyPlayer).maxLife: expected a number, got "abc"</c>.
/// </summary>
public sealed class TemplateException : Exception
{
    public TemplateException(string fileName, string elementPath, string reason, Exception? inner = null)
        : base(elementPath.Length == 0 ? $"{fileName}: {reason}" : $"{fileName}: {elementPath}: {reason}", inner)
    {
        FileName = fileName;
        ElementPath = elementPath;
        Reason = reason;
    }

    public string FileName { get; }

    /// <summary>Where in the file, e.g. "children[0] (Body).components[1] (Sword).damage"; empty for the whole file.</summary>
    public string ElementPath { get; }

    public string Reason { get; }
}
