using System.Numerics;

namespace Engine.UI;

/// <summary>The pointer as seen by a handler; one instance per UI system, refilled for every event.</summary>
public sealed class PointerEventData
{
    /// <summary>Where the pointer is now (screen pixels, bottom-left origin).</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Where the current or last press started.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The raycast target under the pointer for this event, if any.</summary>
    public SceneObject? Hit { get; internal set; }
}
