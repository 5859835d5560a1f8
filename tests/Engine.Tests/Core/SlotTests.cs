/*
 * Checks values kept per world and values kept per resource library. A slot is one shared key:
 * Value reads it for the current world and In for a given one. The current world changes on
 * MakeCurrent, on Step and when a new world is made, and the tests lean on each of these.
 */
using Engine;
using Engine.Templates;

namespace Engine.Tests.Core;

public sealed class SlotTests
{
    sealed class Counter
    {
        public int Built;
    }

    static readonly WorldSlot<string> Name = new();
    /// <summary>
    /// The 1 is what a world reads until it sets a value of its own; Name has no such start and
    /// reads as null.
    /// </summary>
    static readonly WorldValue<int> Level = new(1);

    [Fact]
    public void Each_world_keeps_its_own_values_and_the_current_world_is_the_one_read()
    {
        using var a = new World();
        using var b = new World();
        a.MakeCurrent();
        Name.Value = "a";
        Level.Value = 5;
        b.MakeCurrent();
        Assert.Null(Name.Value);
        Assert.Equal(1, Level.Value);
        Name.Value = "b";
        Assert.Equal("a", Name.In(a));
        Assert.Equal(5, Level.In(a));
        // Stepping a world also makes it current, so the plain read now gives a's value.
        a.Step();
        Assert.Equal("a", Name.Value);
        b.Step();
        Assert.Equal("b", Name.Value);
    }

    [Fact]
    public void A_library_value_is_built_once_per_library_and_shared_by_the_worlds_on_it()
    {
        var counter = new Counter();
        // Each build returns a new array, so sameness proves sharing, and the counter tells how
        // many builds there were: one for the shared library and one for the world that has its
        // own.
        var table = new LibrarySlot<object>(() => new object[] { counter.Built++ });
        var shared = new ResourceLibrary();
        using var a = new World(new WorldOptions { Resources = shared });
        using var b = new World(new WorldOptions { Resources = shared });
        using var own = new World();
        Assert.Same(table.In(a.Resources), table.In(b.Resources));
        Assert.NotSame(table.In(a.Resources), table.In(own.Resources));
        own.MakeCurrent();
        Assert.Same(table.In(own.Resources), table.Value);
        Assert.Equal(2, counter.Built);
    }

    [Fact]
    public void A_slot_with_a_factory_builds_its_value_on_first_read_in_each_world()
    {
        var built = 0;
        var slot = new WorldSlot<Counter>(() => new Counter { Built = ++built });
        using var a = new World();
        // The factory runs at this first read. Making b later moves the current world, so the next
        // read builds number 2, while a keeps number 1.
        Assert.Equal(1, slot.Value!.Built);
        Assert.Same(slot.Value, slot.Value);
        using var b = new World();
        Assert.Equal(2, slot.Value!.Built);
        Assert.Equal(1, slot.In(a)!.Built);
    }
}
