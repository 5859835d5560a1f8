namespace Engine.Animation;

/// <summary>
/// Calls the public parameterless method <see cref="Method"/> on every component of the animator's
/// object that has one, when the state's time passes <see cref="Time"/> (every loop of a looping state).
/// </summary>
public sealed class AnimationEvent
{
    /// <summary>Seconds into the state.</summary>
    public float Time;
    public string Method = "";

    public AnimationEvent() { }

    public AnimationEvent(float time, string method)
    {
        Time = time;
        Method = method;
    }
}
