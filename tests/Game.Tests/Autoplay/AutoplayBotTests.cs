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
        int completed = 0;
        foreach (int seed in new[] { 1, 2, 3 })
        {
            using var host = new GameHost(seed);
            var stats = PlayOneRun(host);
            string run = $"seed {seed}: {stats}\n{host.Problems()}";
            Assert.True(stats.runs == 1 && stats.runsContinued == 1, run);
            Assert.True(stats.kills > 0 && stats.scenesCleared >= 3, run);
            Assert.True(stats.missionsCompleted + stats.gameOvers == 1, run);
            Assert.True(host.World.ExceptionCount == 0 && Errors(host) == 0, run);
            Assert.Equal("StartScene", host.World.Scenes.ActiveScene.Name);
            completed += stats.missionsCompleted;
        }
        Assert.True(completed >= 2, $"{completed} of 3 runs completed mission 1");
    }

    [Fact]
    public void A_player_who_never_steps_out_of_a_wind_up_gets_past_the_first_phase_and_dies_later()
    {
        using var host = new GameHost(seed: 4);
        var stats = PlayOneRun(host, dodges: false);
        Assert.True(stats.gameOvers == 1 && stats.missionsCompleted == 0, stats.ToString());
        Assert.True(stats.scenesCleared >= 3, stats.ToString());
        Assert.Equal(0, host.World.ExceptionCount);
    }
}
