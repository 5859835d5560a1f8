using Engine;
using Game.Battle;
using Game.Tests.Support;

namespace Game.Tests.Battle;

public sealed class WaveSendingTests
{
    /// <summary>Plays one battle room with a wave set written inline and records when each enemy arrives.</summary>
    [Fact]
    public void Waves_are_sent_column_by_column_over_the_spawn_points()
    {
        using var host = new GameHost(seed: 3);
        Game.Profile.Cookie.gameData.tutoDone = true; // a mission room, with two or more spawn points
        host.World.Scenes.LoadScene("MissionRootScene");
        host.RunUntil(() => GameSession.instance?.wave >= 1, 20f, "the first wave");
        var session = GameSession.instance!;
        var manager = host.Find<WaveManager>()!;

        // the sending rhythm of "101_101|0_102" over two spawn points
        var arrivals = new List<(float time, int point)>();
        var seen = new HashSet<Game.Combat.AEnemey>();
        foreach (var e in session.enemeys.ToArray()) e.life = 0;
        session.spawnPoints.RemoveRange(2, session.spawnPoints.Count - 2);
        var node = Game.Data.XMLNode.parse(
            "<Wave><id>9</id><totalWaves>1</totalWaves><exp>0</exp><gold>0|0</gold><wave1>101_101|0_102</wave1><boost1>0|0|0</boost1></Wave>").GetNode("Wave>0")!;
        var wave = new Game.Data.WaveConfVO(new Game.Data.ConfRow(node, "waves", 0));
        manager.StopAllRoutines();
        manager.waveConfVO = wave;
        session.wave = 0;
        float start = Time.Now;
        manager.startSendWave();
        for (int frame = 0; frame < 240; frame++)
        {
            host.Step();
            // an enemy is placed in the frame it enters play
            foreach (var e in session.enemeys)
                if (seen.Add(e))
                    arrivals.Add((Time.Now, session.spawnPoints.FindIndex(p =>
                        System.Numerics.Vector3.DistanceSquared(p.Transform.Position, e.Transform.Position) < 0.01f)));
        }

        Assert.Equal(3, session.totalUnitNum);
        Assert.Equal([0, 0, 1], arrivals.Select(a => a.point));
        // 0.5 s per spawn-point visit, plus the frame waited after each enemy sent
        var offsets = arrivals.Select(a => a.time - start).ToArray();
        Assert.Equal(1f + 1f / 60f, offsets[1] - offsets[0], 2);
        Assert.Equal(0.5f + 1f / 60f, offsets[2] - offsets[1], 2);
    }
}
