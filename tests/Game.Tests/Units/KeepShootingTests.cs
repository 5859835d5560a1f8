/*
 * Fires one volley from a KeepShooting gun that has no fire points and compares time, origin,
 * direction, side and damage of each shot with a fixed list. The gun takes its bullets by name
 * from an ObjectPool, so the test pools a Dart prototype, whose onFire writes each shot as text
 * into a static list. That list outlives a test and is cleared first.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Game.Combat;
using Game.Core;
using Game.Projectiles;
using Game.Tests.Combat;

namespace Game.Tests.Units;

public sealed class KeepShootingTests
{
    /// <summary>A bullet that only records how it was fired.</summary>
    sealed class Dart : ABullet
    {
        public static readonly List<string> Fired = new();
        public static float FiredFrom;

        public override void recycle() => SceneObject.Destroy(SceneObject);

        /// <summary>
        /// Adding 0f turns a negative zero into plain zero; a direction of -0.00001 would otherwise
        /// round and print as -0.
        /// </summary>
        public override void onFire(Vector3 pos, Vector3 forward, Vector3 dir, Vector3 targetPos) =>
            Fired.Add(string.Create(CultureInfo.InvariantCulture,
                $"{Time.Now - FiredFrom:0.##}s from ({pos.X:0.#},{pos.Z:0.#}) along ({MathF.Round(dir.X) + 0f},{MathF.Round(dir.Z) + 0f}) {(isFriendBullet ? "friend" : "hostile")} {damage:0}"));
    }

    [Fact]
    public void A_unit_without_fire_points_fires_its_volley_itself_round_the_circle()
    {
        using var w = new CombatWorld();
        Dart.Fired.Clear();
        var pool = new SceneObject("Pool").AddComponent<ObjectPool>();
        var dart = SceneObject.CreatePrototype("Dart");
        dart.AddComponent<Dart>();
        pool.addPrefab(dart);
        w.SpawnEnemey(new Vector3(2f, 0f, 1f), build: t =>
        {
            var gun = CombatWorld.Child(t, "Gun").AddComponent<KeepShooting>();
            gun.bulletName = "Dart";
            gun.subShotNum = 4;
            gun.damage = 12f;
        });
        // Shot times are measured from here, the moment the unit has been spawned.
        Dart.FiredFrom = w.Now;

        w.StepUntil(() => Dart.Fired.Count == 4, 180, "a volley of four");

        // a second after the unit appears, then 0.3 s apart, a quarter turn each, all from the unit itself
        Assert.Equal([
            "1s from (2,1) along (0,1) hostile 12",
            "1.3s from (2,1) along (1,0) hostile 12",
            "1.6s from (2,1) along (0,-1) hostile 12",
            "1.9s from (2,1) along (-1,0) hostile 12",
        ], Dart.Fired);
    }
}
