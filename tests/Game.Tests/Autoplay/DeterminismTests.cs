using System.Globalization;
using System.Text;
using Game.Autoplay;
using Game.Battle;
using Game.Combat;
using Game.Tests.Support;

namespace Game.Tests.Autoplay;

public sealed class DeterminismTests
{
    /// <summary>What a run looks like after some frames: the scene, the counters, every unit's position and life.</summary>
    static string Fingerprint(int seed, int frames)
    {
        using var host = new GameHost(seed);
        var bot = AutoplayBot.Attach(host.World);
        for (int i = 0; i < frames; i++)
        {
            bot.BeforeStep();
            host.Step();
        }
        var session = GameSession.instance!;
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"{session.currentSceneName} {session.sceneOrder} {session.wave} {RunStats.kills} {session.exp}");
        if (session.myPlayer?.GetComponent<AHaveLifeObject>() is { } hero)
            text.Append(CultureInfo.InvariantCulture, $" hero {hero.Transform.Position} {hero.life}");
        foreach (var e in session.enemeys)
            text.Append(CultureInfo.InvariantCulture, $" {e.Name} {e.Transform.Position} {e.life}");
        return text.ToString();
    }

    [Fact]
    public void A_seed_and_the_same_inputs_reproduce_a_run_exactly()
    {
        var first = Fingerprint(seed: 11, frames: 4000);
        Assert.Equal(first, Fingerprint(seed: 11, frames: 4000));
        Assert.NotEqual(first, Fingerprint(seed: 12, frames: 4000));
    }
}
