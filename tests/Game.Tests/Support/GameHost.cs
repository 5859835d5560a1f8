using Engine;
using Game;
using Engine.UI;
using Game.UI;

namespace Game.Tests.Support;

/// <summary>The real game in a headless world with its own data folder, stepped by tests.</summary>
public sealed class GameHost : IDisposable
{
    readonly string dataDir;
    readonly bool ownsDataDir;

    /// <param name="dataDirectory">A data folder the test owns (kept on dispose); by default a fresh one.</param>
    public GameHost(int seed = 1, bool loadMenu = true, string? dataDirectory = null, Engine.Audio.IAudioBackend? audio = null)
    {
        ownsDataDir = dataDirectory == null;
        dataDir = dataDirectory ?? Path.Combine(Path.GetTempPath(), "game-tests-" + Guid.NewGuid().ToString("N"));
        if (ownsDataDir) Directory.CreateDirectory(dataDir);
        World = new World(new WorldOptions { Seed = seed, DataDirectory = dataDir, ContentRoot = GameContent.DefaultRoot, AudioBackend = audio });
        World.Logger.WriteToStandardError = false;
        World.Logger.Capturing = true;
        GameContent.Install(World);
        if (loadMenu)
        {
            World.Scenes.LoadScene("StartScene");
            World.Step();
        }
    }

    public World World { get; }
    public string DataDirectory => dataDir;

    public void Step(int frames = 1) => World.Step(frames);

    public void RunSeconds(float seconds) => World.Step((int)MathF.Ceiling(seconds * 60f));

    /// <summary>Steps until the condition holds; fails the test after <paramref name="maxSeconds"/> of game time.</summary>
    public void RunUntil(Func<bool> condition, float maxSeconds, string what)
    {
        int frames = (int)(maxSeconds * 60f);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return;
            World.Step();
        }
        if (!condition()) throw new Xunit.Sdk.XunitException($"timed out after {maxSeconds} s waiting for {what}\n{Problems()}");
    }

    /// <summary>Warnings and errors logged so far, for failure messages.</summary>
    public string Problems() => string.Join("\n", World.Logger.Captured.Where(e => e.Level != LogLevel.Info).TakeLast(15).Select(e => $"{e.Level}: {e.Message}"));

    public T? Find<T>() where T : class => World.FindFirst<T>();

    public static string NewDataDirectory() => Path.Combine(Path.GetTempPath(), "game-tests-" + Guid.NewGuid().ToString("N"));

    /// <summary>Clicks a named button anywhere under <paramref name="screen"/> through the real pointer path.</summary>
    public void Tap(SceneObject screen, string buttonName)
    {
        var button = FindDeep(screen, buttonName)?.GetComponent<UiRect>()
            ?? throw new Xunit.Sdk.XunitException($"no button '{buttonName}' under {screen.Name}");
        var center = button.ScreenRect.Center;
        World.Input.SetPointer(center, held: true);
        Step();
        World.Input.SetPointer(center, held: false);
        Step();
    }

    public static SceneObject? FindDeep(SceneObject obj, string name)
    {
        if (obj.Name == name) return obj;
        for (int i = 0; i < obj.ChildCount; i++)
        {
            var found = FindDeep(obj.GetChild(i), name);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>In the first room of a first run, does the move-and-roll lesson at once so the waves come.</summary>
    public void PassMoveTutorial()
    {
        if (Game.Profile.Cookie.gameData.tutoDone) return;
        RunUntil(() => Find<Game.Battle.CheckMoveTutoDone>() != null, 10f, "the move tutorial");
        Find<Game.Battle.CheckMoveTutoDone>()!.onRollDone();
    }

    /// <summary>
    /// In a room whose encounter object still holds the waves, opens it and leaves its screen (after the
    /// wheel has stopped), as a player who walks in and declines; elsewhere does nothing.
    /// </summary>
    public void UseEncounter()
    {
        var stuff = Find<Game.Battle.StuffInGame>();
        if (stuff == null || !stuff.isWaiting) return;
        stuff.open();
        Step();
        var view = Find<AEncounterView>();
        if (view is TurntableView wheel) RunUntil(() => wheel.winningSlot >= 0, 30f, "the wheel to stop");
        view?.close();
        Step();
    }

    /// <summary>Clicks the menu's start control through the real pointer path.</summary>
    public void PressStart()
    {
        var button = World.FindFirst<WorldView>()!.SceneObject.Find("startBtn")!.GetComponent<UiRect>()!;
        var center = button.ScreenRect.Center;
        World.Input.SetPointer(center, held: true);
        Step();
        World.Input.SetPointer(center, held: false);
        Step();
    }

    public void Dispose()
    {
        World.Dispose();
        if (!ownsDataDir) return;
        try
        {
            Directory.Delete(dataDir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
