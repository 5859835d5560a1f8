/*
 * Pins down what assigning a unit's life does: clamping, filtering, refusing values, and the order
 * of the change and death events. Each test opens a World and takes a unit at 100 of 100 life from
 * NewUnit, together with a log of its events.
 */
using Engine;
using Game.Combat;

namespace Game.Tests.Combat;

public sealed class LifeSetterTests
{
    sealed class Unit : AUnit;

    static (Unit unit, List<string> events) NewUnit()
    {
        var u = new SceneObject("unit").AddComponent<Unit>();
        u.orgLife = 100;
        // Filled before the handlers are attached, so the log starts empty. Entries read
        // old->new/maximum.
        u.life = 100;
        var events = new List<string>();
        u.onLifeChangeHandler += (o, n, m) => events.Add($"change {o}->{n}/{m}");
        u.onDieHandler += () => events.Add("die");
        return (u, events);
    }

    [Fact]
    public void Clamps_announces_changes_and_dies_once()
    {
        using var world = new World();
        var (u, events) = NewUnit();
        u.life = 100;            // same value: no event
        u.life = 150;            // above the maximum at full life: announced with equal values
        u.life = -20;
        u.life = -50;            // already dead: announced (the request differs), but no second death
        // The order matters too: the drop to 0 is announced before the death.
        Assert.Equal(["change 100->100/100", "change 100->0/100", "die", "change 0->0/100"], events);
        Assert.True(u.dead);
    }

    [Fact]
    public void Invincible_units_heal_and_locked_units_do_neither()
    {
        using var world = new World();
        var (u, _) = NewUnit();
        u.life = 50;
        u.isInvincible = true;
        // Invincibility refuses the drop to 10 but accepts the rise to 70; the lock below then
        // refuses both directions, so 70 remains.
        u.life = 10;
        u.life = 70;
        Assert.Equal(70, u.life);
        u.isLifeLocked = true;
        u.life = 100;
        u.life = 0;
        Assert.Equal(70, u.life);
    }

    [Fact]
    public void Revival_clears_death_so_a_later_death_fires_again()
    {
        using var world = new World();
        var (u, events) = NewUnit();
        u.life = 0;
        // Rising above 0 ends the death, which lets the next drop to 0 raise the event a second
        // time.
        u.life = 40;
        u.life = 0;
        Assert.Equal(2, events.Count(e => e == "die"));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void Non_finite_values_are_ignored(float value)
    {
        using var world = new World();
        var (u, events) = NewUnit();
        // The value must be refused, not clamped: clamping would turn negative infinity into a
        // death and positive infinity into an announced 100->100.
        u.life = value;
        Assert.Equal(100, u.life);
        Assert.Empty(events);
    }

    [Fact]
    public void A_filter_rewrites_the_value_before_clamping()
    {
        using var world = new World();
        var (u, _) = NewUnit();
        // The filter receives the requested 50, and what it returns, 60, is what gets stored.
        u.caLifeHandler = v => v + 10;
        u.life = 50;
        Assert.Equal(60, u.life);
    }
}
