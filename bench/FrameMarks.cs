using System.Diagnostics.Tracing;

namespace Bench;

/// <summary>
/// Marks the measured frames for an allocation trace: each frame's start, and its end when it
/// counts as a quiet one, so tools/alloc-trace keeps only what those frames allocated. Nothing is
/// written while no trace listens.
/// </summary>
[EventSource(Name = "Bench-Frames")]
sealed class FrameMarks : EventSource
{
    public static readonly FrameMarks Log = new();

    [Event(1)]
    public void Begin(int frame) => WriteEvent(1, frame);

    [Event(2)]
    public void Quiet(int frame) => WriteEvent(2, frame);
}
