using Engine;

namespace Engine.Tests.Core;

public sealed class LifecycleTests
{
    /// <summary>Shared by a template and its copies (a plain list would be copied with them).</summary>
    [Engine.Templates.SharedAsset]
    sealed class CallLog : List<string>;

    sealed class Probe : Component
    {
        public CallLog? Calls;
        public string Label = "";
        void Note(string hook) => Calls?.Add(Label + ":" + hook);
        protected internal override void Awake() => Note("Awake");
        protected internal override void OnEnable() => Note("OnEnable");
        protected internal override void Start() => Note("Start");
        protected internal override void Update() => Note("Update");
        protected internal override void LateUpdate() => Note("LateUpdate");
        protected internal override void OnDisable() => Note("OnDisable");
        protected internal override void OnDestroy() => Note("OnDestroy");
    }

    static Probe AddProbe(SceneObject obj, CallLog calls, string label)
    {
        // Awake runs inside AddComponent, before fields set afterwards; a template carries its fields instead
        var proto = SceneObject.CreatePrototype("p");
        var p = proto.AddComponent<Probe>();
        p.Calls = calls;
        p.Label = label;
        var copy = World.Current.Instantiate(proto, obj.Transform);
        return copy.GetComponent<Probe>()!;
    }

    [Fact]
    public void New_object_runs_creation_and_enable_before_returning_then_start_before_first_update()
    {
        using var world = new World();
        var calls = new CallLog();
        var root = new SceneObject("root");
        AddProbe(root, calls, "a");
        Assert.Equal(["a:Awake", "a:OnEnable"], calls);
        world.Step(2);
        Assert.Equal(["a:Awake", "a:OnEnable", "a:Start", "a:Update", "a:LateUpdate", "a:Update", "a:LateUpdate"], calls);
    }

    [Fact]
    public void Pooled_reactivation_gives_only_enable_and_disable_and_start_runs_once()
    {
        using var world = new World();
        var calls = new CallLog();
        var p = AddProbe(new SceneObject("root"), calls, "a");
        world.Step();
        calls.Clear();
        p.SceneObject.SetActive(false);
        world.Step();
        p.SceneObject.SetActive(true);
        world.Step();
        Assert.Equal(["a:OnDisable", "a:OnEnable", "a:Update", "a:LateUpdate"], calls);
    }

    [Fact]
    public void Component_added_to_inactive_object_awakes_on_first_activation()
    {
        using var world = new World();
        var calls = new CallLog();
        var obj = new SceneObject("o");
        obj.SetActive(false);
        var p = obj.AddComponent<Probe>();
        p.Calls = calls;
        Assert.Empty(calls);
        obj.SetActive(true);
        Assert.Equal([":Awake", ":OnEnable"], calls);
    }

    [Fact]
    public void Destroy_is_deferred_to_end_of_frame_and_no_calls_follow()
    {
        using var world = new World();
        var calls = new CallLog();
        var parent = new SceneObject("parent");
        var p = AddProbe(parent, calls, "child");
        world.Step();
        calls.Clear();
        SceneObject.Destroy(parent);
        Assert.True(parent.IsAlive);
        world.Step();
        Assert.False(parent.IsAlive);
        Assert.False(p.IsAlive);
        Assert.Equal(["child:OnDisable", "child:OnDestroy"], calls);
        world.Step(3);
        Assert.Equal(2, calls.Count);
    }

    [Fact]
    public void Destroy_after_delay_counts_game_time()
    {
        using var world = new World();
        var obj = new SceneObject("o");
        SceneObject.Destroy(obj, 0.5f);
        world.Step(29);
        Assert.True(obj.IsAlive);
        world.Step(2);
        Assert.False(obj.IsAlive);
    }

    [Fact]
    public void Only_components_overriding_update_are_stepped_and_exceptions_are_counted()
    {
        using var world = new World();
        world.Logger.WriteToStandardError = false;
        new SceneObject("thrower").AddComponent<Thrower>();
        var calls = new CallLog();
        AddProbe(new SceneObject("root"), calls, "a");
        world.Step(3);
        Assert.Equal(3, world.ExceptionCount);
        Assert.Equal(3, calls.Count(c => c == "a:Update"));
        Assert.Equal(1, world.Lifecycle.LateUpdates.Count);
    }

    sealed class OrderProbe : Component
    {
        public List<int>? Log;
        public int Id;
        protected internal override void Update() => Log!.Add(Id);
    }

    [Fact]
    public void Components_disabled_and_enabled_again_over_many_frames_keep_their_update_order()
    {
        using var world = new World();
        var log = new List<int>();
        var probes = new List<OrderProbe>();
        for (int i = 0; i < 40; i++)
        {
            var p = new SceneObject("p" + i).AddComponent<OrderProbe>();
            p.Log = log;
            p.Id = i;
            probes.Add(p);
        }
        world.Step();
        var expected = probes.Select(p => p.Id).ToList();
        for (int frame = 0; frame < 30; frame++)
        {
            // one leaves each frame (holes pile up before they are closed), one comes back at the end
            var leaving = probes[(frame * 7) % probes.Count];
            if (leaving.Enabled)
            {
                leaving.Enabled = false;
                expected.Remove(leaving.Id);
            }
            if (frame % 3 == 2)
            {
                var back = probes.First(p => !p.Enabled);
                back.Enabled = true;
                expected.Add(back.Id);
            }
            log.Clear();
            world.Step();
            Assert.Equal(expected, log);
            Assert.Equal(expected.Count, world.Lifecycle.Updates.Count);
        }
    }

    sealed class DrawProbe : Component
    {
        public int Drawn;
        protected internal override void BeforeDraw() => Drawn++;
    }

    [Fact]
    public void Before_draw_runs_only_for_a_drawn_frame_and_only_while_active_and_enabled()
    {
        using var world = new World();
        var probe = new SceneObject("look").AddComponent<DrawProbe>();
        world.Step(3);
        Assert.Equal(0, probe.Drawn);
        world.RunBeforeDraw();
        Assert.Equal(1, probe.Drawn);

        probe.Enabled = false;
        world.RunBeforeDraw();
        probe.Enabled = true;
        probe.SceneObject.SetActive(false);
        world.RunBeforeDraw();
        probe.SceneObject.SetActive(true);
        world.RunBeforeDraw();
        Assert.Equal(2, probe.Drawn);
        Assert.Equal(0, world.Lifecycle.Updates.Count);
    }

    sealed class Thrower : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }
}
