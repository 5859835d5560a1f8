namespace Engine.Animation;

/// <summary>A named state of an animator: a procedural pose played for a length of time.</summary>
public sealed class AnimatorState
{
    public string Name = "";

    /// <summary>Seconds of one play (one cycle for a looping state).</summary>
    public float Length = 1f;
    public bool Loop;
    public Pose Pose;

    /// <summary>State entered when a non-looping state ends; empty = hold the last pose.</summary>
    public string Next = "";

    /// <summary>Cross-fade into <see cref="Next"/>, in seconds.</summary>
    public float NextFade = 0.15f;

    public List<AnimationEvent> Events = new();

    public AnimatorState() { }

    public AnimatorState(string name, float length, bool loop, Pose pose, string next = "")
    {
        Name = name;
        Length = length;
        Loop = loop;
        Pose = pose;
        Next = next;
    }
}
