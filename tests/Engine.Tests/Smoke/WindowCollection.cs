namespace Engine.Tests.Smoke;

/// <summary>Tests that open the raylib window: one process has one window, so they run one at a time.</summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection
{
    public const string Name = "raylib window";
}
