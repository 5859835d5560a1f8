/*
 * Fires one pooled bullet per trajectory kind in a fresh BulletWorld, steps a known number of
 * fixed frames and compares the result with values worked out by hand. Template builds the bullet,
 * Fire launches it, and Fall and Near supply the expected drop and the comparison. Later tests
 * look at how a flight ends, which has two separate signs: isArrived on the move component, and
 * BulletWorld.Pooled on the bullet itself. The last test feeds in zero speeds, times, heights and
 * gravity, where a flight must still finish with finite numbers.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using Game.Core;
using Game.Projectiles;

namespace Game.Tests.Projectiles;

/// <summary>Positions of each trajectory kind after N fixed frames, against the closed forms of their rules.</summary>
public sealed class TrajectoryTests
{
    const float Dt = BulletWorld.Dt;
    /// <summary>
    /// Has to equal the gravity the falling kinds use by default, or the positions from Fall no
    /// longer match.
    /// </summary>
    const float G = -9.8f;
    static readonly Vector3 Start = new(0, 1, 0);

    /// <summary>Semi-implicit fall: speed changes by gravity, then the position by the new speed, every frame.</summary>
    static Vector3 Fall(Vector3 start, Vector3 horizontalVelocity, float vy0, int n) =>
        start + horizontalVelocity * (n * Dt) + Vector3.UnitY * (vy0 * n * Dt + G * Dt * Dt * n * (n + 1) / 2f);

    /// <summary>
    /// The default tolerance is tight enough to tell one frame of movement from none at the speeds
    /// used here: even at speed 4 a frame covers 0.067.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData("Straight", 30)]
    [InlineData("StraightAndZoom", 45)]
    [InlineData("LikeS", 50)]
    public void Straight_kinds(string kind, int n)
    {
        using var w = new BulletWorld();
        ABullet b = kind switch
        {
            "Straight" => w.Fire<BaseBullet>(w.Template<BaseBullet, BulletMoveStraight>("s", move: m => m.spd = 10), Start, Vector3.UnitX, Vector3.Zero),
            "StraightAndZoom" => w.Fire<BaseBullet>(w.Template<BaseBullet, BulletMoveStraightAndZoom>("z", move: m => m.spd = 10), Start, Vector3.UnitX, Vector3.Zero),
            _ => w.Fire<BaseBullet>(w.Template<BaseBullet, BulletMoveLikeS>("w", move: m => { m.spd = 6; m.amplitude = 2; m.frequency = 3; }), Start, Vector3.UnitZ, Vector3.Zero),
        };
        // At speed 10, 30 frames cover 10 * 30 / 60 = 5 units, so the straight bullet should be at
        // (5, 1, 0).
        w.Step(n);
        var p = b.Transform.Position;
        switch (kind)
        {
            case "LikeS":
                // the sway follows the absolute game time, not the time since firing
                Near(new Vector3(2f * MathF.Sin(w.World.Clock.Now * 3f), 1, 6f * n * Dt), p);
                break;
            case "StraightAndZoom":
                Near(Start + Vector3.UnitX * (10f * n * Dt), p);
                // The scale starts at 1 and closes 1/60 of its remaining gap to 3 every frame, so
                // the gap of 2 shrinks by the factor 1 - Dt each time. After 45 frames the factor
                // is about 0.469 and the scale about 2.06.
                Assert.Equal(3f - 2f * MathF.Pow(1f - Dt, n), b.Transform.LocalScale.X, 3);
                break;
            default:
                Near(Start + Vector3.UnitX * (10f * n * Dt), p);
                break;
        }
    }

    [Fact]
    public void Homing_turns_at_most_its_angle_speed_per_frame_and_slower_near_the_target()
    {
        using var w = new BulletWorld();
        var far = w.Unit(Layers.MY_PLAYER, new Vector3(1000, 0, 0));
        var near = w.Unit(Layers.MY_PLAYER, new Vector3(1.5f, 0, 20));
        // The target is 1000 away to the side, so its bearing hardly changes and every one of the
        // 10 frames turns by the full 3 degrees. A dccRotDis of 0 rules out slowing near the
        // target.
        var track = w.Template<BaseBullet, BulletMoveTrack>("t", b => b.removeWhenOffScreen = false, m => { m.spd = 6; m.angleSpd = 3; m.dccRotDis = 0; });
        var b = w.Fire<BaseBullet>(track, Start, Vector3.UnitZ, far.Transform.Position, target: far);
        w.Step(10);
        var expected = Start;
        // The sum starts at k = 1 because the bullet turns before it moves: the first step already
        // heads 3 degrees off +z, the tenth 30 degrees. Starting at 0 would lag a whole turn
        // behind.
        for (int k = 1; k <= 10; k++) expected += 6f * Dt * new Vector3(MathF.Sin(3f * k * MathX.Deg2Rad), 0, MathF.Cos(3f * k * MathX.Deg2Rad));
        Near(expected, b.Transform.Position);

        // 1.5 away with dccRotDis 3: a quarter of the rate
        var slowed = w.Template<BaseBullet, BulletMoveTrack>("t2", move: m => { m.spd = 0; m.angleSpd = 4; m.dccRotDis = 3; });
        // With speed 0 the bullet stays 1.5 from its target, measured horizontally. That is half
        // of dccRotDis, and a quarter of the 4 degree turn gives the 1 degree expected, positive
        // towards +x.
        var c = w.Fire<BaseBullet>(slowed, new Vector3(0, 1, 20), Vector3.UnitZ, near.Transform.Position, target: near);
        w.Step();
        Assert.Equal(1f, MathX.SignedAngleY(Vector3.UnitZ, c.Transform.Forward), 2);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void Homing_flies_straight_on_when_the_target_is_gone(bool advanced, bool targetGone)
    {
        using var w = new BulletWorld();
        var aim = w.Unit(Layers.MY_PLAYER, new Vector3(0, 0, 100));
        var template = advanced
            ? w.Template<BaseBullet, BulletMoveTrackAdvanced>("a", b => b.removeWhenOffScreen = false,
                m => { m.initSpd = 2; m.accelaration = 60; m.spd = 4; m.dccRotDis = 0; })
            : w.Template<BaseBullet, BulletMoveTrack>("t", b => b.removeWhenOffScreen = false, m => { m.spd = 4; m.dccRotDis = 0; });
        // The target lies straight ahead, so homing has nothing to correct and all four cases
        // follow the same line. Only the distance covered can differ.
        var bullet = w.Fire<BaseBullet>(template, Start, Vector3.UnitZ, aim.Transform.Position, target: aim);
        // Deactivated after firing, so the bullet loses a target it already held instead of
        // starting without one.
        if (targetGone) aim.SceneObject.SetActive(false);
        w.Step(5);
        // accelerating: 2 + 1 per frame up to 4 while it has a target; full speed without one
        float travelled = advanced && !targetGone ? (3 + 4 + 4 + 4 + 4) * Dt : 4 * 5 * Dt;
        Near(Start + Vector3.UnitZ * travelled, bullet.Transform.Position);
    }

    [Theory]
    [InlineData("Cast", 30)]
    [InlineData("Cast", 60)]
    [InlineData("Cast", 120)]
    [InlineData("CastHigh", 30)]
    [InlineData("CastHigh", 90)]
    [InlineData("CastMiddle", 20)]
    [InlineData("CastMiddle", 50)]
    [InlineData("Verticle", 30)]
    public void Falling_kinds(string kind, int n)
    {
        using var w = new BulletWorld();
        BaseBullet b;
        Vector3 expected;
        switch (kind)
        {
            case "Cast":
            {
                // m = 8 / 8 = 1: horizontal speed 8 / 2, rises at 9.8, lands at the target after 2 s
                b = w.Fire<BaseBullet>(w.Template<BaseBullet, BulletMoveCast>("c", move: m => m.spd = 8), Vector3.Zero, Vector3.UnitX, new Vector3(8, 0, 0));
                // At n = 60 this gives x = 4 and y = 9.8 - 9.8 * 1830 / 3600, about 4.82. At n =
                // 120 it gives x = 8 and y about -0.16 rather than 0, because each frame moves by
                // the speed already reduced by gravity.
                expected = Fall(Vector3.Zero, new Vector3(4, 0, 0), 9.8f, n);
                break;
            }
            case "CastHigh":
            {
                // The 6 units are spread over a flight of 2 * (1 + 2 / 9.8 / 2), about 2.204 s:
                // one second up, one down, and an allowance for the start height of 2. That makes
                // about 2.72 per second.
                float spdHor = 6f / (2f / 9.8f * 0.5f + 1f) * 0.5f;
                b = w.Fire<BaseBullet>(w.Template<BaseBullet, BulletMoveCastHigh>("h", move: m => m.time = 1), new Vector3(0, 2, 0), Vector3.UnitX, new Vector3(6, 0, 0));
                expected = Fall(new Vector3(0, 2, 0), new Vector3(spdHor, 0, 0), 9.8f, n);
                break;
            }
            case "CastMiddle":
            {
                // falls 4.9 in 1 s, so it drifts 3 in 1 s
                b = w.Fire<BaseBullet>(w.Template<BaseBullet, BulletMoveCastMiddle>("m"), new Vector3(0, 4.9f, 0), Vector3.UnitX, new Vector3(3, 0, 0));
                // Both frame counts stay below the 60 of the full drop, so the bullet is still in
                // the air. At n = 50 it should be at x = 2.5 and y about 1.43.
                expected = Fall(new Vector3(0, 4.9f, 0), new Vector3(3, 0, 0), 0f, n);
                break;
            }
            default:
            {
                // This kind flies straight from the muzzle at (0, 5, 0) to the aim at (3, 0, 4)
                // and ignores the +x direction passed to Fire. The way is about 7.07 long, and 30
                // frames at speed 10 cover 5 of it, to about (2.12, 1.46, 2.83).
                var u = Vector3.Normalize(new Vector3(3, -5, 4));
                b = w.Fire<BaseBullet>(w.Template<BaseBullet, BulletMoveVerticle>("v", move: m => m.spd = 10), new Vector3(0, 5, 0), Vector3.UnitX, new Vector3(3, 0, 4));
                expected = new Vector3(0, 5, 0) + u * (10f * n * Dt);
                break;
            }
        }
        w.Step(n);
        Near(expected, b.Transform.Position);
        // Of the three lob cases only the one at 120 frames has reached its 2 s landing time; at
        // 30 and 60 the flag must still be false.
        if (kind == "Cast") Assert.Equal(n == 120, b.GetComponent<ABulletMove>()!.isArrived);
    }

    [Theory]
    [InlineData("Cast", false)]
    [InlineData("CastHigh", true)]
    [InlineData("CastMiddle", true)]
    [InlineData("Verticle", true)]
    public void Falling_kinds_reach_the_aimed_point_and_only_the_lob_is_not_ended_by_the_ground(string kind, bool endedByGround)
    {
        using var w = new BulletWorld();
        var target = new Vector3(6, 0, 2);
        SceneObject template = kind switch
        {
            "Cast" => w.Template<BaseBullet, BulletMoveCast>("c", b => b.maxExsitTime = 60, m => m.spd = 5),
            "CastHigh" => w.Template<BaseBullet, BulletMoveCastHigh>("h", move: m => m.time = 1f),
            "CastMiddle" => w.Template<BaseBullet, BulletMoveCastMiddle>("m"),
            _ => w.Template<BaseBullet, BulletMoveVerticle>("v", move: m => m.spd = 8),
        };
        // The lob starts at ground level, the others 2 above it, so that they have a height to
        // fall from.
        var start = kind == "Cast" ? Vector3.Zero : new Vector3(0, 2, 0);
        var bullet = w.Fire<BaseBullet>(template, start, Vector3.Normalize(MathX.Horizontal(target)), target);
        var move = bullet.GetComponent<ABulletMove>()!;
        // Stops at the frame of arrival, with 600 frames as the limit, so the checks below see the
        // bullet just as it lands.
        for (int i = 0; i < 600 && !move.isArrived; i++) w.Step();
        Assert.True(move.isArrived);
        // Arriving and being pooled are separate: the lob has its flag set yet stays active, while
        // the other kinds must be pooled by the same frame.
        Assert.Equal(endedByGround, BulletWorld.Pooled(bullet));
        var landed = bullet.Transform.Position;
        // Height is left out and the tolerance is a quarter unit, since a fall in whole frames
        // seldom ends exactly on the aim.
        Assert.True(Vector2.Distance(new Vector2(landed.X, landed.Z), new Vector2(target.X, target.Z)) < 0.25f, $"landed at {landed}");
    }

    [Theory]
    [InlineData(0f, 10f, BulletMoveCurve.MinDuration)]
    [InlineData(10f, 5f, 2f)]
    [InlineData(50f, 1f, BulletMoveCurve.MaxDuration)]
    public void Curve_duration_is_its_length_over_its_speed_within_limits(float distance, float speed, float duration)
    {
        using var w = new BulletWorld();
        // An upRatio of 0 raises no middle point, so the path is as long as the distance: 10 units
        // at speed 5 take 2 s. A distance of 0 is lifted to MinDuration, and 50 units at speed 1
        // are cut to MaxDuration.
        var curve = w.Template<BaseBullet, BulletMoveCurve>("c", b => { b.maxExsitTime = 100; b.maxDis = 100; }, m => { m.speed = speed; m.upRatio = 0; });
        var end = Start + new Vector3(distance, 0, 0);
        var b = w.Fire<BaseBullet>(curve, Start, Vector3.UnitX, end);
        var move = b.GetComponent<BulletMoveCurve>()!;
        Assert.Equal(duration, move.duration, 3);
        // Long flights are checked by their duration alone, without stepping through them.
        if (duration > 5f) return;
        // For 2 s this is 119 frames, with the bullet still out. Two more make 121, so its end is
        // pinned to within a frame of 120.
        w.Step((int)MathF.Ceiling(duration * 60f) - 1);
        Assert.False(BulletWorld.Pooled(b));
        w.Step(2);
        Assert.True(BulletWorld.Pooled(b));
        Near(end, b.Transform.Position);
    }

    [Fact]
    public void Curve_passes_over_its_raised_middle_point_and_refiring_replaces_the_running_path()
    {
        using var w = new BulletWorld();
        var curve = w.Template<BaseBullet, BulletMoveCurve>("c", move: m => { m.speed = 10; m.upRatio = 0.5f; });
        var b = w.Fire<BaseBullet>(curve, Start, Vector3.UnitX, new Vector3(8, 1, 0));
        var path = b.GetComponent<BulletMoveCurve>()!.posArr;
        Assert.Equal(3, path.Count);
        float h = path[1].Y - Start.Y;
        // h = L × k × upRatio with k in [0.8, 1.2]; the middle point is raised by h and moved h forward
        Assert.InRange(h, 8 * 0.8f * 0.5f - 1e-3f, 8 * 1.2f * 0.5f + 1e-3f);
        // Start has x = 0 and the shot goes along +x, so the forward shift of the middle point is
        // its x itself.
        Assert.Equal(h, path[1].X, 3);
        float top = 0f;
        // Half a second is less than the 0.8 s that even a straight 8 units would take at speed
        // 10, so the bullet is still under way when it is fired again below.
        for (int i = 0; i < 30; i++)
        {
            w.Step();
            top = MathF.Max(top, b.Transform.Position.Y);
        }
        Assert.True(top > Start.Y + 0.5f);

        var second = new Vector3(-6, 1, 0);
        // Fires the same bullet again without going through the pool, towards the opposite side.
        // One active tween means the old path was dropped; with both running, they would pull the
        // bullet two ways.
        b.onFire(Start, -Vector3.UnitX, -Vector3.UnitX, second);
        Assert.Equal(1, w.World.Tweens.ActiveCount);
        for (int i = 0; i < 120 && !BulletWorld.Pooled(b); i++) w.Step();
        Near(second, b.Transform.Position);
        // The path must not leave its tween running once the bullet has ended.
        Assert.Equal(0, w.World.Tweens.ActiveCount);
    }

    [Fact]
    public void Boomerang_flies_out_comes_back_and_is_caught_only_on_its_way_back()
    {
        using var w = new BulletWorld();
        var thrower = w.Unit(Layers.ENEMEY, Vector3.Zero);
        var boomerang = w.Template<BaseBullet, BulletMoveBoomerang>("b", move: m => { m.goMaxSpd = 10; m.goBackSpdAccSpd = 0.9f; });
        var b = w.Fire<BaseBullet>(boomerang, Start, Vector3.UnitZ, Vector3.Zero, owner: thrower.SceneObject);
        var move = b.GetComponent<BulletMoveBoomerang>()!;
        float farthest = 0f;
        // Gives the round trip 240 frames, or 4 seconds.
        for (int i = 0; i < 240 && !BulletWorld.Pooled(b); i++)
        {
            w.Step();
            farthest = MathF.Max(farthest, b.Transform.Position.Z);
        }
        Assert.True(BulletWorld.Pooled(b));
        Assert.True(move.isBack && !move.flying);
        Assert.True(farthest > 3f, $"went out {farthest}");
        // The catch is tested once per frame, so the bullet can stop a little off the exact
        // distance; the extra 0.2 is slightly more than a frame's travel at speed 10, about 0.17.
        Assert.True(Vector3.Distance(b.Transform.Position, Start) < BulletMoveBoomerang.CatchDistance + 0.2f);

        // slow enough to stay within catching distance: not caught before its way back
        var slowBoomerang = w.Template<BaseBullet, BulletMoveBoomerang>("slow", move: m => m.goMaxSpd = 0.5f);
        var slow = w.Fire<BaseBullet>(slowBoomerang, Start, Vector3.UnitZ, Vector3.Zero, owner: thrower.SceneObject);
        var slowMove = slow.GetComponent<BulletMoveBoomerang>()!;
        // At no more than 0.5 per second, 20 frames carry it at most 0.17 from its start.
        // Closeness alone must not count as a catch while isBack is false.
        w.Step(20);
        Assert.False(BulletWorld.Pooled(slow));
        Assert.False(slowMove.isBack);
    }

    [Fact]
    public void Boomerang_thrown_backwards_turns_back_once_half_a_second_has_passed()
    {
        using var w = new BulletWorld();
        var thrower = w.Unit(Layers.ENEMEY, Vector3.Zero);
        var b = w.Fire<BaseBullet>(w.Template<BaseBullet, BulletMoveBoomerang>("b"), Start, -Vector3.UnitZ, Vector3.Zero, owner: thrower.SceneObject);
        var move = b.GetComponent<BulletMoveBoomerang>()!;
        // Half a second is 30 frames: at 29 the bullet must still be going out, and by 32 it must
        // have turned.
        w.Step(29);
        Assert.False(move.isBack);
        w.Step(3);
        Assert.True(move.isBack);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Boomerang_whose_thrower_is_gone_returns_to_where_it_last_was(bool destroyed)
    {
        using var w = new BulletWorld();
        var thrower = w.Unit(Layers.ENEMEY, new Vector3(2, 0, 0));
        var boomerang = w.Template<BaseBullet, BulletMoveBoomerang>("b", move: m => { m.goMaxSpd = 10; m.goBackSpdAccSpd = 0.9f; });
        var b = w.Fire<BaseBullet>(boomerang, new Vector3(2, 1, 0), Vector3.UnitZ, Vector3.Zero, owner: thrower.SceneObject);
        w.Step(10);
        // Both ways of losing the thrower come 10 frames into the flight, after the bullet has had
        // time to see where it stood.
        if (destroyed) SceneObject.Destroy(thrower.SceneObject);
        else
        {
            // a dead thrower back in its pool: inactive, and moved wherever it is used next
            thrower.SceneObject.SetActive(false);
            // Moved only after it is inactive, so its last position in play stays (2, 0, 0). A
            // bullet that kept reading the transform would fly off to (-20, 0, -20) and fail the
            // distance check below.
            thrower.Transform.Position = new Vector3(-20, 0, -20);
        }
        for (int i = 0; i < 240 && !BulletWorld.Pooled(b); i++)
        {
            w.Step();
            // One test covers all three coordinates, because a NaN or an infinity in any of them
            // carries over into the squared length.
            Assert.True(float.IsFinite(b.Transform.Position.LengthSquared()));
        }
        Assert.True(BulletWorld.Pooled(b));
        Assert.True(Vector3.Distance(b.Transform.Position, new Vector3(2, 1, 0)) < 1f, $"caught at {b.Transform.Position}");
        Assert.Equal(0, w.World.ExceptionCount);

        // nothing to return to at all: back to the pool at once
        var lost = w.Fire<BaseBullet>(boomerang, Start, Vector3.UnitZ, Vector3.Zero);
        w.Step();
        Assert.True(BulletWorld.Pooled(lost));
    }

    // gravity is a setting of the kind; these stand in for a template that turns it off
    sealed class WeightlessHighLob : BulletMoveCastHigh
    {
        /// <summary>
        /// Declared in the test assembly, so it doesn't add to the trajectory kinds counted by
        /// BulletTemplateTests.
        /// </summary>
        public WeightlessHighLob() => _gravity = 0f;
    }

    sealed class WeightlessDrop : BulletMoveCastMiddle
    {
        public WeightlessDrop() => _gravity = 0f;
    }

    [Theory]
    [InlineData("high arc with no time", 1f)]
    [InlineData("high arc with no time at height 0", 0f)]
    [InlineData("high arc with no gravity", 1f)]
    [InlineData("drop at height 0", 0f)]
    [InlineData("drop with no gravity", 2f)]
    [InlineData("lob with no speed", 1f)]
    [InlineData("curve with no speed", 1f)]
    [InlineData("strike fired at its own aim", 0f)]
    [InlineData("boomerang with no speed", 1f)]
    public void Degenerate_flights_arrive_instead_of_producing_NaN(string kind, float height)
    {
        using var w = new BulletWorld();
        var thrower = w.Unit(Layers.ENEMEY, Vector3.Zero);
        // The strike is aimed at the very point it is fired from, which leaves no direction to
        // normalize. The other kinds have 5 units to cover horizontally, to (4, 0, 3).
        var target = kind.StartsWith("strike", StringComparison.Ordinal) ? new Vector3(0, height, 0) : new Vector3(4, 0, 3);
        // Each case zeroes something a flight's timing or direction depends on. The lob, for one,
        // divides distance by speed, here 5 / 0, and a drop from height 0 lasts no time at all, so
        // its sideways speed has no finite value.
        SceneObject template = kind switch
        {
            "high arc with no time" or "high arc with no time at height 0" => w.Template<BaseBullet, BulletMoveCastHigh>("k", move: m => m.time = 0),
            "high arc with no gravity" => w.Template<BaseBullet, WeightlessHighLob>("k"),
            "drop at height 0" => w.Template<BaseBullet, BulletMoveCastMiddle>("k"),
            "drop with no gravity" => w.Template<BaseBullet, WeightlessDrop>("k"),
            "lob with no speed" => w.Template<BaseBullet, BulletMoveCast>("k", move: m => m.spd = 0),
            "curve with no speed" => w.Template<BaseBullet, BulletMoveCurve>("k", move: m => m.speed = 0),
            "strike fired at its own aim" => w.Template<BaseBullet, BulletMoveVerticle>("k"),
            _ => w.Template<BaseBullet, BulletMoveBoomerang>("k", move: m => m.goMaxSpd = 0),
        };
        var b = w.Fire<BaseBullet>(template, new Vector3(0, height, 0), Vector3.UnitX, target, owner: thrower.SceneObject);
        var move = b.GetComponent<ABulletMove>()!;
        // Runs all 40 frames even if the bullet is pooled earlier, so the position it is left with
        // is checked too.
        for (int i = 0; i < 40; i++)
        {
            w.Step();
            var p = b.Transform.Position;
            Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), $"{kind}: {p} at frame {i}");
            // Rotation is checked apart from position, since a direction of zero length can spoil
            // the facing while the bullet stays where it is.
            Assert.True(float.IsFinite(b.Transform.Rotation.W), $"{kind}: rotation");
        }
        Assert.Equal(0, w.World.ExceptionCount);
        // A boomerang has no aim to arrive at; being caught, and so pooled, is its only proper
        // end.
        if (kind.StartsWith("boomerang", StringComparison.Ordinal))
        {
            Assert.True(BulletWorld.Pooled(b));
            return;
        }
        Assert.True(move.isArrived || BulletWorld.Pooled(b), $"{kind} did not arrive");
        var at = b.Transform.Position;
        // Much tighter than the quarter unit allowed for ordinary falls: with no usable flight
        // time, the bullet has to end right on the aim, not near it.
        Assert.True(Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(target.X, target.Z)) < 1e-3f, $"{kind} ended at {at}");
        // the lob only marks its arrival; everything else is ended there
        Assert.Equal(!kind.StartsWith("lob", StringComparison.Ordinal), BulletWorld.Pooled(b));
    }
}
