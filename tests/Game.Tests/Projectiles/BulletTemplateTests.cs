/*
 * Checks the bullet templates on disk against a live BulletWorld. TemplateNames supplies one
 * theory case per fired template, and each case loads it, registers it in the pool, fires it at a
 * hero and steps the world until the bullet is pooled. A separate fact compares the trajectory
 * kinds the templates use with those the game assembly defines, so a new concrete kind needs a
 * template as well as a higher count.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Core;
using Game.Projectiles;

namespace Game.Tests.Projectiles;

/// <summary>The shipped bullet templates: one per trajectory kind, the flying ones colliding as bullets, each ending cleanly in play.</summary>
public sealed class BulletTemplateTests
{
    public static TheoryData<string> TemplateNames()
    {
        var names = new TheoryData<string>();
        foreach (var file in Directory.GetFiles(Path.Combine(GameContent.DefaultRoot, "templates", "bullets"), "*.json"))
        {
            var name = Path.GetFileNameWithoutExtension(file);
            // orbiting balls are placed by their buff, never fired (their own tests)
            if (!name.StartsWith("BulletForRotateBall", StringComparison.Ordinal)) names.Add(name);
        }
        return names;
    }

    [Fact]
    public void Every_trajectory_kind_has_a_template()
    {
        using var w = new BulletWorld();
        var used = new HashSet<Type>();
        foreach (var path in GameContent.TemplatePaths("bullets/"))
        {
            // beams and blasts deal their damage without flying
            var move = w.World.Resources.LoadTemplate(path)!.GetComponent<ABulletMove>();
            if (move != null) used.Add(move.GetType());
        }
        var kinds = typeof(ABulletMove).Assembly.GetTypes().Where(t => t.IsSubclassOf(typeof(ABulletMove)) && !t.IsAbstract);
        // Kinds come from the assembly of ABulletMove, so subclasses declared among the tests
        // don't count. Adding a concrete kind means raising this number.
        Assert.Equal(12, kinds.Count());
        Assert.Empty(kinds.Except(used).Select(t => t.Name));
    }

    [Theory]
    [MemberData(nameof(TemplateNames))]
    public void Each_template_collides_as_a_bullet_and_ends_cleanly_in_flight(string name)
    {
        using var w = new BulletWorld();
        var template = w.World.Resources.LoadTemplate("bullets/" + name)!;
        Assert.Equal(Layers.getLayer(Layers.BULLET), template.Layer);
        // Templates without a move component skip the body and trigger checks, but they are still
        // fired below and must end too.
        if (template.GetComponent<ABulletMove>() != null)
        {
            Assert.True(template.GetComponent<Rigidbody>()!.IsKinematic);
            Assert.Contains(template.GetComponentsInChildren<SphereCollider>(true), c => c.IsTrigger);
        }
        w.Pool.addPrefab(template);

        var shooter = w.Unit(Layers.ENEMEY, Vector3.Zero);
        var hero = w.Unit(Layers.MY_PLAYER, new Vector3(6, 0, 2), life: 1000f);
        w.Session.friends.Add(hero);
        var from = new Vector3(0, 1.2f, 0);
        // The height difference is dropped: (6, -1.2, 2) becomes (6, 0, 2), about (0.95, 0, 0.32)
        // once normalized.
        var dir = Vector3.Normalize(MathX.Horizontal(hero.Transform.Position - from));
        var bullet = w.Fire<ABullet>(template, from, dir, hero.Transform.Position, target: hero, owner: shooter.SceneObject);
        // Allows 480 frames, which is 8 seconds of play; a bullet still out after that fails
        // below.
        for (int i = 0; i < 8 * 60 && !BulletWorld.Pooled(bullet); i++)
        {
            w.Step();
            var p = bullet.Transform.Position;
            Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), $"{name} at {p}");
        }
        Assert.True(BulletWorld.Pooled(bullet), $"{name} never ended");
        Assert.Equal(0, w.World.ExceptionCount);
        Assert.DoesNotContain(w.World.Logger.Captured, e => e.Level != LogLevel.Info);
    }
}
