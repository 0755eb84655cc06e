namespace Quillon.Platform.Animation.Binding;

/// <summary>A scene object's own active flag ("m_IsActive"): a value above 0.5 is active.</summary>
internal sealed class ActiveProperty(SceneObject target) : AnimatedProperty
{
    public override EngineObject Target => target;

    public override float Read(int lane) => target.activeSelf ? 1f : 0f;

    protected override void Write(Vector4 values, int mask) => target.SetActive(values.x > 0.5f);
}
