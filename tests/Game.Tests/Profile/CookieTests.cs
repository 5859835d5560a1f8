/*
 * Checks how Cookie reads and writes stored player data: the profile, the language, the sound
 * switch and the run slot, and how long the GlobalSession instance lives. Each test opens its own
 * DataTestWorld, and most put raw values into its Prefs before using the static members of Cookie.
 * Those statics work on the Prefs of the world just opened, so the world has to exist before
 * Cookie is touched.
 */
using System.Globalization;
using Engine;
using Game.Profile;
using Game.Tests.Data;

namespace Game.Tests.Profile;

public sealed class CookieTests
{
    /// <summary>
    /// The four texts fail at different points: not XML, a different root element, a coin amount
    /// that is no number, and a missing closing tag.
    /// </summary>
    [Theory]
    [InlineData("not a profile")]
    [InlineData("<GameProgressVO><coins>5</coins></GameProgressVO>")]
    [InlineData("<GameDataVO><coins>many</coins></GameDataVO>")]
    [InlineData("<GameDataVO><coins>5</coins>")]
    public void An_unreadable_profile_is_kept_aside_and_replaced_by_a_fresh_one(string stored)
    {
        using var w = new DataTestWorld();
        w.world.Prefs.SetString(Cookie.GAMEDATA, stored);

        var data = Cookie.gameData;

        Assert.Equal([1], data.heros.Select(h => h.id));
        Assert.Equal(0, data.coins);
        Assert.Equal(stored, w.world.Prefs.GetString(Cookie.CORRUPT_GAMEDATA));
        // The fresh profile is written back during the read itself; no save is called here.
        Assert.Contains("<heros><PlayerHeroVO>", w.world.Prefs.GetString(Cookie.GAMEDATA), StringComparison.Ordinal);
        Assert.Equal(1, w.world.Logger.WarningCount);
    }

    [Fact]
    public void A_second_unreadable_profile_does_not_overwrite_the_first_one_kept()
    {
        using var w = new DataTestWorld();
        w.world.Prefs.SetString(Cookie.CORRUPT_GAMEDATA, "older");
        w.world.Prefs.SetString(Cookie.GAMEDATA, "newer");

        _ = Cookie.gameData;

        Assert.Equal("older", w.world.Prefs.GetString(Cookie.CORRUPT_GAMEDATA));
        // With the first key taken, the newer text goes under the same key with ".2" added, so
        // neither text is lost.
        Assert.Equal("newer", w.world.Prefs.GetString(Cookie.CORRUPT_GAMEDATA + ".2"));
    }

    [Fact]
    public void A_stored_profile_is_read_once_and_cached()
    {
        using var w = new DataTestWorld();
        w.world.Prefs.SetString(Cookie.GAMEDATA, "<GameDataVO><coins>42</coins><heros><PlayerHeroVO><id>2</id><level>3</level></PlayerHeroVO></heros></GameDataVO>");

        Assert.Equal(42, Cookie.gameData.coins);
        // Removing the key between the two reads means the second can only be answered from
        // memory. The last check shows that a cached read does not write the key back.
        w.world.Prefs.DeleteKey(Cookie.GAMEDATA);
        Assert.Equal(3, Cookie.gameData.heros[0].level);
        Assert.False(w.world.Prefs.HasKey(Cookie.GAMEDATA));
    }

    /// <summary>
    /// A stored 1 beats a Chinese device, while a stored -1 counts as no choice and the device
    /// decides.
    /// </summary>
    [Theory]
    [InlineData("zh-CN", null, 0)]
    [InlineData("zh-TW", null, 0)]
    [InlineData("en-US", null, 1)]
    [InlineData("de-DE", null, 1)]
    [InlineData("zh-CN", 1, 1)]
    [InlineData("en-US", 7, 1)]
    [InlineData("zh-CN", -1, 0)]
    public void Language_defaults_to_the_device_and_is_stored(string deviceCulture, int? stored, int expected)
    {
        using var w = new DataTestWorld();
        if (stored.HasValue) w.world.Prefs.SetInt(Cookie.LANG, stored.Value);
        var saved = CultureInfo.CurrentUICulture;
        CultureInfo.CurrentUICulture = new CultureInfo(deviceCulture);
        try
        {
            Assert.Equal(expected, Cookie.Lang);
            // The fallback -99 is not a language, so it would show up if the getter had returned a
            // value without storing it.
            Assert.Equal(expected, w.world.Prefs.GetInt(Cookie.LANG, -99));
        }
        finally
        {
            // The culture outlives the test body, so it is put back even when an assertion throws.
            CultureInfo.CurrentUICulture = saved;
        }
    }

    /// <summary>
    /// Only a missing value or 1 means on. A stored 2 reads as off and stays 2 in the store.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void Sound_is_on_unless_stored_otherwise(int? stored, bool expected)
    {
        using var w = new DataTestWorld();
        if (stored.HasValue) w.world.Prefs.SetInt(Cookie.IS_SOUND_ON, stored.Value);

        Assert.Equal(expected, Cookie.isSoundOn);
        Assert.Equal(stored ?? 1, w.world.Prefs.GetInt(Cookie.IS_SOUND_ON, -99));

        Cookie.isSoundOn = !expected;
        Assert.Equal(expected ? 0 : 1, w.world.Prefs.GetInt(Cookie.IS_SOUND_ON));
    }

    [Fact]
    public void The_run_slot_reads_null_until_written()
    {
        using var w = new DataTestWorld();
        Assert.Null(Cookie.gameProgress);
        Cookie.gameProgress = "";
        // An empty string is a written value and must not read back as null.
        Assert.Equal("", Cookie.gameProgress);
    }

    [Fact]
    public void The_first_GlobalSession_wins_and_is_kept_across_scene_loads()
    {
        using var w = new DataTestWorld();
        w.world.Scenes.Register("Next", _ => { });
        var first = new SceneObject("first", w.world).AddComponent<GlobalSession>();
        var second = new SceneObject("second", w.world).AddComponent<GlobalSession>();

        w.world.Scenes.LoadScene("Next");
        w.world.Step();

        Assert.Same(first, GlobalSession.instance);
        Assert.True(first.IsAlive);
        Assert.False(second.SceneObject.IsAlive);

        // Destroying the holder clears the static instance, so no dead session stays reachable
        // through it.
        SceneObject.Destroy(first.SceneObject);
        w.world.Step();
        Assert.Null(GlobalSession.instance);
    }
}
