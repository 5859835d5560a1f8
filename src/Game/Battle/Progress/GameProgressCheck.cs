using System.Xml;
using Engine;
using Game.Data;
using Game.Profile;

namespace Game.Battle;

/// <summary>Reads a stored run and judges it before it is offered: a run that cannot be played is not offered.</summary>
public static class GameProgressCheck
{
    /// <summary>The stored run when it is readable and playable, with unknown buffs left out; null otherwise (logged).</summary>
    public static GameProgressVO? read(string? text, Func<int, bool>? knownBuff = null)
    {
        if (string.IsNullOrEmpty(text)) return null;
        GameProgressVO? vo;
        try
        {
            vo = SeralizeUtil.DeserializeObject(text, typeof(GameProgressVO)) as GameProgressVO;
        }
        catch (Exception e) when (e is InvalidOperationException or XmlException)
        {
            Log.Warning("the saved run could not be read (" + (e.InnerException ?? e).Message + "); nothing to resume");
            return null;
        }
        if (vo == null) return null;
        string? problem = whyNotPlayable(vo);
        if (problem != null)
        {
            Log.Warning("the saved run is not offered: " + problem);
            return null;
        }
        vo.buffs ??= new List<int>();
        if (knownBuff != null)
        {
            for (int i = vo.buffs.Count - 1; i >= 0; i--)
            {
                if (knownBuff(vo.buffs[i])) continue;
                Log.Warning("the saved run holds buff " + vo.buffs[i] + ", which the buff table lacks; it is left out");
                vo.buffs.RemoveAt(i);
            }
        }
        return vo;
    }

    static string? whyNotPlayable(GameProgressVO vo)
    {
        var missions = MissionConfProxy.instance;
        if (!missions.hasMission(vo.mission)) return "mission " + vo.mission + " does not exist";
        int total = missions.getMission(vo.mission).totalScenes;
        if (vo.sceneOrder < 2 || vo.sceneOrder > total) return "scene order " + vo.sceneOrder + " is outside 2.." + total;
        if (string.IsNullOrEmpty(vo.sceneName)) return "it names no scene";
        bool tutorialScene = vo.sceneName == "2" && !Cookie.gameData.tutoDone;
        if (!tutorialScene && !ScenesConfProxy.instance.hasScene(vo.sceneName)) return "scene '" + vo.sceneName + "' is not in the scenes table";
        return null;
    }

    /// <summary>The life a resumed hero starts with: the saved life within (0, orgLife]; full life for a value that is not positive or not a number.</summary>
    public static float clampLife(float saved, float orgLife) =>
        float.IsNaN(saved) || saved <= 0f ? orgLife : MathF.Min(saved, orgLife);
}
