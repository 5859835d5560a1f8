/*
 * Loads the scene rows once per resource library and indexes the same row objects by id and by
 * name. Mission shuffling looks scenes up by id to find boss scenes.
 */
using Engine;

namespace Game.Data;

/// <summary>The scenes table ("conf/scenes"), by id and by scene name.</summary>
public sealed class ScenesConfProxy
{
    static readonly LibrarySlot<ScenesConfProxy> slot = new(() => new ScenesConfProxy());

    /// <summary>The table of the current world's resource library, parsed on first use.</summary>
    public static ScenesConfProxy instance => slot.Value;

    readonly Dictionary<int, ScenesConfVO> _dic = new();
    readonly Dictionary<string, ScenesConfVO> _dic2 = new(StringComparer.Ordinal);
    public readonly List<ScenesConfVO> scenesList = new();

    ScenesConfProxy()
    {
        foreach (var row in ConfTable.load("conf/scenes", "Scenes>0>Scene"))
        {
            var vo = new ScenesConfVO(row);
            scenesList.Add(vo);
            _dic[vo.id] = vo;
            // A repeated id or name keeps the later row in its index, while scenesList keeps both.
            _dic2[vo.sceneName] = vo;
        }
    }

    public ScenesConfVO getScene(int id)
    {
        if (_dic.TryGetValue(id, out var vo)) return vo;
        Log.Error("SceneConfProxy can't find scene " + id);
        throw new KeyNotFoundException("scene " + id);
    }

    /// <summary>
    /// An unknown name throws from the dictionary without the log entry the id lookup writes;
    /// hasScene tests for it beforehand.
    /// </summary>
    public ScenesConfVO getScene(string sceneName) => _dic2[sceneName];

    public bool hasScene(string sceneName) => _dic2.ContainsKey(sceneName);
}
