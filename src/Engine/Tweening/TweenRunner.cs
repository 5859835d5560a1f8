namespace Engine.Tweening;

/// <summary>Runs the tweens of one world.</summary>
public sealed class TweenRunner
{
    readonly World world;

    internal TweenRunner(World world) => this.world = world;

    internal void Step() { _ = world; }
}
