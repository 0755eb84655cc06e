namespace Quillon.Platform.Physics;

/// <summary>
/// A capsule: a cylinder with round ends, <see cref="height"/> long end to end (ends included) along the local
/// axis <see cref="direction"/> (0 = X, 1 = Y, 2 = Z), of <see cref="radius"/>. The height follows the scale along
/// that axis and the radius the larger absolute scale of the two other axes, so a capsule stretched along its
/// axis gets longer, not fatter. A height below twice the radius makes it a sphere.
/// </summary>
public class CapsuleCollider : Collider
{
    [SerializeField] float _radius = 0.5f;
    [SerializeField] float _height = 2f;
    [SerializeField] int _direction = 1;

    public float radius
    {
        get => _radius;
        set { _radius = value; ShapeChanged(); }
    }

    public float height
    {
        get => _height;
        set { _height = value; ShapeChanged(); }
    }

    /// <summary>The local axis of the capsule: 0 = X, 1 = Y, 2 = Z.</summary>
    public int direction
    {
        get => _direction;
        set { _direction = Math.Clamp(value, 0, 2); ShapeChanged(); }
    }

    internal override WorldShape ComputeShape(Transform t)
    {
        var scale = t.lossyScale;
        int axis = Math.Clamp(_direction, 0, 2);
        float along = MathF.Abs(scale[axis]);
        float across = MaxAbs(scale[(axis + 1) % 3], scale[(axis + 2) % 3]);
        float r = MathF.Abs(_radius) * across;
        float halfSegment = MathF.Max(0f, MathF.Abs(_height) * along * 0.5f - r);
        var localAxis = axis == 0 ? Vector3.right : axis == 1 ? Vector3.up : Vector3.forward;
        var worldAxis = t.rotation * localAxis;
        var c = t.localToWorldMatrix.MultiplyPoint3x4(center);
        return WorldShape.Capsule(c - worldAxis * halfSegment, c + worldAxis * halfSegment, r);
    }
}
