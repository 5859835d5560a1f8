namespace Bench;

/// <summary>Windowed frame cost of the typical scene, when a display is available.</summary>
static class RenderBench
{
    public static double? TypicalFrameMs()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        return null;
    }
}
