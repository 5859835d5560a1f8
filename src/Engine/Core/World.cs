using System.Numerics;
using Engine.Audio;
using Engine.Navigation;
using Engine.Physics;
using Engine.Platform;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Storage;
using Engine.Templates;
using Engine.Tweening;
using Engine.UI;

namespace Engine;

/// <summary>
/// One running simulation: clock, objects and scenes, routines, physics, tweens, UI, audio,
/// preferences, random source and log. <see cref="Step"/> runs one fixed frame:
/// physics and contacts → UI pointer events → updates → routines and scheduled calls → tweens → after-frame updates →
/// end-of-frame waits → deferred destruction → scene loads. A platform draws after each step.
/// </summary>
public sealed class World : IDisposable
{
    [ThreadStatic] static World? current;

    readonly List<Component> applicationListeners = new();
    readonly bool settlesHeap;
    readonly Action physicsStep, navigationStep, schedulerStep, routinesStep, tweensStep, uiPointerStep, uiLateStep, endOfFrameStep, scenesStep;

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        current = this;
        Clock = new Clock();
        Logger = options.Logger ?? new Logger();
        Seed = options.Seed;
        Random = new GameRandom(options.Seed);
        CosmeticRandom = new GameRandom(unchecked(options.Seed * 31 + 17));
        Resources = options.Resources ?? new ResourceLibrary(options.ContentRoot);
        Screen = new ScreenInfo(options.ScreenWidth, options.ScreenHeight);
        Input = new InputState();
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineRunner(this);
        Scheduler = new Scheduler(this);
        Scenes = new SceneManager(this);
        Physics = new PhysicsWorld(this);
        Navigation = new NavigationSystem(this);
        Tweens = new TweenRunner(this);
        Ui = new UiSystem(this);
        Rendering = new RenderRegistry();
        Audio = new AudioSystem(this, options.AudioBackend);
        DataDirectory = options.DataDirectory;
        settlesHeap = options.SettleHeapAfterLoad;
        Prefs = new Preferences(DataDirectory == null ? null : Path.Combine(DataDirectory, "prefs.json"), Logger);
        // cached once: a method group converted per frame would allocate
        physicsStep = Physics.Step;
        navigationStep = Navigation.Step;
        schedulerStep = Scheduler.Step;
        routinesStep = Routines.Step;
        tweensStep = Tweens.Step;
        uiPointerStep = Ui.PointerStep;
        uiLateStep = Ui.LateStep;
        endOfFrameStep = Routines.StepEndOfFrame;
        scenesStep = Scenes.RunPending;
    }

    /// <summary>The world of this thread (the last one created or stepped).</summary>
    public static World Current => current ?? throw new InvalidOperationException("no world has been created on this thread");

    public static World? TryCurrent => current;

    public void MakeCurrent() => current = this;

    public Clock Clock { get; }
    public Logger Logger { get; }
    /// <summary>The simulation's random source: every draw that can change what happens.</summary>
    public GameRandom Random { get; }

    /// <summary>
    /// A second seeded source for looks only (shakes, particles), so that visual effects never shift
    /// the simulation's draws.
    /// </summary>
    /// <summary>The seed the world's random sources started from.</summary>
    public int Seed { get; }

    public GameRandom CosmeticRandom { get; }
    public ResourceLibrary Resources { get; }
    public ScreenInfo Screen { get; }
    public InputState Input { get; }
    public SceneManager Scenes { get; }
    public PhysicsWorld Physics { get; }
    public NavigationSystem Navigation { get; }
    public TweenRunner Tweens { get; }
    public UiSystem Ui { get; }

    /// <summary>Renderers, cameras and lighting that a platform draws.</summary>
    public RenderRegistry Rendering { get; }

    public AudioSystem Audio { get; }
    public string? DataDirectory { get; }

    /// <summary>Game-wide state of this world (registered instances, counters), by typed key.</summary>
    public SlotStore Slots { get; } = new();

    /// <summary>The player's preference store (profile, run save, settings).</summary>
    public Preferences Prefs { get; }

    /// <summary>The window the world is drawn in (set by the frame loop from its platform); inert when headless.</summary>
    public IGameWindow Window { get; set; } = new NoWindow();

    internal Lifecycle Lifecycle { get; }
    internal RoutineRunner Routines { get; }
    internal Scheduler Scheduler { get; }

    /// <summary>Exceptions thrown by hooks and caught by the frame loop.</summary>
    public int ExceptionCount { get; private set; }

    /// <summary>Lets the game add its own simulation values (life of units, counters) to <see cref="StateHash"/>.</summary>
    public event StateHashHook? HashingState;

    /// <summary>When set, each step folds the state it ends in into <see cref="RunHash"/>.</summary>
    public bool HashEveryFrame { get; set; }

    /// <summary>Every frame's <see cref="StateHash"/> since the start, folded in order (see <see cref="HashEveryFrame"/>).</summary>
    public ulong RunHash { get; private set; }

    /// <summary>
    /// A hash of what the simulation is: the frame, the simulation's random source, where every
    /// collider is and how every body moves, and what the game adds through <see cref="HashingState"/>.
    /// Looks (the cosmetic random source, cameras, UI, particles, sounds) are left out, so
    /// display-only code never changes it.
    /// </summary>
    public ulong StateHash()
    {
        current = this;
        var h = new StateHasher();
        h.Add(Clock.FrameCount);
        Random.HashInto(ref h);
        Physics.HashInto(ref h);
        HashingState?.Invoke(ref h);
        return h.Value;
    }

    /// <summary>Raised after every hook of the frame has run, before destruction and scene loads.</summary>
    public event Action? FrameEnding;

    /// <summary>Runs one fixed frame.</summary>
    public void Step()
    {
        current = this;
        Clock.Advance();
        Lifecycle.RunDelayedDestroys();

        Lifecycle.RunStarts();
        RunList(Lifecycle.FixedUpdates);
        Guard(physicsStep);
        Guard(uiPointerStep);

        Lifecycle.RunStarts();
        RunList(Lifecycle.Updates);
        Guard(navigationStep);
        Guard(schedulerStep);
        Guard(routinesStep);
        Guard(tweensStep);
        RunList(Lifecycle.LateUpdates);
        Guard(uiLateStep);
        Guard(endOfFrameStep);
        FrameEnding?.Invoke();

        Lifecycle.FlushDestroyed();
        Guard(scenesStep);
        Lifecycle.FlushDestroyed();
        Input.EndFrame();
        if (HashEveryFrame) RunHash = StateHasher.Combine(RunHash, StateHash());
    }

    /// <summary>Runs the components' <see cref="Component.BeforeDraw"/> hooks; a platform calls it once per drawn frame, before drawing.</summary>
    public void RunBeforeDraw()
    {
        current = this;
        RunList(Lifecycle.BeforeDraws);
    }

    public void Step(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
    }

    void RunList(HookList list)
    {
        int n = list.Snapshot;
        var kind = list.Kind;
        for (int i = 0; i < n; i++)
        {
            CacheHints.FetchAhead(list, i, n);
            ref var entry = ref list.EntryAt(i);
            var c = entry.Component;
            if (c == null) continue;
            // a component waiting out a skip is passed over without touching it
            if (entry.SkipLeft > 0)
            {
                entry.SkipLeft--;
                entry.Skipped++;
                continue;
            }
            // listed components are active and enabled (they leave the list when that ends); only a
            // destroy queued this frame is left to check, without touching the object
            if (c.DestroyPending) continue;
            try
            {
                switch (kind)
                {
                    case HookKind.Update: c.Update(); break;
                    case HookKind.LateUpdate: c.LateUpdate(); break;
                    case HookKind.FixedUpdate: c.FixedUpdate(); break;
                    default: c.BeforeDraw(); break;
                }
            }
            catch (Exception e)
            {
                ReportException(e, c);
            }
        }
        list.Compact();
    }

    void Guard(Action phase)
    {
        try
        {
            phase();
        }
        catch (Exception e)
        {
            ReportException(e, null);
        }
    }

    /// <summary>Logs an exception thrown by game code and counts it; the frame goes on.</summary>
    public void ReportException(Exception e, object? source)
    {
        ExceptionCount++;
        Logger.Error(source == null ? e.ToString() : $"{source}: {e}");
    }

    /// <summary>Runs a hook on a component, reporting (not throwing) its exception.</summary>
    public void Invoke(Component c, Action<Component> hook)
    {
        try
        {
            hook(c);
        }
        catch (Exception e)
        {
            ReportException(e, c);
        }
    }

    // ---- objects ----

    public SceneObject Instantiate(SceneObject original, Transform? parent = null, Vector3? position = null, Quaternion? rotation = null)
    {
        current = this;
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = TemplateCloner.CloneTree(original, map);
        var scene = parent?.SceneObject.Scene ?? Scenes.CreationScene;
        copy.BindWorld(this, scene);
        if (parent != null) parent.SceneObject.AddChildRaw(copy);
        else scene.AddRoot(copy);
        if (position.HasValue) copy.Transform.Position = position.Value;
        if (rotation.HasValue) copy.Transform.Rotation = rotation.Value;
        Lifecycle.RefreshActivity(copy);
        return copy;
    }

    /// <summary>
    /// Runs the first activation (Start) of an object's components now rather than at the next step:
    /// a copy made ahead and put to rest is then as ready as one that has been in play.
    /// </summary>
    public void StartNow(SceneObject obj) => Lifecycle.RunStartsOf(obj);

    /// <summary>Instantiates the template at a resource path, or returns null (with an error) when there is none.</summary>
    public SceneObject? Instantiate(string templatePath, Transform? parent = null)
    {
        var template = Resources.LoadTemplate(templatePath);
        if (template == null)
        {
            Logger.Error($"template '{templatePath}' not found");
            return null;
        }
        return Instantiate(template, parent);
    }

    /// <summary>
    /// A room has loaded and its pools are full: when the world's options ask for it, the heap is
    /// compacted and backed by large pages (<see cref="Platform.HeapSettle"/>), so the fight's objects
    /// lie close together. A loading hitch, never a per-frame cost; it changes no result.
    /// </summary>
    public void SettleHeapAfterLoad()
    {
        if (!settlesHeap) return;
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        long large = Platform.HeapSettle.Run();
        if (Logger.IsEnabled(LogLevel.Debug))
            Logger.Debug($"heap settled in {System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds:0} ms, {large >> 20} MB on large pages");
    }

    /// <summary>First live component of type T in any loaded scene (kept objects included).</summary>
    public T? FindFirst<T>() where T : class
    {
        // by index: a foreach over the read-only lists would allocate an enumerator per list
        var found = FindFirst<T>(Scenes.Kept);
        var scenes = Scenes.LoadedScenes;
        for (int i = 0; i < scenes.Count && found == null; i++) found = FindFirst<T>(scenes[i]);
        return found;
    }

    static T? FindFirst<T>(Scene scene) where T : class
    {
        var roots = scene.RootObjects;
        for (int i = 0; i < roots.Count; i++)
        {
            var c = roots[i].GetComponentInChildren<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Fired when a component becomes active-and-enabled (true) or stops being so (false).</summary>
    public event Action<Component, bool>? ComponentActivityChanged
    {
        add => Lifecycle.ComponentActivityChanged += value;
        remove => Lifecycle.ComponentActivityChanged -= value;
    }

    internal void RegisterSpecialHooks(Component c)
    {
        if (c.Hooks.ApplicationEvents) applicationListeners.Add(c);
    }

    internal void UnregisterSpecialHooks(Component c)
    {
        if (c.Hooks.ApplicationEvents) applicationListeners.Remove(c);
    }

    /// <summary>The application goes to the background (true) or comes back (false).</summary>
    public void SetApplicationPaused(bool paused)
    {
        foreach (var c in applicationListeners.ToArray())
            if (c.IsAlive) Invoke(c, comp => comp.OnApplicationPause(paused));
    }

    public bool IsQuitting { get; private set; }

    /// <summary>Tells every component the application quits; the host then stops stepping.</summary>
    public void Quit()
    {
        if (IsQuitting) return;
        IsQuitting = true;
        foreach (var c in applicationListeners.ToArray())
            if (c.IsAlive) Invoke(c, static comp => comp.OnApplicationQuit());
    }

    /// <summary>Destroys every object (their OnDestroy hooks run) and releases the audio device.</summary>
    public void Dispose()
    {
        current = this;
        Scenes.DestroyAll();
        Audio.Dispose();
        if (current == this) current = null;
    }
}
