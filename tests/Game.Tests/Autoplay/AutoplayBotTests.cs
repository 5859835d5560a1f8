using Engine;
using Game.Autoplay;
using Game.Tests.Support;

namespace Game.Tests.Autoplay;

public sealed class AutoplayBotTests
{
    /// <summary>Lets the bot play from the menu until it has continued from one run-end screen.</summary>
    static AutoplayStats PlayOneRun(GameHost host, bool dodges = true, float maxSeconds = 1500f)
    {
        var bot = AutoplayBot.Attach(host.World);
        bot.dodges = dodges;
        int frames = (int)(maxSeconds * 60f);
        for (int i = 0; i < frames && bot.stats.runsContinued == 0; i++)
        {
            bot.BeforeStep();
            host.Step();
        }
        host.Step(5);
        return bot.stats;
    }

    static int Errors(GameHost host) => host.World.Logger.Captured.Count(e => e.Level == LogLevel.Error);

    [Fact]
    public void The_bot_plays_from_the_menu_back_to_the_menu_and_completes_mission_one_on_most_seeds()
    {
        // one world per thread: the seeds play side by side
        int[] seeds = [1, 2, 3];
        var runs = new (AutoplayStats stats, string problems, int exceptions, int errors, string scene)[seeds.Length];
        Parallel.For(0, seeds.Length, i =>
        {
            using var host = new GameHost(seeds[i]);
            var stats = PlayOneRun(host);
            runs[i] = (stats, host.Problems(), host.World.ExceptionCount, Errors(host), host.World.Scenes.ActiveScene.Name);
        });
        int completed = 0;
        for (int i = 0; i < seeds.Length; i++)
        {
            var (stats, problems, exceptions, errors, scene) = runs[i];
            string run = $"seed {seeds[i]}: {stats}\n{problems}";
            Assert.True(stats.runs == 1 && stats.runsContinued == 1, run);
            Assert.True(stats.kills > 0 && stats.scenesCleared >= 3, run);
            Assert.True(stats.missionsCompleted + stats.gameOvers == 1, run);
            Assert.True(exceptions == 0 && errors == 0, run);
            Assert.Equal("StartScene", scene);
            completed += stats.missionsCompleted;
        }
        Assert.True(completed >= 2, $"{completed} of 3 runs completed mission 1");
    }

    [Fact]
    public void A_player_who_never_steps_out_of_a_wind_up_gets_past_the_first_phase_and_dies_later()
    {
        // a seed on which the careless player falls: on some it gets through the whole mission unhurt enough
        using var host = new GameHost(seed: 1);
        var stats = PlayOneRun(host, dodges: false);
        var flow = Game.Battle.RunFlowStats.current;
        // it falls at least once: a game over, or a revive that keeps it going
        Assert.True(stats.gameOvers + flow.freeRevives + flow.videoRevives >= 1, stats.ToString());
        Assert.True(stats.scenesCleared >= 3, stats.ToString());
        Assert.True(host.World.ExceptionCount == 0, host.Problems());
    }
}
