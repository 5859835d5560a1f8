using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// The test strips use to join points along a straight run into one segment: a point between two
/// moves can be left out when the path barely turns there (widths and colours fade linearly along
/// the joined segment, so it looks the same).
/// </summary>
public static class StraightRun
{
    // sine of the turn below which a path counts as going straight on
    const float MaxTurn = 0.035f;

    /// <summary>True when <paramref name="next"/> goes on in the direction of <paramref name="along"/>.</summary>
    public static bool Continues(Vector3 along, Vector3 next) =>
        Vector3.Dot(along, next) > 0f && Vector3.Cross(along, next).Length() <= MaxTurn * along.Length() * next.Length();
}
