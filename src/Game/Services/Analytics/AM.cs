using System.Globalization;
using Engine;

namespace Game.Services;

/// <summary>The one entry point of the game's analytics events.</summary>
public static class AM
{
    /// <summary>The service events go to; the desktop writes them to the data folder.</summary>
    static readonly WorldSlot<IAnalyticsService> serviceSlot = new();
    static readonly WorldSlot<Dictionary<string, int>> countsSlot = new(static () => new Dictionary<string, int>());

    public static IAnalyticsService? service
    {
        get => serviceSlot.Value;
        set => serviceSlot.Value = value;
    }

    /// <summary>Events seen in this world, by name (the report and tests read them).</summary>
    public static Dictionary<string, int> counts => countsSlot.Value!;

    public static void startService() => service?.start();

    public static void customEvent(string category, string paramName, int value) => send(category, paramName, value);
    public static void customEvent(string category, string paramName, float value) => send(category, paramName, value);
    public static void customEvent(string category, string paramName, string value) => send(category, paramName, value);

    static void send(string category, string paramName, object value)
    {
        service?.logEvent(category, string.IsNullOrEmpty(paramName) ? null : paramName, string.IsNullOrEmpty(paramName) ? null : value);
        counts[category] = counts.GetValueOrDefault(category) + 1;
        Log.Warning(string.Format(CultureInfo.InvariantCulture, "------logEvent {0}   {1}={2}", category, paramName, value));
    }
}
