using Engine;
using Game.Battle;
using Game.Buffs;
using Game.Combat;
using Game.Tests.Support;

namespace Game.Tests.Buffs;

/// <summary>A battle record and a real hero (Hero1) in a headless game, with every announced buff id.</summary>
internal sealed class BuffWorld : IDisposable
{
    public readonly GameHost host = new(seed: 1, loadMenu: false);
    public readonly GameSession session;
    public readonly MyPlayer hero;
    public readonly PlayerBuffManager buffs;
    public readonly List<int> announced = new();

    /// <param name="tables">fixture tables by resource path ("conf/level"), registered before anything reads them</param>
    public BuffWorld(params (string path, string xml)[] tables)
    {
        foreach (var (path, xml) in tables) host.World.Resources.RegisterText(path, xml);
        session = new SceneObject("GameSession").AddComponent<GameSession>();
        var obj = host.World.Instantiate("heroes/Hero1")!;
        host.Step();
        hero = obj.GetComponent<MyPlayer>()!;
        buffs = obj.GetComponent<PlayerBuffManager>()!;
        session.onBuffChange += announced.Add;
    }

    /// <summary>A second hero, as a revive makes it: the parked run buffs are added again.</summary>
    public MyPlayer respawn()
    {
        var obj = host.World.Instantiate("heroes/Hero1")!;
        var manager = obj.GetComponent<PlayerBuffManager>()!;
        foreach (int id in session.playerBuffsWhenDie.ToArray()) manager.addBuff(id);
        host.Step();
        return obj.GetComponent<MyPlayer>()!;
    }

    /// <summary>An enemy far out of the hero's reach, so only the test's own hits land on it.</summary>
    public AEnemey farEnemey()
    {
        var enemey = host.World.Instantiate("enemeys/Heavy")!.GetComponent<AEnemey>()!;
        enemey.Transform.Position = new System.Numerics.Vector3(40f, 0f, 40f);
        host.Step();
        return enemey;
    }

    public void Dispose() => host.Dispose();
}
