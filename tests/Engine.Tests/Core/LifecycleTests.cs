using Engine;

namespace Engine.Tests.Core;

public sealed class LifecycleTests
{
    sealed class Probe : Component
    {
        public static readonly List<string> Calls = new();
        public string Tag = "";
        protected internal override void Awake() => Calls.Add(Tag + ":Awake");
        protected internal override void OnEnable() => Calls.Add(Tag + ":OnEnable");
        protected internal override void Start() => Calls.Add(Tag + ":Start");
        protected internal override void Update() => Calls.Add(Tag + ":Update");
        protected internal override void LateUpdate() => Calls.Add(Tag + ":LateUpdate");
        protected internal override void OnDisable() => Calls.Add(Tag + ":OnDisable");
        protected internal override void OnDestroy() => Calls.Add(Tag + ":OnDestroy");
    }

    [Fact]
    public void New_object_runs_creation_and_enable_before_returning_then_start_before_first_update()
    {
        using var world = new World();
        Probe.Calls.Clear();
        var obj = new SceneObject("a");
        var p = obj.AddComponent<Probe>();
        Assert.Equal(["" + ":Awake", ":OnEnable"], Probe.Calls);
        world.Step();
        world.Step();
        Assert.Equal([":Awake", ":OnEnable", ":Start", ":Update", ":LateUpdate", ":Update", ":LateUpdate"], Probe.Calls);
        Assert.True(p.IsAlive);
    }
}
