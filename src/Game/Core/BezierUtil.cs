using System.Numerics;

namespace Game.Core;

public static class BezierUtil
{
    /// <summary>Appends samples of the quadratic curve at t = 0, 1/n, 2/n... (single-precision sum) and then the end point.</summary>
    public static void GetBezierCurveWithThreePoints(int vertexCount, List<Vector3> pointList, Vector3 point_1, Vector3 point_2, Vector3 point_3)
    {
        float step = 1f / vertexCount;
        for (float t = 0f; t <= 1f; t += step)
            pointList.Add(Vector3.Lerp(Vector3.Lerp(point_1, point_2, t), Vector3.Lerp(point_2, point_3, t), t));
        pointList.Add(point_3);
    }
}
