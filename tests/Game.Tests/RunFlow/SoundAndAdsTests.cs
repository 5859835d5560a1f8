/*
 * Checks the game's sound clips and its reward-video callbacks on a running host. The first test
 * compares the samples of the named clips and measures the music loop. The second replaces the
 * video service with fakes and passes results to UAManager by hand, counting in two local
 * variables which handler ran.
 */
using Game.Services;
using Game.Tests.Support;

namespace Game.Tests.RunFlow;

public sealed class SoundAndAdsTests
{
    [Fact]
    public void Every_named_clip_has_a_sound_of_its_own_and_the_music_loops_for_half_a_minute_or_more()
    {
        using var host = new GameHost();
        var manager = SoundManager.instance!;
        var seen = new Dictionary<string, string>();
        foreach (var name in GameSounds.ClipNames)
        {
            // The clip's name must also be the name of a public field on SoundManager; without
            // one, GetField gives null and the test throws here.
            var clip = (Engine.Audio.AudioClip?)typeof(SoundManager).GetField(name)!.GetValue(manager);
            Assert.True(clip != null && clip.SampleCount > 0, $"{name} has no sound");
            // Hashing the raw sample bytes makes a short key, so two names clash only when their
            // samples are identical bit for bit.
            var key = Convert.ToBase64String(System.Security.Cryptography.SHA256.HashData(
                System.Runtime.InteropServices.MemoryMarshal.AsBytes(clip!.Samples)));
            Assert.False(seen.TryGetValue(key, out var other), $"{name} sounds exactly like {other}");
            seen[key] = name;
        }
        var music = host.World.Audio.Clip("music/bg")!;
        Assert.True(music.Length >= 30f, $"the music loop lasts {music.Length} s");
        float peak = 0f;
        foreach (var s in music.Samples) peak = MathF.Max(peak, MathF.Abs(s));
        // The lower bound catches a silent or nearly silent track, the upper one samples beyond
        // full scale.
        Assert.InRange(peak, 0.1f, 1f);
    }

    [Fact]
    public void A_video_result_calls_one_handler_once_and_drops_both()
    {
        using var host = new GameHost();
        var ads = UAManager.instance!;
        int rewarded = 0, failed = 0;

        ads.service = new FakeVideoAds(ready: true, answer: null);
        ads.showRewardAD(() => rewarded++, () => failed++);
        ads.HandleShowResult(ShowResult.Finished);
        // The first result has used up the handlers, so neither this repeat nor the Skipped after
        // it may count.
        ads.HandleShowResult(ShowResult.Finished);
        ads.HandleShowResult(ShowResult.Skipped);
        Assert.Equal((1, 0), (rewarded, failed));

        // With no failure handler, Skipped must pass quietly and still drop the reward handler, or
        // the later Finished would raise the count to 2.
        ads.showRewardAD(() => rewarded++, null);
        ads.HandleShowResult(ShowResult.Skipped);
        ads.HandleShowResult(ShowResult.Finished);
        Assert.Equal((1, 0), (rewarded, failed));

        // An unready service runs neither handler, although the fake is set up with Finished; only
        // the log tells.
        ads.service = new FakeVideoAds(ready: false, answer: ShowResult.Finished);
        ads.showRewardAD(() => rewarded++, () => failed++);
        Assert.Equal((1, 0), (rewarded, failed));
        Assert.Contains(host.World.Logger.Captured, e => e.Message == "reward video not ready");
    }
}
