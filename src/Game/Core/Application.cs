using Engine;

namespace Game.Core;

/// <summary>Facts about the running application that game code asks for.</summary>
public static class Application
{
    /// <summary>True while a game world runs on this thread.</summary>
    public static bool isPlaying => World.TryCurrent != null;
}
