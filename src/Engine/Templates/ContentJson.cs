using System.Text.Json;

namespace Engine.Templates;

/// <summary>Reading of content JSON: comments and trailing commas are allowed, errors name the file.</summary>
internal static class ContentJson
{
    static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public static JsonDocument Parse(string json, string fileName)
    {
        try
        {
            return JsonDocument.Parse(json, Options);
        }
        catch (JsonException e)
        {
            throw new TemplateException(fileName, "", $"invalid JSON: {e.Message}", e);
        }
    }

    /// <summary>A value as an error message shows it: as written when short, else by kind.</summary>
    public static string Describe(JsonElement e)
    {
        var text = e.GetRawText();
        if (text.Length <= 40) return text;
        return e.ValueKind switch
        {
            JsonValueKind.Object => "an object",
            JsonValueKind.Array => "a list",
            _ => text[..37] + "...",
        };
    }

    /// <summary>"a.b" member path; the root of a file has the empty path.</summary>
    public static string Join(string path, string member) => path.Length == 0 ? member : path + "." + member;
}
