/*
 * Keeps the state of one battle and passes its events between systems that don't call each other.
 * On waking, a session publishes itself in a world slot, resets the last-run flags in RunStats and
 * takes over the saved values of a resumed run, if there is one. From then on wave code writes the
 * counters straight into its fields, while the wave and coin setters and the fire methods notify
 * subscribers. Being destroyed gives up the slot, so code that reads the instance must cope with
 * null.
 */
using System.Numerics;
using Engine;
using Game.Combat;

namespace Game.Battle;

public delegate void GameEventHandler();
public delegate void IntEventHandler(int i);
public delegate void EnemeyEventHandler(AEnemey enemey);
public delegate void AvatarEventHandler(PlayerAvatar avatar);

/// <summary>The per-battle record and event hub; lives in the battle root until the next replacing load.</summary>
public sealed class GameSession : Component
{
    static readonly WorldSlot<GameSession> slot = new();

    public static GameSession? instance
    {
        get => slot.Value;
        set => slot.Value = value;
    }

    static readonly WorldValue<int> playedNumSlot = new();

    /// <summary>Runs started in this world.</summary>
    public static int playedNum
    {
        get => playedNumSlot.Value;
        set => playedNumSlot.Value = value;
    }

    public bool isMissionComplete;
    public bool isGameOver;
    public Transform? worldMin;
    public Transform? worldMax;
    public Transform? playerEnterPoint;
    public Transform? playerExitPoint;
    public PlayerExit? door;
    public bool isManuRevived;
    public List<SpawnPoint> spawnPoints = new();
    public SceneObject? myPlayer;
    public int currentMission = 1;
    public string currentSceneName = "Mission1_1_1";
    public int sceneOrder = 1;
    public bool isSceneClear;
    public int level = 1;
    public int choosedBattleBuffs;
    public Vector3 revivePos;
    int _wave;
    public bool isChoosingSomething;
    public bool isChoosingBuff;
    public bool isWating;
    public List<int> playerBuffs = new();
    public List<int> playerBuffsWhenDie = new();
    /// <summary>
    /// Counts the non-zero enemy ids of the current wave, set before the first one is sent; sending
    /// goes on until sentUnitNum reaches it.
    /// </summary>
    public int totalUnitNum;
    public int sentUnitNum;
    public int killedUnitNumInOneWave;
    public int killedUnitNumTotal;

    /// <summary>Enemies killed in this battle, over all its scenes.</summary>
    public int runKills;
    /// <summary>
    /// Holds the id of the wave set picked for the scene, not the running number of the wave, which
    /// is in wave.
    /// </summary>
    public int currentWaveID;
    public bool canFreeRevive;
    public bool freeRevived;
    public int bornTime;
    public float addGetCoinsRatio;
    public float addGetExpRatio;
    public int exp;
    public int unUsedExp;
    public bool gotDropedCoins;
    public bool isPlayingReviveAds;
    int _coins;
    /// <summary>The worn equipment's buff ids were listed for this run (by its first hero or its saved list).</summary>
    public bool equipBuffsListed;
    /// <summary>
    /// Breakable crates can be in this list too, so its Count may be above zero while
    /// hasEnemeysLeft is false.
    /// </summary>
    public List<AEnemey> enemeys = new();
    public List<AHaveLifeObject> friends = new();

    public event GameEventHandler? onNewMissionSceneLoad;
    // a subscriber list: every enemy body and dropped coin joins and leaves it during the fight
    Subscribers<GameEventHandler>? _onLeaveCurrentScene;

    public event GameEventHandler? onLeaveCurrentScene
    {
        // The list is built by the first subscriber, so removing a handler before that does
        // nothing and raising returns early.
        add => (_onLeaveCurrentScene ??= new(64)).Add(value);
        remove => _onLeaveCurrentScene?.Remove(value);
    }
    public event GameEventHandler? onWaveChange;
    public event GameEventHandler? onWaveEnd;
    public event GameEventHandler? onSceneClear;
    public event GameEventHandler? onRevive;
    public event GameEventHandler? onCoinChange;
    public event IntEventHandler? onBuffChange;
    public event GameEventHandler? onExpChange;
    public event GameEventHandler? onUnusedExpChange;
    Subscribers<EnemeyEventHandler>? _onEnemeySpawn;

    // war-criers join and leave it in the fight
    public event EnemeyEventHandler? onEnemeySpawn
    {
        add => (_onEnemeySpawn ??= new()).Add(value);
        remove => _onEnemeySpawn?.Remove(value);
    }
    public event EnemeyEventHandler? onEnemeyDie;
    public event AvatarEventHandler? onAvatarSpawn;
    public event AvatarEventHandler? onAvatarDie;

    /// <summary>
    /// Handlers run only when the number changes, and they already read the new one. Writing 0 over
    /// 0 is silent, so resetting an untouched scene raises nothing.
    /// </summary>
    public int wave
    {
        get => _wave;
        set
        {
            if (_wave == value) return;
            _wave = value;
            onWaveChange?.Invoke();
        }
    }

    /// <summary>
    /// Unlike wave, each assignment raises onCoinChange, even with an equal value. Only addCoins
    /// clamps to the range 0 to int.MaxValue; a direct assignment stores what it is given.
    /// </summary>
    public int coins
    {
        get => _coins;
        set
        {
            _coins = value;
            onCoinChange?.Invoke();
        }
    }

    /// <summary>Adds run coins, saturating at the int32 limit.</summary>
    public void addCoins(int amount) => coins = (int)Math.Clamp((long)_coins + amount, 0L, int.MaxValue);

    protected override void Awake()
    {
        instance = this;
        RunStats.onRunStart();
        var resumed = GameProgressLoader.vo;
        if (resumed == null) return;
        bornTime = resumed.bornTime;
        exp = resumed.exp;
        level = resumed.level;
        freeRevived = resumed.freeRevived;
        isManuRevived = resumed.isManuRevived;
        // Written to the field rather than the property, so restoring a run doesn't raise
        // onCoinChange.
        _coins = resumed.coins;
        RunFlowStats.current.resumedSceneOrder = resumed.sceneOrder;
    }

    protected override void OnDestroy()
    {
        // A newer session may already have taken the slot; the check keeps the old one's
        // destruction from clearing it.
        if (instance == this) instance = null;
    }

    /// <summary>The buff ids of the hero, counting the run buffs a dead hero has parked for its revive.</summary>
    public IEnumerable<int> heldBuffs
    {
        // Runs lazily, so changing either list during the enumeration makes it throw. With
        // playerBuffs empty, playerBuffsWhenDie holding 3 and 7 and no hero, it yields 3, 7; once
        // myPlayer is set, the parked ids are left out.
        get
        {
            foreach (int id in playerBuffs) yield return id;
            if (myPlayer == null)
                foreach (int id in playerBuffsWhenDie) yield return id;
        }
    }

    /// <summary>
    /// Clears the per-scene counters only; runKills, coins and experience carry on. Wave goes
    /// through its property, so onWaveChange fires here if a wave had been sent, after the unit
    /// counters are already zero.
    /// </summary>
    public void resetSceneData()
    {
        totalUnitNum = 0;
        sentUnitNum = 0;
        killedUnitNumInOneWave = 0;
        killedUnitNumTotal = 0;
        wave = 0;
        isSceneClear = false;
    }

    /// <summary>True while a monster is in play; breakable crates never keep a wave from ending.</summary>
    public bool hasEnemeysLeft
    {
        get
        {
            foreach (var e in enemeys)
                if (e is not EnemeyBox) return true;
            return false;
        }
    }

    /// <summary>True while a choice, a hint or a screen holds the battle.</summary>
    public bool isPausedByChoice => isChoosingSomething || isChoosingBuff || isWating;

    public void fireNewMissionSceneLoad() => onNewMissionSceneLoad?.Invoke();
    public void fireLeaveCurrentScene()
    {
        if (_onLeaveCurrentScene == null) return;
        // The using declaration closes the raise on the way out, even when a handler throws.
        // Handlers can subscribe or unsubscribe while it is open, which is why the loop goes
        // through the raise and not the list.
        using var raise = _onLeaveCurrentScene.StartRaise();
        for (int i = 0; i < raise.Count; i++) raise[i]();
    }
    public void fireWaveEnd() => onWaveEnd?.Invoke();
    public void fireSceneClear() => onSceneClear?.Invoke();
    public void fireRevive() => onRevive?.Invoke();
    public void fireBuffChange(int buffId) => onBuffChange?.Invoke(buffId);
    public void fireExpChange() => onExpChange?.Invoke();
    public void fireUnusedExpChange() => onUnusedExpChange?.Invoke();
    public void fireEnemeySpawn(AEnemey e)
    {
        if (_onEnemeySpawn == null) return;
        using var raise = _onEnemeySpawn.StartRaise();
        for (int i = 0; i < raise.Count; i++) raise[i](e);
    }
    /// <summary>
    /// Both totals go up before the event, so a handler for the sixth kill reads runKills as 6. The
    /// kill count in RunStats spans runs, while runKills belongs to this session. The per-wave and
    /// per-scene kill counters are not touched here.
    /// </summary>
    public void fireEnemeyDie(AEnemey e)
    {
        RunStats.kills++;
        runKills++;
        onEnemeyDie?.Invoke(e);
    }
    public void fireAvatarSpawn(PlayerAvatar a) => onAvatarSpawn?.Invoke(a);
    public void fireAvatarDie(PlayerAvatar a) => onAvatarDie?.Invoke(a);
}
