using Game.Battle;
using Game.Profile;
using Game.Services;

namespace Game.Tests.Support;

/// <summary>Forgets the process-wide state a game world leaves behind (cached profile, counters).</summary>
static class TestStatics
{
    public static void Reset()
    {
        Cookie.resetForTests();
        GlobalSession.resetForTests();
        GameSession.playedNum = 0;
        AM.counts.Clear();
        AM.service = null;
        RunStats.reset();
    }
}
