namespace Quillon.Platform.Physics;

/// <summary>A box-shaped volume: <see cref="size"/> in local units around <see cref="Collider.center"/>. With the
/// object's rotation and scale it becomes an oriented box in the world.</summary>
public class BoxCollider : Collider
{
    [SerializeField] Vector3 _size = Vector3.one;

    /// <summary>The full size of the box along the object's local axes.</summary>
    public Vector3 size
    {
        get => _size;
        set { _size = value; ShapeChanged(); }
    }

    internal override WorldShape ComputeShape(Transform t)
    {
        var m = t.localToWorldMatrix;
        var half = Vector3.Scale(_size, t.lossyScale) * 0.5f;
        return WorldShape.Box(m.MultiplyPoint3x4(center), t.rotation, half);
    }
}
