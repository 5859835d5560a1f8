using Engine;

namespace Game.Data;

/// <summary>The missions table ("conf/missions").</summary>
public sealed class MissionConfProxy
{
    static readonly LibrarySlot<MissionConfProxy> slot = new(() => new MissionConfProxy());

    /// <summary>The table of the current world's resource library, parsed on first use.</summary>
    public static MissionConfProxy instance => slot.Value;

    readonly Dictionary<int, MissionConfVO> _dic = new();
    public readonly List<MissionConfVO> missionList = new();

    MissionConfProxy()
    {
        foreach (var row in ConfTable.load("conf/missions", "Missions>0>Mission"))
        {
            var vo = new MissionConfVO(row);
            missionList.Add(vo);
            _dic[vo.id] = vo;
        }
        // the first shuffle happens whenever the table is first read, so it takes a random source of
        // its own: drawing from the world's would make a run depend on when the table was loaded
        shuffle(new GameRandom(0));
    }

    public MissionConfVO getMission(int id) => _dic[id];

    public bool hasMission(int id) => _dic.ContainsKey(id);

    /// <summary>Reshuffles every mission's phase lists (done again at the start of every battle).</summary>
    public void randomScenes() => shuffle(World.Current.Random);

    void shuffle(GameRandom random)
    {
        var scenes = ScenesConfProxy.instance;
        foreach (var mission in missionList) mission.shuffleScenes(scenes, random);
    }
}
