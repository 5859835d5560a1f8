/*
 * Checks when scene loads and unloads take effect and which objects outlive them. Scenes are
 * registered as named build callbacks; a request only queues the work, and the next world step
 * carries it out, so tests step once before they look at the result. The last test drives a frame
 * loop over a logging platform, to pin down the order of drawing, showing and loading.
 */
using System.Collections;
using Engine;
using Engine.Scenes;

namespace Engine.Tests.Core;

public sealed class SceneTests
{
    sealed class Marker : Component;

    /// <summary>
    /// Registering builds nothing: each callback runs when its scene is loaded. The objects it
    /// makes belong to that scene and go with it.
    /// </summary>
    static World NewWorld()
    {
        var world = new World();
        world.Scenes.Register("Menu", _ => new SceneObject("menu").Tag = "menu");
        world.Scenes.Register("Root", _ => new SceneObject("root").Tag = "root");
        world.Scenes.Register("Room", _ => new SceneObject("room").AddComponent<Marker>());
        return world;
    }

    [Fact]
    public void Additive_load_and_unload_with_polled_done_state()
    {
        using var world = NewWorld();
        world.Scenes.LoadScene("Root");
        world.Step();
        var op = world.Scenes.LoadSceneAsync("Room", additive: true);
        // Still false, because the load waits for the step below.
        Assert.False(op.IsDone);
        world.Step();
        Assert.True(op.IsDone);
        Assert.Equal(2, world.Scenes.SceneCount);
        var room = world.Scenes.GetSceneByName("Room")!.Find("room")!;
        // An additive load leaves the active scene as it was, which decides where the object made
        // next will live.
        Assert.Equal("Root", world.Scenes.ActiveScene.Name);

        // objects made at run time go to the active scene and survive the room's unload
        var runtime = new SceneObject("bullet");
        var unload = world.Scenes.UnloadSceneAsync("Room");
        world.Step();
        Assert.True(unload.IsDone);
        Assert.False(room.IsAlive);
        Assert.True(runtime.IsAlive);
        Assert.Equal(1, world.Scenes.SceneCount);
    }

    [Fact]
    public void Replacing_load_destroys_all_but_kept_objects()
    {
        using var world = NewWorld();
        world.Scenes.LoadScene("Root");
        world.Step();
        var kept = new SceneObject("kept");
        SceneObject.DontDestroyOnLoad(kept);
        var gone = new SceneObject("gone");
        world.Scenes.LoadScene("Menu");
        world.Step();
        Assert.True(kept.IsAlive);
        Assert.False(gone.IsAlive);
        Assert.Equal("Menu", world.Scenes.ActiveScene.Name);
        // The kept object outlives Root, yet whatever holds it is not counted as a scene.
        Assert.Equal(1, world.Scenes.SceneCount);
    }

    [Fact]
    public void A_routine_waits_for_a_scene_load()
    {
        using var world = NewWorld();
        var host = new SceneObject("host");
        SceneObject.DontDestroyOnLoad(host);
        var marker = host.AddComponent<Marker>();
        int doneFrame = 0;
        IEnumerator Load()
        {
            yield return world.Scenes.LoadSceneAsync("Room", additive: true);
            doneFrame = Time.FrameCount;
        }
        marker.StartRoutine(Load());
        world.Step(3);
        // Asked for on frame 0, the load is done during step 1, and the routine finds it finished
        // on frame 2. A value of 0 would mean it never went on.
        Assert.Equal(2, doneFrame);
        Assert.NotNull(world.FindFirst<Marker>());
    }

    /// <summary>Shows its drawn frames one frame late, as the window does, and logs what happens when.</summary>
    sealed class LateShowingPlatform(List<string> log) : Engine.Platform.IPlatform
    {
        bool drawn;
        public bool ShouldClose => false;
        public bool HasWindow => false;
        public Engine.Platform.IGameWindow Window { get; } = new Engine.Platform.NoWindow();
        public Engine.Audio.IAudioBackend AudioBackend { get; } = new Engine.Audio.SilentAudioBackend();
        public void BeginFrame(World world) { }

        public void EndFrame(World world)
        {
            // Drawing a new frame first puts up the one before it, if that is still waiting.
            ShowDrawnFrame();
            log.Add($"draw {world.Clock.FrameCount}");
            drawn = true;
        }

        public void ShowDrawnFrame()
        {
            if (drawn) log.Add("show");
            // Cleared so that one drawn frame is shown once, whether the loop asks for it early or
            // the next EndFrame does.
            drawn = false;
        }

        public bool SaveScreenshot(string path) => false;
        public void Dispose() { }
    }

    /// <summary>
    /// Frame 1 is drawn but not yet shown when the load is asked for. The loop has to call
    /// ShowDrawnFrame before the load runs; if it did not, the log would read draw 1, load, show,
    /// draw 2. Frame 2 is never shown, as the run stops right after drawing it.
    /// </summary>
    [Fact]
    public void A_frame_loop_shows_the_frame_drawn_before_a_load_while_it_runs()
    {
        using var world = NewWorld();
        var log = new List<string>();
        world.Scenes.Register("Slow", _ => log.Add("load"));
        var loop = new Engine.Platform.FrameLoop(world, new LateShowingPlatform(log))
        {
            StopWhen = () => world.Clock.FrameCount == 2,
        };
        // the second step loads: the first frame (a loading overlay) must be on screen by then
        loop.BeforeStep = () => { if (world.Clock.FrameCount == 1) world.Scenes.LoadScene("Slow"); };
        loop.Run(null);
        Assert.Equal(["draw 1", "show", "load", "draw 2"], log);
    }
}
