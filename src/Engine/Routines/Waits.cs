namespace Engine;

/// <summary>Something a routine can wait for that completes on its own (scene loads, downloads).</summary>
public interface IAsyncOperation
{
    bool IsDone { get; }
}

/// <summary>Resume after a number of frames (1 = next frame).</summary>
public sealed class WaitFrames(int frames)
{
    public int Frames { get; } = Math.Max(1, frames);
}

/// <summary>Resume once this many seconds have passed, in game time unless unscaled.</summary>
public sealed class WaitSeconds(float seconds, bool unscaled = false)
{
    public float Seconds { get; } = seconds;
    public bool Unscaled { get; } = unscaled;
}

/// <summary>
/// A seconds wait one owner re-aims before each yield. The runner reads a wait the moment it is
/// yielded, so an owner that yields one at a time can reuse a single slot for any duration.
/// </summary>
public sealed class WaitSecondsSlot(bool unscaled = false)
{
    public float Seconds { get; private set; }
    public bool Unscaled { get; } = unscaled;

    public WaitSecondsSlot For(float seconds)
    {
        Seconds = seconds;
        return this;
    }
}

/// <summary>Resume at the end of the current frame, after every after-frame hook.</summary>
public sealed class WaitEndOfFrame
{
    public static readonly WaitEndOfFrame Instance = new();
}

/// <summary>Resume on the first frame the condition holds (checked once per frame).</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Resume on the first frame the condition no longer holds.</summary>
public sealed class WaitWhile(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>
/// Yielded by a routine (or returned as its nested part), goes on a frame at a time while the
/// condition holds and ends at once when it does not, as <c>while (condition()) yield return null;</c>
/// would. It keeps no state, so one object serves every run of its owner.
/// </summary>
public sealed class FramesWhile(Func<bool> condition) : System.Collections.IEnumerator
{
    public object? Current => null;

    public bool MoveNext() => condition();

    public void Reset() { }
}

/// <summary>
/// Shorthands for the values a routine yields. Yielding null waits one frame. Waits are immutable:
/// the current world hands out one shared wait per duration, so yielding them allocates nothing.
/// </summary>
public static class Wait
{
    public static WaitFrames Frames(int n) => World.TryCurrent?.Routines.Frames(n) ?? new(n);
    public static WaitSeconds Seconds(float s) => World.TryCurrent?.Routines.Seconds(s, unscaled: false) ?? new(s);
    public static WaitSeconds RealSeconds(float s) => World.TryCurrent?.Routines.Seconds(s, unscaled: true) ?? new(s, unscaled: true);
    public static WaitEndOfFrame EndOfFrame => WaitEndOfFrame.Instance;
    public static WaitUntil Until(Func<bool> condition) => new(condition);
    public static WaitWhile While(Func<bool> condition) => new(condition);
}
