/*
 * Registers a grant on the world first, then creates a session and a hero that receive it as the
 * host steps. `freshHero` builds the two in that order. Results are read from the session's
 * `playerBuffs`, the hero's components or `unknown()`.
 */
using Engine;
using Game.Battle;
using Game.Buffs;
using Game.Combat;
using Game.Data;
using Game.Tests.Support;

namespace Game.Tests.Buffs;

/// <summary>The test option's buffs reach a fresh hero through the manager, once.</summary>
public sealed class GrantedBuffsTests
{
    static (GameSession session, MyPlayer hero) freshHero(GameHost host)
    {
        var session = new SceneObject("GameSession").AddComponent<GameSession>();
        var hero = host.World.Instantiate("heroes/Hero1")!.GetComponent<MyPlayer>()!;
        host.Step();
        host.Step();
        return (session, hero);
    }

    [Fact]
    public void Listed_ids_are_added_in_order_to_a_fresh_hero()
    {
        using var host = new GameHost(seed: 1, loadMenu: false);
        GrantedBuffs.grant(host.World, [11, 15, 11]);
        var (session, hero) = freshHero(host);

        Assert.Equal([11, 15, 11], session.playerBuffs);
        Assert.Single(hero.SceneObject.Components.OfType<PlayerBuffCriticlaAttack>());
    }

    [Fact]
    public void All_grants_every_row_that_has_an_effect_and_a_rebuilt_hero_gets_no_second_copy()
    {
        using var host = new GameHost(seed: 1, loadMenu: false);
        GrantedBuffs.grantAll(host.World);
        var (session, _) = freshHero(host);
        // The list must come out in ascending id order whatever the row order of the table, and
        // rows without an ability are left out.
        var expected = PlayerBuffConfProxy.instance.buffList.Select(b => b.id).Where(PlayerBuffMap.has).Order().ToList();

        Assert.Equal(expected, session.playerBuffs);
        host.World.Instantiate("heroes/Hero1");
        host.Step();
        host.Step();
        Assert.Equal(expected, session.playerBuffs);
    }

    [Fact]
    public void Ids_without_a_row_are_reported()
    {
        using var host = new GameHost(seed: 1, loadMenu: false);
        GrantedBuffs.grant(host.World, [11, 987654]);
        // No hero is created here, so the report must work from the requested ids and the table
        // alone.
        Assert.Equal([987654], GrantedBuffs.instance!.unknown());
    }
}
