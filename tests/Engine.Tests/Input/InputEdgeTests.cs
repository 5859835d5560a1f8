/*
 * Checks that short presses reach the game however polls and steps fall. The click tests run a
 * real frame loop over a scripted platform with its own clock, so the timing is the same on each
 * run. The edge tests feed the input directly and read it from a component's update, which is
 * where a step shows its edges. An edge is there for one step and gone in the next.
 */
using System.Numerics;
using Engine.Platform;
using Engine.Tests.UI;
using Engine.UI;

namespace Engine.Tests.Input;

/// <summary>Presses and releases that happen between polls or between steps are never lost.</summary>
public sealed class InputEdgeTests
{
    static readonly Vector2 OnButton = new(100, 100);

    /// <summary>A 144 Hz window whose polls replay a script: poll i applies script[i] to the input.</summary>
    sealed class ScriptedPlatform(params Action<InputState>[] script) : IPlatform
    {
        double now;
        int polls;

        public double Now => now;
        /// <summary>
        /// The run ends once the script is used up, which also keeps the index in BeginFrame in
        /// range.
        /// </summary>
        public bool ShouldClose => polls >= script.Length;
        public bool HasWindow => true;
        public IGameWindow Window { get; } = new NoWindow();
        public Engine.Audio.IAudioBackend AudioBackend { get; } = new Engine.Audio.SilentAudioBackend();
        public void BeginFrame(World world) => script[polls++](world.Input);
        /// <summary>
        /// The clock moves only here, by one 144 Hz frame. The loop reads it through Now, so no
        /// real time is involved.
        /// </summary>
        public void EndFrame(World world) => now += 1.0 / 144;
        public bool SaveScreenshot(string path) => false;
        public void Dispose() { }
    }

    /// <summary>
    /// The button sits at the point where the tests press, and the caller disposes the fixture.
    /// </summary>
    static (UiFixture Ui, List<string> Clicks) ButtonScreen()
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        UiFixture.Image(ui.Canvas.SceneObject, "start", OnButton, new Vector2(100, 60)).AddComponent<UiButton>().OnClick += () => clicks.Add("start");
        return (ui, clicks);
    }

    /// <summary>
    /// A poll with no input; it lets the clock move on so that later steps can take in what was fed
    /// before.
    /// </summary>
    static void Idle(InputState input) { }

    [Fact]
    public void A_click_inside_one_poll_presses_a_button()
    {
        var (ui, clicks) = ButtonScreen();
        using (ui)
        {
            // Held is false while pressed and released are both true: the button went down and up
            // again between two polls, so the held state alone would show nothing.
            var platform = new ScriptedPlatform(Idle, i => i.FeedPointer(OnButton, held: false, pressed: true, released: true), Idle, Idle);
            new FrameLoop(ui.World, platform, () => platform.Now).Run(null);
            Assert.Equal(["start"], clicks);
        }
    }

    [Fact]
    public void A_press_and_release_polled_in_frames_that_run_no_step_still_click()
    {
        var (ui, clicks) = ButtonScreen();
        using (ui)
        {
            // at 144 Hz the second and third polls fall between two steps
            var platform = new ScriptedPlatform(Idle, i => i.SetPointer(OnButton, true), i => i.SetPointer(OnButton, false), Idle, Idle, Idle);
            var loop = new FrameLoop(ui.World, platform, () => platform.Now);
            loop.Run(null);
            // Makes sure the case was really met: without frames that ran no step, the click below
            // would prove little.
            Assert.True(loop.FramesPresented > loop.FramesRun, "some frames ran no step");
            Assert.Equal(["start"], clicks);
        }
    }

    /// <summary>
    /// Each row has a name for the failure message, what to feed before the first step, and what
    /// must be seen in that step. The check must include an edge, since a held key stays held in
    /// the second step, where the check has to fail.
    /// </summary>
    public static TheoryData<string, Action<InputState>, Func<InputState, bool>> Edges => new()
    {
        { "key tapped in one poll: down", i => i.FeedKey(Key.Space, false, true, true), i => i.GetKeyDown(Key.Space) && i.GetKeyUp(Key.Space) && !i.GetKey(Key.Space) },
        { "key pressed: held", i => i.FeedKey(Key.Space, true, true, false), i => i.GetKeyDown(Key.Space) && i.GetKey(Key.Space) },
        { "pad button tapped in one poll", i => i.FeedButton(GamepadButton.South, false, true, true), i => i.GetButtonDown(GamepadButton.South) && i.GetButtonUp(GamepadButton.South) },
        { "held state alone makes the edge", i => i.SetButton(GamepadButton.East, true), i => i.GetButtonDown(GamepadButton.East) },
    };

    [Theory]
    [MemberData(nameof(Edges))]
    public void Edges_last_for_the_next_step_and_no_longer(string what, Action<InputState> feed, Func<InputState, bool> seen)
    {
        using var world = new World();
        var seenInStep = new List<bool>();
        var probe = new SceneObject("probe").AddComponent<Probe>();
        probe.Check = () => seenInStep.Add(seen(world.Input));
        feed(world.Input);
        world.Step();
        world.Step();
        Assert.True(seenInStep[0], what);
        Assert.False(seenInStep[1], what + " (next step)");
    }

    [Fact]
    public void An_unplugged_pad_releases_its_held_buttons()
    {
        using var world = new World();
        world.Input.SetButton(GamepadButton.South, true);
        // The step takes in the press, so the button is simply held when it is let go.
        world.Step();
        // the pad is gone: its buttons read as up
        world.Input.SetButton(GamepadButton.South, false);
        // Read without another step: the release edge is there as soon as the state is set.
        Assert.True(world.Input.GetButtonUp(GamepadButton.South));
        Assert.False(world.Input.GetButton(GamepadButton.South));
    }

    sealed class Probe : Component
    {
        public Action? Check;
        protected internal override void Update() => Check?.Invoke();
    }
}
