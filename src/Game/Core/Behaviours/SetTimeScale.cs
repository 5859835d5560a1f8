using Engine;

namespace Game.Core;

/// <summary>Puts the game back to normal speed when its scene starts.</summary>
public sealed class SetTimeScale : Component
{
    protected override void Start() => Time.TimeScale = 1f;
}
