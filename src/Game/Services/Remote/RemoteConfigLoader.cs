using System.Collections;
using System.Globalization;
using System.Net;
using System.Xml;
using Engine;
using Game.Data;

namespace Game.Services;

/// <summary>
/// Fetches the optional document of remote switches once, without holding up the frame. Nothing is
/// requested while <see cref="url"/> is empty (the shipped default). Only HTTPS addresses are fetched
/// (plain HTTP only on the loopback, for tests); redirects are not followed, the answer must arrive
/// within <see cref="timeoutSeconds"/> and stay under <see cref="maxBytes"/>, and it is only read as
/// XML without a DTD. Any failure logs "can't load " + the address and keeps the defaults.
/// </summary>
public sealed class RemoteConfigLoader : Component
{
    public const string USE_CB = "useCB";

    static readonly WorldSlot<Dictionary<string, string>> dicSlot = new(static () => new Dictionary<string, string>(StringComparer.Ordinal));

    /// <summary>The switches read so far (key → text).</summary>
    public static Dictionary<string, string> dic => dicSlot.Value!;

    public string url = "";
    public float timeoutSeconds = 5f;
    public int maxBytes = 64 * 1024;

    /// <summary>The finished request: loaded, failed or never made.</summary>
    public bool done { get; private set; }

    protected override void Start() => StartRoutine(load());

    IEnumerator load()
    {
        if (url.Length == 0)
        {
            done = true;
            yield break;
        }
        string address = withCacheBreaker(url);
        if (!isAllowed(address))
        {
            fail(address, "only https addresses are fetched");
            yield break;
        }
        var task = RemoteText.get(new Uri(address), TimeSpan.FromSeconds(timeoutSeconds), maxBytes);
        while (!task.IsCompleted) yield return null;
        if (!task.IsCompletedSuccessfully)
        {
            fail(address, (task.Exception?.InnerException ?? task.Exception)?.Message ?? "cancelled");
            yield break;
        }
        XMLNode doc;
        try
        {
            doc = XMLNode.parse(task.Result.TrimStart('\uFEFF'));
        }
        catch (XmlException e)
        {
            fail(address, e.Message);
            yield break;
        }
        Log.Info("remote config: " + task.Result);
        var useCB = doc.GetValue("Configs>0>" + USE_CB + ">0>_text");
        if (useCB != null) dic[USE_CB] = useCB;
        done = true;
    }

    void fail(string address, string why)
    {
        Log.Warning("can't load " + address + " (" + why + ")");
        done = true;
    }

    /// <summary>The address with "ran=" and a random number added, so no cache answers instead of the server.</summary>
    static string withCacheBreaker(string address)
    {
        // outside the simulation: the number must not draw from the run's random sources
        int ran = Random.Shared.Next(0, 9999999);
        return address + (address.Contains('?') ? "&ran=" : "?ran=") + ran.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>HTTPS anywhere; HTTP only to this machine.</summary>
    public static bool isAllowed(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri)) return false;
        if (uri.Scheme == Uri.UriSchemeHttps) return true;
        return uri.Scheme == Uri.UriSchemeHttp && (uri.IsLoopback || IPAddress.TryParse(uri.Host, out var ip) && IPAddress.IsLoopback(ip));
    }

    public static string? getValue(string key) => dic.GetValueOrDefault(key);

    public static int getIntValue(string key) =>
        int.TryParse(getValue(key), NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : 0;

    public static float getFloatValue(string key) =>
        float.TryParse(getValue(key), NumberStyles.Float, CultureInfo.InvariantCulture, out float v) ? v : 0f;
}
