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

    public BuffWorld()
    {
        session = new SceneObject("GameSession").AddComponent<GameSession>();
        var obj = host.World.Instantiate("heroes/Hero1")!;
        host.Step();
        hero = obj.GetComponent<MyPlayer>()!;
        buffs = obj.GetComponent<PlayerBuffManager>()!;
        session.onBuffChange += announced.Add;
    }

    public void Dispose() => host.Dispose();
}
