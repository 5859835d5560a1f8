namespace Game.Services;

/// <summary>Where analytics events go.</summary>
public interface IAnalyticsService
{
    void start();
    void logEvent(string name, string? paramName, object? value);
}
