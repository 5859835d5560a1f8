using System.Collections.Concurrent;
using System.Text;
using System.Xml;
using System.Xml.Serialization;

namespace Game.Profile;

/// <summary>
/// The record text every saved record is stored as: UTF-8 XML written without whitespace, whose
/// decoded string keeps the leading byte-order mark (U+FEFF).
/// </summary>
public static class SeralizeUtil
{
    static readonly ConcurrentDictionary<Type, XmlSerializer> serializers = new();

    static readonly XmlWriterSettings WriterSettings = new()
    {
        Encoding = new UTF8Encoding(encoderShouldEmitUTF8Identifier: true),
        Indent = false,
    };

    /// <summary>A record text longer than this is refused unread: real profiles and runs are a few
    /// thousand characters, and a huge text would be parsed and rewritten at every save.</summary>
    public const long MAX_RECORD_CHARACTERS = 1_000_000;

    static readonly XmlReaderSettings ReaderSettings = new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        MaxCharactersInDocument = MAX_RECORD_CHARACTERS,
    };

    static XmlSerializer serializerFor(Type ty) => serializers.GetOrAdd(ty, static t => new XmlSerializer(t));

    public static string SerializeObject(object pObject, Type ty)
    {
        using var stream = new MemoryStream();
        using (var writer = XmlWriter.Create(stream, WriterSettings))
        {
            serializerFor(ty).Serialize(writer, pObject);
        }
        return UTF8ByteArrayToString(stream.ToArray());
    }

    /// <summary>Reads a record; text that is not well-formed, has another root or is longer than
    /// <see cref="MAX_RECORD_CHARACTERS"/> throws InvalidOperationException or XmlException.</summary>
    public static object? DeserializeObject(string pXmlizedString, Type ty)
    {
        using var stream = new MemoryStream(StringToUTF8ByteArray(pXmlizedString));
        using var reader = XmlReader.Create(stream, ReaderSettings);
        return serializerFor(ty).Deserialize(reader);
    }

    /// <summary>UTF-8 bytes to a string; a leading mark is kept.</summary>
    public static string UTF8ByteArrayToString(byte[] characters) => new UTF8Encoding(false).GetString(characters);

    /// <summary>A string to UTF-8 bytes; no mark is added (a leading U+FEFF becomes EF BB BF).</summary>
    public static byte[] StringToUTF8ByteArray(string pXmlString) => new UTF8Encoding(false).GetBytes(pXmlString);
}
