namespace Quillon.Tesselar;

public partial class Path
{
    /// <summary>One switch setting of a piece: the objects shown while it is current and the curves open in it.</summary>
    [Serializable]
    public class PathStatus
    {
        public SceneObject[] toEnable = Array.Empty<SceneObject>();
        public LineInformation[] toFollow = Array.Empty<LineInformation>();

        const float CurvePrecision = 0.0005f;
        const float WorldPrecision = 0.01f;

        /// <summary>
        /// The point of this setting's curves closest to <paramref name="worldPosition"/>, with its curve value and
        /// line index; on equal distances the earlier line wins. With no curves the position itself comes back,
        /// with value 0 and line −1.
        /// </summary>
        public Vector3 FindClosestPositionInWorld(Vector3 worldPosition, out float value, out int pathID)
        {
            value = 0f;
            pathID = -1;
            float best = float.MaxValue;
            Vector3 result = worldPosition;
            for (int i = 0; i < toFollow.Length; i++)
            {
                var line = toFollow[i]?.pathToFollow;
                if (!EngineObject.Exists(line)) continue;
                float v = line.FindClosestPositionInWorldOnCurve(worldPosition, 0f, true, CurvePrecision, WorldPrecision);
                Vector3 point = line.PositionAtValue(v);
                float d = Vector3.Distance(point, worldPosition);
                if (d < best)
                {
                    best = d;
                    value = v;
                    pathID = i;
                    result = point;
                }
            }
            return result;
        }
    }
}
