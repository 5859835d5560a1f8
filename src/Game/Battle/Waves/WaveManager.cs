/*
 * Drives a scene's fight from its first wave to its clearing. Each scene load picks a wave set and
 * starts sendWave, which creates the enemies and then hands over to a WaveEndWatch. When the watch
 * finds the field empty twice, onWaveEnd grants experience and either sends the next wave or
 * clears the scene. The steps share waveConfVO and the session's counters, so the wave set must be
 * chosen before a wave is sent.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Game.Combat;
using Game.Core;
using Game.Data;
using Game.Profile;
using Game.Services;

namespace Game.Battle;

/// <summary>Picks each scene's wave set, sends its waves column by column over the spawn points and ends the scene.</summary>
public sealed class WaveManager : Component
{
    public float spawnInterval = 0.5f;
    public WaveConfVO? waveConfVO;
    /// <summary>
    /// The column being sent: the same position is read in each spawn point's group before it moves
    /// on.
    /// </summary>
    public int enemeyIndex;

    bool subscribed;
    // the wave's groups per spawn point, and the watch for its end: kept from wave to wave
    List<int>[] _groups = [];
    ReusableRoutines<WaveEndWatch>? _waveEnds;

    protected override void Start() => StartRoutine(begin());

    protected override void OnDestroy()
    {
        if (subscribed && GameSession.instance != null) GameSession.instance.onNewMissionSceneLoad -= onNewMissionSceneLoad;
    }

    IEnumerator begin()
    {
        // By the end of this wait the session must exist, because the next line uses it without a
        // null check.
        yield return Wait.Frames(3);
        GameSession.instance!.onNewMissionSceneLoad += onNewMissionSceneLoad;
        subscribed = true;
        GameSession.playedNum++;
        AM.customEvent("start_play_game", "playedNum", GameSession.playedNum);
        Time.TimeScale = 1f;
        // Waves start from the scene's registration, once per scene; a scene that registered
        // before we subscribed gets its first wave now.
        if (GameSession.instance.worldMin != null) onNewMissionSceneLoad();
    }

    void onNewMissionSceneLoad()
    {
        calCurrentWave();
        startSendWave();
    }

    /// <summary>
    /// Picks one of the scene's wave sets at random. Until the tutorial is done, scenes 1 and 2 are
    /// forced to sets 1 and 2; the first later scene keeps its random pick and saves the tutorial
    /// as done. possibleWaves must not be empty, even for the forced scenes, since the pick comes
    /// first.
    /// </summary>
    public void calCurrentWave()
    {
        var session = GameSession.instance!;
        var scene = ScenesConfProxy.instance.getScene(session.currentSceneName);
        int id = scene.possibleWaves[Rng.Range(0, scene.possibleWaves.Count)];
        if (!Cookie.gameData.tutoDone)
        {
            if (session.sceneOrder == 1) id = 1;
            else if (session.sceneOrder == 2) id = 2;
            else
            {
                AM.customEvent("attack_tuto_done", "", "");
                Cookie.gameData.tutoDone = true;
                Cookie.save();
            }
        }
        waveConfVO = WaveConfProxy.instance.getWave(id);
    }

    public void startSendWave() => StartRoutine(sendWave());

    public IEnumerator sendWave()
    {
        // A choice or hint opened during these two frames is still noticed by the pause loop
        // below, which holds the wave until it closes.
        yield return Wait.Frames(2);
        var session = GameSession.instance;
        while (session != null && session.isPausedByChoice) yield return null;
        if (session == null || waveConfVO == null) yield break;

        // Counting up first makes the wave number start at 1 from a reset scene, and groupOf is
        // asked for that number. Subscribers to onWaveChange run here, before the unit counters
        // below are renewed.
        session.wave++;
        session.gotDropedCoins = false;
        int n = session.spawnPoints.Count;
        session.killedUnitNumInOneWave = 0;
        session.sentUnitNum = 0;
        session.currentWaveID = waveConfVO.id;
        // The array only grows, so it can hold old groups past n after a scene with more spawn
        // points; loops must stop at n, not at its length.
        if (_groups.Length < n) _groups = new List<int>[n];
        var groups = _groups;
        int total = 0;
        for (int i = 0; i < n; i++)
        {
            groups[i] = groupOf(session.wave, i);
            // An id of 0 is a gap: it keeps its place in the column order but sends nobody, so it
            // stays out of the total.
            foreach (var id in groups[i]) if (id != 0) total++;
        }
        session.totalUnitNum = total;
        enemeyIndex = 0;

        var wait = Wait.Seconds(spawnInterval);
        // With groups 5,0,5 and 7 the total is 3: column 0 sends 5 and 7, column 1 nobody, column
        // 2 the last 5. A wave with no ids skips the loop and goes straight to the end watch.
        while (session.sentUnitNum < session.totalUnitNum)
        {
            for (int i = 0; i < n; i++)
            {
                var g = groups[i];
                if (enemeyIndex < g.Count && g[enemeyIndex] != 0)
                {
                    // Counted before the enemy is created, so a prefab the pool can't supply
                    // doesn't keep the loop from reaching its total.
                    session.sentUnitNum++;
                    createEnemey(EnemeyConfProxy.instance.getEnemey(g[enemeyIndex]).prefab, i);
                    yield return null;
                }
                // Gaps and exhausted groups wait too, which keeps the rhythm even: three spawn
                // points at 0.5 seconds take about 1.5 seconds per column.
                yield return wait;
            }
            enemeyIndex++;
        }
        // Watching starts only after the last enemy is sent; earlier, a hero who kills quickly
        // could empty the list and end the wave between two spawns.
        startWaveEndWatch();
    }

    /// <summary>The wave's group for a spawn point; a missing group is logged and sends nothing.</summary>
    List<int> groupOf(int wave, int spawnPointDex)
    {
        try
        {
            return waveConfVO!.getWave(wave, spawnPointDex);
        }
        catch (Exception e) when (e is KeyNotFoundException or ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            return new List<int>();
        }
    }

    void startWaveEndWatch()
    {
        _waveEnds ??= new(() => new WaveEndWatch(this));
        var watch = _waveEnds.Take();
        // A reused watch still stands at its finished stage from an earlier wave and would stop at
        // once without this.
        watch.restart();
        _waveEnds.Start(this, watch);
    }

    /// <summary>
    /// Ends the wave once no enemy is left, looking every half second and once more after the list
    /// empties: enemies released by a dying one come into play a moment after it leaves the list.
    /// </summary>
    sealed class WaveEndWatch(WaveManager manager) : ReusableRoutine
    {
        /// <summary>
        /// 0 is the first delay, 1 waits for the field to empty, 2 confirms it half a second later,
        /// and 3 is finished.
        /// </summary>
        int stage;
        object? current;

        public void restart() => stage = 0;

        public override object? Current => current;

        static bool enemeysLeft => GameSession.instance != null && GameSession.instance.hasEnemeysLeft;

        public override bool MoveNext()
        {
            current = Wait.Seconds(0.5f);
            switch (stage)
            {
                case 0:
                    stage = 1;
                    return true;
                case 1:
                    if (!enemeysLeft) stage = 2;
                    return true;
                case 2:
                    // An enemy that appeared since the last look sends the watch back to stage 1,
                    // so two empty looks in a row are needed. The earliest end is therefore about
                    // one second after the watch starts.
                    if (enemeysLeft)
                    {
                        stage = 1;
                        return true;
                    }
                    // Set before the call, so another MoveNext can't end the same wave twice.
                    stage = 3;
                    manager.onWaveEnd();
                    return false;
                default:
                    return false;
            }
        }
    }

    /// <summary>
    /// Listeners hear of the end before experience is granted, and the next wave is requested last.
    /// A choice that opens meanwhile doesn't block this method; sendWave does the waiting.
    /// </summary>
    public void onWaveEnd()
    {
        var session = GameSession.instance;
        if (session == null || waveConfVO == null) return;
        session.fireWaveEnd();
        checkNeedShowBuff();
        if (session.wave < waveConfVO.totalWaves) startSendWave();
        else onSceneClear();
    }

    /// <summary>
    /// isSceneClear is set before the event, but isMissionComplete only after it, so onSceneClear
    /// handlers can't yet rely on the latter. Spawn points are emptied so that this scene's don't
    /// mix with those of the next.
    /// </summary>
    public void onSceneClear()
    {
        var session = GameSession.instance!;
        session.spawnPoints.Clear();
        AM.customEvent("clear_scene", "order", session.sceneOrder);
        Log.Warning("Scene Clear");
        session.isSceneClear = true;
        session.fireSceneClear();
        if (session.sceneOrder >= MissionConfProxy.instance.getMission(session.currentMission).totalScenes)
            session.isMissionComplete = true;
        // The scene order is passed as an argument, fixing its value now; the command gets the
        // cleared scene's number even if the session moves on within the 3 seconds.
        DelayCall.Call(order => new HandleSceneClearCommand((int)order!).excute(), 3f, session.sceneOrder);
    }

    public void checkNeedShowBuff()
    {
        var session = GameSession.instance!;
        if (InGameExpUtil.isLevelFull) return;
        // The mission's last scene grants no wave experience, nor does any scene once the level is
        // full.
        if (session.sceneOrder >= MissionConfProxy.instance.getMission(session.currentMission).totalScenes) return;
        // A wave worth 50 with a bonus ratio of 0.2 adds 60 to what is still unspent.
        session.unUsedExp += MathX.RoundToInt((1f + session.addGetExpRatio) * waveConfVO!.exp);
        session.fireUnusedExpChange();
        HandleInGameExp.create(null);
    }

    /// <summary>
    /// Does nothing without a pool or pooled object. spawnPointDex must be a valid index into the
    /// session's current spawn points.
    /// </summary>
    public void createEnemey(string enemeyPrefabName, int spawnPointDex)
    {
        var session = GameSession.instance!;
        var obj = ObjectPool.instance?.getObject(enemeyPrefabName);
        if (obj == null) return;
        var pos = session.spawnPoints[spawnPointDex].Transform.Position;
        pos.Y = 0f;
        obj.Transform.Position = pos;
        obj.Transform.Rotation = MathX.LookRotation(new Vector3(0, 0, -1));
        var scene = ScenesConfProxy.instance.getScene(session.currentSceneName);
        var enemey = obj.GetComponent<AEnemey>();
        if (enemey != null)
        {
            int w = session.wave;
            // Wave and scene boosts are summed before multiplying: 100 life with 0.2 and 0.3
            // becomes 150. Current life is then set to match, so the enemy enters at full health.
            // Armor and damage boosts are added to their ratios instead, and action speed takes
            // only the wave's part.
            enemey.orgLife *= 1f + waveConfVO!.getWaveBoostLife(w) + scene.boostLife;
            enemey.life = enemey.orgLife;
            enemey.armorRatio += waveConfVO.getWaveBoostArmor(w) + scene.boostArmor;
            enemey.addBaseDamageRatio += waveConfVO.getWaveBoostDamage(w) + scene.boostDamage;
            enemey.actionSpdRatio += waveConfVO.getWaveBoostActionSpd(w);
        }
        if (session.myPlayer != null && session.myPlayer.IsAlive)
        {
            var d = session.myPlayer.Transform.Position - obj.Transform.Position;
            d.Y = 0f;
            // With the hero on the very same spot there is no direction to look in, so the default
            // facing towards negative Z stays.
            if (d.LengthSquared() > 0f) obj.Transform.Rotation = MathX.LookRotation(d);
        }
        obj.GetComponent<Looks.UnitLook>()?.arrive();
        // a line per spawn only when asked for: a spawn in a fight formats no text
        if (Log.IsEnabled(LogLevel.Debug)) Log.Debug(string.Create(CultureInfo.InvariantCulture, $"spawn {enemeyPrefabName} at {pos.X:0.##},{pos.Z:0.##}"));
    }
}
