namespace Quillon.Platform.Physics;

/// <summary>A ball of <see cref="radius"/> around <see cref="Collider.center"/>. The radius grows with the largest
/// absolute component of the object's lossy scale, so the sphere stays round.</summary>
public class SphereCollider : Collider
{
    [SerializeField] float _radius = 0.5f;

    public float radius
    {
        get => _radius;
        set { _radius = value; ShapeChanged(); }
    }

    internal override WorldShape ComputeShape(Transform t)
        => WorldShape.Sphere(t.localToWorldMatrix.MultiplyPoint3x4(center), _radius * MaxAbs(t.lossyScale));
}
