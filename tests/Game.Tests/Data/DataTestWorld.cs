using Engine;

namespace Game.Tests.Data;

/// <summary>
/// A world over the game's content folder with an in-memory preference store and its own resource
/// library, so a test's fixture tables never leak into another test.
/// </summary>
internal sealed class DataTestWorld : IDisposable
{
    public readonly World world;

    public DataTestWorld(int seed = 1)
    {
        world = new World(new WorldOptions { Seed = seed, ContentRoot = Path.Combine(AppContext.BaseDirectory, "Content") });
        world.Logger.WriteToStandardError = false;
        world.Logger.Capturing = true;
    }

    /// <summary>Replaces a table resource ("conf/waves") with fixture text.</summary>
    public void table(string path, string xml) => world.Resources.RegisterText(path, xml);

    public bool logged(LogLevel level, string message) => world.Logger.Contains(level, message);

    public void Dispose()
    {
        world.Dispose();
    }
}
