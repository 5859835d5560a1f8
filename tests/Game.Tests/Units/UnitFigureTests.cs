/*
 * Checks the look of the unit templates: weapons as posed parts, a distinct shape for each kind,
 * marks that set heroes and bosses apart, and the tint of an enemy that changes sides. The first
 * three work on loaded templates and look parts up by their path below Body, so renaming a part
 * breaks them. The tint test needs a live instance, since the colour changes only as frames are
 * prepared. pathOf builds the same kind of path from a part upwards.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Game.Combat;
using Game.Looks;
using Game.Tests.Support;

namespace Game.Tests.Units;

public sealed class UnitFigureTests
{
    /// <summary>The kinds that fight with a weapon in hand, and the part that is that weapon.</summary>
    public static TheoryData<string, string> Weapons => new()
    {
        { "heroes/Hero1", "ArmR/Sword" }, { "heroes/Hero2", "ArmR/Spear" }, { "heroes/MyPlayerAvatar", "ArmR/Sword" },
        { "enemeys/Chopper", "ArmR/Sword" }, { "enemeys/Keeper", "ArmR/Blade" }, { "enemeys/Archer", "ArmL/Bow" },
        { "enemeys/Heavy", "ArmR/Hammer" }, { "enemeys/Mage", "ArmR/Staff" }, { "enemeys/Priest", "ArmR/Staff" },
        { "enemeys/ShieldKnight", "ArmL/Shield" }, { "enemeys/Lancer", "ArmR/Lance" }, { "enemeys/Skulker", "ArmR/Knife" },
        { "enemeys/Blinker", "ArmR/Dagger" }, { "enemeys/BossSweeper", "ArmR/Axe" }, { "enemeys/BossWarlord", "ArmR/Maul" },
    };

    [Theory]
    [MemberData(nameof(Weapons))]
    public void A_kind_that_fights_with_a_weapon_holds_it_as_a_posed_part(string template, string weapon)
    {
        using var host = new GameHost(loadMenu: false);
        var body = host.World.Resources.LoadTemplate(template)!.Find("Body")!;
        var part = body.Find(weapon);
        // Tested before the role so that a missing part is reported with its template and path.
        Assert.True(part != null, $"{template} has no {weapon}");
        Assert.Equal(PartRole.Weapon, part.GetComponent<PosePart>()?.Role);
        // The weapon may be a mere joint with its meshes on children, as with Sword/Edge, so the
        // whole subtree is searched.
        Assert.NotEmpty(part.GetComponentsInChildren<MeshRenderer>(true));
    }

    [Fact]
    public void Every_unit_kind_has_a_silhouette_of_its_own()
    {
        using var host = new GameHost(loadMenu: false);
        // Maps each shape to the first template that has it, so that a twin can be named in the
        // report.
        var seen = new Dictionary<string, string>();
        // Problems are collected and reported together at the end, so one run lists all the
        // clashes.
        var problems = new List<string>();
        foreach (var folder in new[] { "enemeys/", "heroes/" })
            foreach (var path in GameContent.TemplatePaths(folder))
            {
                // the ghost is the hero's clone in another colour, by design
                if (path == "heroes/MyPlayerAvatarGhost") continue;
                var body = host.World.Resources.LoadTemplate(path)!.Find("Body");
                if (body == null)
                {
                    problems.Add($"{path}: no body");
                    continue;
                }
                // the shape: every part's place in the figure with its mesh, not its colours
                var parts = body.GetComponentsInChildren<MeshRenderer>(true)
                    .Select(r => pathOf(r.SceneObject, body) + ":" + r.Mesh).Order();
                // The parts were sorted, so the order of children does not matter. The key holds
                // names and meshes but no positions or sizes: two kinds that differ only in scale
                // or colour count as twins.
                var key = string.Join(",", parts);
                if (seen.TryGetValue(key, out var twin)) problems.Add($"{path} is shaped as {twin}");
                else seen[key] = path;
            }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void The_hero_wears_marks_no_enemy_wears_and_bosses_stand_larger_under_a_crown_or_horns()
    {
        using var host = new GameHost(loadMenu: false);
        var resources = host.World.Resources;
        foreach (var hero in new[] { "heroes/Hero1", "heroes/Hero2" })
        {
            var body = resources.LoadTemplate(hero)!.Find("Body")!;
            Assert.NotNull(body.Find("Cape"));
            Assert.NotNull(body.Find("Head/Crest"));
        }
        foreach (var path in GameContent.TemplatePaths("enemeys/"))
        {
            var body = resources.LoadTemplate(path)!.Find("Body")!;
            Assert.True(body.Find("Cape") == null && body.Find("Head/Crest") == null, $"{path} wears the hero's marks");
        }
        // The Chopper is the yardstick for an ordinary enemy: at a body scale of 1, a boss would
        // need at least 1.5.
        var chopper = resources.LoadTemplate("enemeys/Chopper")!.Find("Body")!.Transform.LocalScale.Y;
        foreach (var (boss, mark) in new[] { ("enemeys/BossSweeper", "Head/Crown"), ("enemeys/BossWarlord", "Head/HornL") })
        {
            var body = resources.LoadTemplate(boss)!.Find("Body")!;
            Assert.True(body.Transform.LocalScale.Y >= 1.5f * chopper, $"{boss} is not larger");
            Assert.NotNull(body.Find(mark));
        }
    }

    [Fact]
    public void An_enemy_on_the_heros_side_is_washed_in_the_friendly_tint_and_back_in_its_own_colours_after()
    {
        using var host = new GameHost(loadMenu: false);
        var enemey = host.World.Instantiate("enemeys/Chopper")!;
        var look = enemey.GetComponent<UnitLook>()!;
        var torso = enemey.Find("Body/Torso")!.GetComponent<MeshRenderer>()!;
        var sword = enemey.Find("Body/ArmR/Sword/Edge")!.GetComponent<MeshRenderer>()!;
        host.Step(1);
        Assert.Equal(look.primary, torso.Color);
        // White is the untinted state, and the one the torso must return to at the end.
        Assert.Equal(Color.White, torso.TintColor);

        // the tint is a look, taken when a frame is drawn
        enemey.GetComponent<AEnemey>()!.isFriendUnit = true;
        host.Step(1);
        // The step alone does not bring the tint up to date; this runs the work done ahead of
        // drawing, so it must come before the colours are read.
        host.World.RunBeforeDraw();
        Assert.Equal(look.friendTint, torso.TintColor);
        // The weapon is checked as well as the torso, because the tint has to reach parts held in
        // the hand.
        Assert.Equal(look.friendTint, sword.TintColor);

        enemey.GetComponent<AEnemey>()!.isFriendUnit = false;
        host.Step(1);
        host.World.RunBeforeDraw();
        Assert.Equal(Color.White, torso.TintColor);
    }

    /// <summary>
    /// Climbs from the part to the root and reverses the names, leaving the root's own out: the
    /// sword's edge gives ArmR/Sword/Edge. The root itself gives an empty path, and a root that is
    /// not an ancestor lets the climb run to the top.
    /// </summary>
    static string pathOf(SceneObject part, SceneObject root)
    {
        var names = new List<string>();
        for (var o = part; o != null && o != root; o = o.Parent) names.Add(o.Name);
        names.Reverse();
        return string.Join("/", names);
    }
}
