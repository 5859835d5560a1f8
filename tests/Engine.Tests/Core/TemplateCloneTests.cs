/*
 * Checks what instantiating a template copies, redirects or leaves out. Weapon holds one field of
 * each kind that matters: references into its own hierarchy, a reference to another template,
 * lists, an array and events. The test fills these on a prototype, makes a copy and compares the
 * two field by field; a second test looks at the active flag.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Core;

public sealed class TemplateCloneTests
{
    sealed class Strike
    {
        public float delay;
        public Transform? point;
    }

    sealed class Weapon : Component
    {
        public Transform? tip;
        public SceneObject? body;
        public Weapon? self;
        public List<Strike> strikes = new();
        public float[] buffer = new float[2];
        public SceneObject? otherTemplate;
        public event Action? Hit;
        /// <summary>
        /// Outside its class an event can only be added to or removed from, so the check for
        /// subscribers has to sit here.
        /// </summary>
        public bool HasHitSubscribers => Hit != null;
        public void Subscribe() => Hit += () => { };
        /// <summary>
        /// Made by the first subscription, so null counts as no subscribers.
        /// </summary>
        Subscribers<Action>? struck;
        public event Action? Struck
        {
            add => (struck ??= new()).Add(value);
            remove => struck?.Remove(value);
        }
        public int StruckSubscribers => struck?.Count ?? 0;
        public List<float> samples = new(32);
    }

    [Fact]
    public void Copies_remap_own_references_and_do_not_share_records()
    {
        using var world = new World();
        var other = SceneObject.CreatePrototype("Bullet");
        var proto = SceneObject.CreatePrototype("Hero");
        var body = SceneObject.CreatePrototype("Body");
        var tip = SceneObject.CreatePrototype("Tip");
        // The receiver is the parent here, giving Hero, Body, Tip from the top. SetParent is the
        // other way round: its receiver is the child.
        proto.SetParentRaw(body);
        body.SetParentRaw(tip);
        var w = proto.AddComponent<Weapon>();
        w.tip = tip.Transform;
        w.body = body;
        w.self = w;
        w.otherTemplate = other;
        w.strikes.Add(new Strike { delay = 0.2f, point = tip.Transform });
        w.Subscribe();
        w.Struck += () => { };
        tip.Transform.LocalPosition = new Vector3(0, 1, 2);

        var copy = world.Instantiate(proto);
        var cw = copy.GetComponent<Weapon>()!;
        var copyTip = copy.Find("Body/Tip")!;
        Assert.Same(copyTip.Transform, cw.tip);
        Assert.Same(copy.Find("Body"), cw.body);
        Assert.Same(cw, cw.self);
        // This template lies outside the copied hierarchy, so the copy has nothing of its own to
        // point at and keeps the same reference.
        Assert.Same(other, cw.otherTemplate);
        Assert.NotSame(w.strikes, cw.strikes);
        Assert.NotSame(w.strikes[0], cw.strikes[0]);
        Assert.Same(copyTip.Transform, cw.strikes[0].point);
        Assert.NotSame(w.buffer, cw.buffer);
        Assert.False(cw.HasHitSubscribers);
        Assert.Equal(0, cw.StruckSubscribers);
        // The copy starts without subscribers, and the template must not lose its own.
        Assert.Equal(1, w.StruckSubscribers);
        Assert.True(cw.samples.Capacity >= 32, "a copy keeps its list's room");
        Assert.Equal(new Vector3(0, 1, 2), copyTip.Transform.Position);
        Assert.True(copy.ActiveInHierarchy);
    }

    [Fact]
    public void Instantiate_copies_the_templates_own_active_flag()
    {
        using var world = new World();
        var holder = new SceneObject("holder");
        var live = new SceneObject("live");
        live.SetParent(holder);
        holder.SetActive(false);
        // The holder is off, but live's own flag is still on. The copy takes that flag and is not
        // placed under the holder, so it is active.
        Assert.True(world.Instantiate(live).ActiveInHierarchy);
        live.SetActive(false);
        Assert.False(world.Instantiate(live).ActiveSelf);
    }
}
