using Engine;

namespace Game.Combat;

/// <summary>A weapon trail shown for a while during a chop.</summary>
public sealed class TrailsData
{
    /// <summary>Seconds after the execution before the trail shows.</summary>
    public float time;

    public float duration;

    /// <summary>The object carrying the trail renderer.</summary>
    public SceneObject? trailObject;
}
