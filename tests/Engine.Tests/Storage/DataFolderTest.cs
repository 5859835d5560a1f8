using Engine;

namespace Engine.Tests.Storage;

/// <summary>A fresh data folder per test (made by what the test writes, removed after) and a
/// capturing log.</summary>
public abstract class DataFolderTest : IDisposable
{
    protected readonly string dir = Path.Combine(Path.GetTempPath(), "storage-tests-" + Guid.NewGuid().ToString("N"));
    protected readonly Logger log = new() { WriteToStandardError = false, Capturing = true };

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        GC.SuppressFinalize(this);
    }
}
