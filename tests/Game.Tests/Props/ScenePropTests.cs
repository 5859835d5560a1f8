/*
 * Checks how room props behave over time: item boxes that hold the waves, breakable crates, debris
 * that is pooled or lies in the room, and grass that bends. PropRoom starts a host, adds the
 * session and pool, loads the mission's objects and builds a room from a text plan; a test then
 * moves the hero or changes a prop, steps frames and reads the outcome. The control buff test uses
 * BuffWorld instead. Two of the grass tests call bend directly and carry its direction and stuck
 * flag from call to call themselves.
 */
using System.Numerics;
using Engine;
using Game.Battle;
using Game.Combat;
using Game.Core;
using Game.Tests.Support;
using Game.UI;

namespace Game.Tests.Props;

/// <summary>A battle record, the mission's pool, a small room built from a plan, and optionally the real hero.</summary>
internal sealed class PropRoom : IDisposable
{
    /// <summary>
    /// Being a field initializer, this runs before the constructor body, so the host exists when
    /// the first scene objects are made. The fixed seed keeps random choices repeatable.
    /// </summary>
    public readonly GameHost host = new(seed: 5, loadMenu: false);
    public readonly GameSession session;
    public readonly ObjectPool pool;
    /// <summary>
    /// Stays null when the room is built with withHero false.
    /// </summary>
    public MyPlayer? hero;

    /// <param name="tables">fixture tables by resource path ("conf/playerBuffs"), registered before anything reads them</param>
    public PropRoom(string plan, bool withHero = true, params (string path, string xml)[] tables)
    {
        foreach (var (path, xml) in tables) host.World.Resources.RegisterText(path, xml);
        session = new SceneObject("GameSession").AddComponent<GameSession>();
        pool = new SceneObject("ObjectPool").AddComponent<ObjectPool>();
        // Loaded additively so that the session and pool made just above stay in place, ready for
        // the scene's objects to join the pool.
        host.World.Scenes.LoadScene(Game.Scenes.ObjectsSceneBuilder.Prefix + 1, additive: true);
        host.Step();
        RoomBuilder.Build(RoomPlan.Parse("name: Props\n---\n" + plan, "test room"));
        if (withHero)
        {
            hero = host.World.Instantiate("heroes/Hero1")!.GetComponent<MyPlayer>()!;
            session.myPlayer = hero.SceneObject;
            // Placed before the next frame runs, so the props first see the hero here and not
            // where the prefab put it.
            hero.Transform.Position = new Vector3(0f, 0f, -4f);
        }
        host.Step();
    }

    public T? find<T>() where T : class => host.World.FindFirst<T>();

    /// <summary>
    /// Walks every root of every loaded scene, so it also finds objects that were spawned outside
    /// the room itself, such as dropped coins.
    /// </summary>
    public List<T> all<T>() where T : class
    {
        var found = new List<T>();
        foreach (var scene in host.World.Scenes.LoadedScenes)
            foreach (var root in scene.RootObjects) found.AddRange(root.GetComponentsInChildren<T>());
        return found;
    }

    public void Dispose() => host.Dispose();
}

public sealed class ScenePropTests
{
    const string BoxRoom = """
        #######
        #.....#
        #..I..#
        #.....#
        #.....#
        #..E..#
        #######
        """;

    [Fact]
    public void The_mission_objects_join_the_pool_by_name_with_its_folders_and_the_objects_holder_hides()
    {
        using var room = new PropRoom("###\n#E#\n###", withHero: false);
        foreach (var name in new[] { "DroppedCoin", "CrateDebris", "Imp", "AtkRangeIndicator", "Eff_blast" })
            Assert.True(room.pool.hasPrefab(name), name + " is pooled");
        Assert.False(room.pool.hasPrefab("_Unit"), "bases are not pooled");
        // Two outcomes pass: the search finds no holder, or it finds one that is switched off.
        var holder = room.find<ObjectsInScene>();
        Assert.True(holder == null || !holder.SceneObject.ActiveSelf, "the holder of the templates is switched off");
        // Distinct drops repeats, so equal counts mean that no prefab was registered twice.
        Assert.Equal(room.pool.prefabs.Count, room.pool.prefabs.Distinct().Count());
    }

    [Fact]
    public void An_item_box_holds_the_next_wave_until_a_living_hero_comes_and_then_offers_a_buff()
    {
        using var room = new PropRoom(BoxRoom);
        var box = room.find<ItemBox>()!;
        Assert.True(room.session.isWating, "the box holds the waves");
        Assert.True(room.session.isPausedByChoice);
        // The reach is 1.9 units; the distances used below, 3 and 1.5, lie on either side of it.
        Assert.Equal(0.9f + 1f, box.radius, 3);

        // no hero about: the box waits, spinning or not
        room.session.myPlayer = null;
        room.hero!.Transform.Position = box.Transform.Position;
        room.host.Step(30);
        Assert.True(box.IsAlive);
        Assert.True(room.session.isWating);

        room.session.myPlayer = room.hero.SceneObject;
        room.hero.Transform.Position = box.Transform.Position + new Vector3(0f, 0f, -3f);
        room.host.Step(30);
        Assert.True(box.IsAlive, "out of reach the box stays");
        var turned = box.Transform.Rotation;
        // The box was never turned by the test, so any rotation other than identity comes from its
        // own spinning.
        Assert.NotEqual(Quaternion.Identity, turned);

        room.hero.Transform.Position = box.Transform.Position + new Vector3(0f, 0f, -1.5f);
        room.host.Step(2);
        Assert.False(box.IsAlive, "the box is gone once touched");
        Assert.False(room.session.isWating);
        var view = room.find<ChooseBuffView>()!;
        var title = GameHost.FindDeep(view.SceneObject, "titleTxt")!.GetComponent<Engine.UI.UiText>()!;
        // The expected title is looked up through the same text table, so rewording it does not
        // break the test.
        Assert.Equal(Game.Data.LM.getText("itemBoxTitle"), title.Text);
        Assert.Equal(0, room.host.World.ExceptionCount);
    }

    [Fact]
    public void An_item_box_with_nothing_to_offer_lets_the_waves_go_on_at_once()
    {
        // a single row no screen may offer (type 0)
        const string noOffers = "<PlayerBuffs><PlayerBuff><id>11</id><param1>0.1</param1><param2>0</param2><param3>0</param3><noState>0</noState><maxNum>1</maxNum><mission>1</mission><type>0</type><icon>11</icon></PlayerBuff></PlayerBuffs>";
        using var room = new PropRoom(BoxRoom, withHero: true, ("conf/playerBuffs", noOffers));
        var box = room.find<ItemBox>()!;
        // 1 unit away is inside the reach of 1.9, so the box is touched and has to look for
        // offers.
        room.hero!.Transform.Position = box.Transform.Position + new Vector3(0f, 0f, -1f);
        room.host.Step(3);
        Assert.False(box.IsAlive);
        Assert.Null(room.find<ChooseBuffView>());
        Assert.False(room.session.isPausedByChoice, "nothing holds the waves");
        // With no choice screen opened, the hero must not be left invincible either.
        Assert.False(room.hero.isInvincible);
        Assert.Equal(0, room.host.World.ExceptionCount);
    }

    [Fact]
    public void A_broken_crate_drops_coins_bursts_into_planks_vanishes_and_frees_its_floor()
    {
        using var room = new PropRoom("""
            #######
            #.....#
            #.....#
            #..X..#
            #.....#
            #..E..#
            #######
            """, withHero: false);
        var crate = room.find<EnemeyBox>()!;
        // Saved now because the crate is gone by the time its floor is checked again.
        var at = crate.Transform.Position;
        Assert.Contains(crate, room.session.enemeys);
        // The crate is listed among the enemies yet is not counted as one left to beat; otherwise
        // a wave could not end while a crate stands.
        Assert.False(room.session.hasEnemeysLeft, "a crate alone never keeps a wave going");
        var grid = room.host.World.Navigation.Grid!;
        Assert.False(grid.IsWalkable(at, 0.3f), "walkers go round a standing crate");

        // Life is set directly, without a hit, so breaking has to follow from the life value alone
        // within two frames.
        crate.life = 0f;
        room.host.Step(2);
        Assert.False(crate.IsAlive, "the crate does not lie about after breaking");
        Assert.DoesNotContain(crate, room.session.enemeys);
        Assert.Equal(1, room.session.killedUnitNumTotal);
        // A broken crate counts towards the total but not towards the wave, in line with
        // hasEnemeysLeft ignoring it.
        Assert.Equal(0, room.session.killedUnitNumInOneWave);
        Assert.Equal(crate.coinCount, room.all<DroppedCoin>().Count);
        var debris = room.find<ExplodePieces>()!;
        Assert.Equal("CrateDebris", debris.SceneObject.Name);
        // The grid is fetched afresh and not taken from the local variable, so the check also
        // holds if navigation swaps in a new grid.
        Assert.True(room.host.World.Navigation.Grid!.IsWalkable(at, 0.3f), "its floor is walkable again");
    }

    [Fact]
    public void The_control_buff_never_wins_over_a_crate()
    {
        using var w = new Game.Tests.Buffs.BuffWorld();
        var pool = new SceneObject("Pool").AddComponent<ObjectPool>();
        // The pool is filled by hand with the control line effect, since this world does not load
        // the mission's objects.
        pool.addPrefab(w.host.World.Resources.LoadTemplate("effects/ControlLine")!);
        var crate = w.host.World.Instantiate("props/EnemeyBox")!.GetComponent<EnemeyBox>()!;
        crate.Transform.Position = new Vector3(3f, 0f, 0f);
        w.host.Step();
        Assert.Contains(crate, w.session.enemeys);
        w.buffs.addBuff(507);
        w.host.Step(30);
        var buff = Assert.Single(w.hero.SceneObject.Components.OfType<Game.Buffs.PlayerBuffControlEnemey>());
        // After half a second with a crate 3 units away the buff is present but has picked no
        // target, and the crate has not changed sides.
        Assert.Null(buff._target);
        Assert.DoesNotContain(crate, w.session.friends);
    }

    [Fact]
    public void Debris_comes_to_rest_goes_back_to_the_pool_and_comes_out_again_from_where_it_was_made()
    {
        using var room = new PropRoom("###\n#E#\n###", withHero: false);
        var debris = room.pool.getObject("CrateDebris")!.GetComponent<ExplodePieces>()!;
        // Cloned so that the comparison below keeps its values even if the component writes to its
        // own array. The elements are plain vectors, so a shallow copy is enough.
        var made = (Vector3[])debris.posArr.Clone();
        Assert.True(debris.rigs.Length >= 4);
        room.host.Step(20);
        // The squared length avoids a root; above 1 means faster than 1 unit a second. One such
        // piece is enough, as others may have slowed already.
        Assert.Contains(debris.rigs, r => r.Velocity.LengthSquared() > 1f);
        Assert.Contains(debris.rigs, r => r.Transform.LocalPosition != made[Array.IndexOf(debris.rigs, r)]);

        room.host.RunUntil(() => !debris.SceneObject.ActiveSelf, 15f, "the debris to settle and go back to the pool");
        // The pieces must be back in their starting places once the object is hidden, or the next
        // burst would begin from a scattered heap.
        for (int i = 0; i < made.Length; i++) Assert.Equal(made[i], debris.rigs[i].Transform.LocalPosition);
        // Getting the same object back proves that it was returned to the pool and reused, not
        // replaced by a new copy.
        Assert.Same(debris.SceneObject, room.pool.getObject("CrateDebris"));
        room.host.Step(20);
        // Pieces must be switched on again as well as moving, so a second use is as visible as the
        // first.
        Assert.Contains(debris.rigs, r => r.SceneObject.ActiveSelf && r.Velocity.LengthSquared() > 1f);
    }

    [Fact]
    public void A_debris_heap_bursts_when_the_hero_walks_by_and_stays_hidden_after()
    {
        using var room = new PropRoom("#####\n#.%.#\n#...#\n#.E.#\n#####");
        var heap = room.find<ExplodePieces>()!;
        room.host.Step(30);
        // Half a second with the hero away leaves each piece at exactly zero velocity, so the
        // burst below is due to the hero coming near.
        Assert.All(heap.rigs, r => Assert.Equal(Vector3.Zero, r.Velocity));
        room.hero!.Transform.Position = heap.Transform.Position + new Vector3(0.8f, 0f, 0f);
        room.host.Step(10);
        Assert.Contains(heap.rigs, r => r.Velocity.LengthSquared() > 1f);
        room.host.RunUntil(() => !heap.SceneObject.ActiveSelf, 15f, "the heap to settle");
        // The heap is only switched off when it settles; unlike the crate, it is not destroyed.
        Assert.True(heap.IsAlive);
    }
}

public sealed class InteractableGrassTests
{
    static readonly Vector3 Up = Vector3.UnitY;

    /// <summary>
    /// One frame of the rule, the grass at the origin bent towards +x and the hero at
    /// <paramref name="heroX"/> on the x axis: the bend grows ("more"), holds ("same") or eases ("less").
    /// </summary>
    [Theory]
    // far away: an upright tuft stays upright and unstuck
    [InlineData(0f, 5f, false, "same", false)]
    // inside the reach it leans away from the hero, towards a bend that grows as the hero nears
    [InlineData(0f, -0.3f, false, "more", false)]
    [InlineData(30f, -0.3f, false, "more", false)]
    // pushed past 70 degrees it is stuck
    [InlineData(68f, -0.05f, false, "more", true)]
    // stuck: it keeps its bend wherever the hero stands inside the reach
    [InlineData(50f, -0.5f, true, "same", true)]
    [InlineData(75f, -0.05f, true, "same", true)]
    // the hero has left, or is gone: unstuck, and it springs back
    [InlineData(75f, -5f, true, "less", false)]
    [InlineData(40f, 0f, false, "less", false, false)]
    public void Grass_bends_away_gets_stuck_past_its_limit_and_recovers(float bentDegrees, float heroX, bool stuckBefore, string change, bool stuckAfter, bool heroPresent = true)
    {
        using var host = new GameHost(loadMenu: false);
        var grass = new SceneObject("grass").AddComponent<InteractableGrass>();
        // Turning about -Z tips the up vector towards +x: 30 degrees gives about (0.5, 0.87, 0).
        var up = Vector3.Transform(Up, Quaternion.CreateFromAxisAngle(-Vector3.UnitZ, bentDegrees * MathX.Deg2Rad));
        bool stuck = stuckBefore;
        // The vector passed runs from the hero to the grass, hence the minus sign: a hero at x =
        // -0.3 gives +0.3, which pushes towards +x.
        var next = grass.bend(up, heroPresent, new Vector3(-heroX, 0f, 0f), 1f / 60f, ref stuck);
        Assert.Equal(stuckAfter, stuck);
        float before = MathX.Angle(Up, up), after = MathX.Angle(Up, next);
        switch (change)
        {
            case "same": Assert.Equal(before, after, 2); break;
            // The margin of half a degree in a single frame keeps rounding from passing as a real
            // change.
            case "more": Assert.True(after > before + 0.5f, $"bend {before} -> {after}"); break;
            default: Assert.True(after < before - 0.5f, $"bend {before} -> {after}"); break;
        }
        // A nearly upright tuft has no clear direction, so the lean is checked only above half a
        // degree.
        if (after > 0.5f) Assert.True(next.X > 0f && MathF.Abs(next.Z) < 1e-4f, "it leans straight away from the hero");
    }

    [Fact]
    public void A_tuft_left_standing_for_a_while_still_bends_when_the_hero_walks_in_and_stands_again_after()
    {
        using var room = new PropRoom("""
            #####
            #...#
            #.".#
            #.E.#
            #####
            """);
        var grass = room.find<InteractableGrass>()!;
        room.host.Step(60);
        // Exact equality: a second without the hero near must not let the tuft drift at all.
        Assert.Equal(Vector3.UnitY, grass.Transform.Up);
        room.hero!.Transform.Position = grass.Transform.Position + new Vector3(0.3f, 0f, 0f);
        room.host.Step(10);
        Assert.True(MathX.Angle(Vector3.UnitY, grass.Transform.Up) > 5f, "it leans away from the hero");
        room.hero.Transform.Position = grass.Transform.Position + new Vector3(0f, 0f, -4f);
        // 300 frames give it 5 s to straighten, with the hero 4 units away.
        room.host.Step(300);
        Assert.True(MathX.Angle(Vector3.UnitY, grass.Transform.Up) < 0.5f, "it stands again once the hero has gone");
    }

    [Fact]
    public void A_tuft_walked_into_reaches_its_limit_holds_it_and_straightens_once_the_hero_is_gone()
    {
        using var host = new GameHost(loadMenu: false);
        var grass = new SceneObject("grass").AddComponent<InteractableGrass>();
        var up = Up;
        bool stuck = false;
        var fromHero = new Vector3(0.05f, 0f, 0f);
        // The loop ends on the frame the tuft gets stuck, or after 2 s, so a tuft that never
        // sticks fails the assert below and does not hang the test.
        for (int i = 0; i < 120 && !stuck; i++) up = grass.bend(up, true, fromHero, 1f / 60f, ref stuck);
        Assert.True(stuck, "standing in the tuft pushes it past 70 degrees");
        float held = MathX.Angle(Up, up);
        Assert.InRange(held, 70f, 90f);
        // Another second of the same push must not move a stuck tuft; the angle has to match to
        // three decimals.
        for (int i = 0; i < 60; i++) up = grass.bend(up, true, fromHero, 1f / 60f, ref stuck);
        Assert.Equal(held, MathX.Angle(Up, up), 3);
        // The offset is unchanged and only the presence flag turns false, so that flag alone must
        // release the tuft.
        for (int i = 0; i < 120; i++) up = grass.bend(up, false, fromHero, 1f / 60f, ref stuck);
        Assert.False(stuck);
        Assert.True(MathX.Angle(Up, up) < 2f, "two seconds after the hero left it stands again");
    }
}
