using Quillon.Platform.Physics;
using PhysicsCollider = Quillon.Platform.Physics.Collider;

namespace Quillon.Tesselar;

/// <summary>One seat: a character let go over it sits at <see cref="placeholder"/> until it is sent out or picked up;
/// a second one is refused while the seat is taken. The seat's own volume is on only in play.</summary>
public class InteractionWithCharacterPlacement : InteractionWithCharacterSendMessage
{
    public SceneObject? placeholder;

    /// <summary>A touch on the seat is also given to <see cref="toNotify"/>.</summary>
    public bool useRemoteTouch;
    public Touchable? toNotify;

    PhysicsCollider? _collider;

    public override bool CharacterReleaseOn(DragCharacter character)
    {
        if (_char is not null) return false;
        Seat(character, placeholder);
        return base.CharacterReleaseOn(character);
    }

    /// <summary>Holds the character still, without gravity, at the seat's position and rotation; on a
    /// <see cref="SittingPlace"/> it sits.</summary>
    internal static void Seat(DragCharacter character, SceneObject? seat)
    {
        var body = character.rigidBody;
        if (body is not null)
        {
            body.isKinematic = true;
            body.useGravity = false;
        }
        if (!EngineObject.Exists(seat)) return;
        character.transform.SetParent(seat!.transform, false);
        character.transform.localPosition = Vector3.zero;
        character.transform.localRotation = Quaternion.identity;
        if (seat.GetComponent<SittingPlace>() is not null) character.SitDown();
    }

    public override bool OnTouch()
    {
        if (useRemoteTouch && EngineObject.Exists(toNotify)) toNotify!.OnTouch();
        return base.OnTouch();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _collider = GetComponent<PhysicsCollider>();
        if (_collider is not null) _collider.enabled = true;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (_collider is not null) _collider.enabled = false;
    }
}
