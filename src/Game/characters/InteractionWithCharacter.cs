namespace Quillon.Tesselar;

/// <summary>
/// A building, ride or vehicle-as-decoration that takes in characters let go over its volume (tagged
/// <see cref="Tag"/>). This base simply holds the character where it is; the family seats it, hides it inside, plays
/// an animation for it or calls operations by name. Active in play only; a touch can send the character out.
/// </summary>
public class InteractionWithCharacter : Touchable
{
    /// <summary>The tag of the volumes a character may be let go over.</summary>
    public const string Tag = GameTags.InteractionWithCharacter;

    /// <summary>The character held (in the variants with several places, the last one handled).</summary>
    protected DragCharacter? _char;

    /// <summary>A touch on the building sends its character out.</summary>
    public bool releaseOnTouch;

    /// <summary>The building's whole object is shown only in play.</summary>
    public bool isGameObjectWithMe;

    /// <summary>The character held, if any.</summary>
    public DragCharacter? character => _char;

    /// <summary>Someone the building holds now (the last one in, where there are several places), or null.</summary>
    public virtual DragCharacter? someoneInside => _char;

    protected override void Start()
    {
        if (isGameObjectWithMe) disableGameObjectWithMe = true;
        SetState(GameMode.States.PlayMode);
        base.Start();
    }

    /// <summary>The character was let go over the building. True: the building now holds it.</summary>
    public virtual bool CharacterReleaseOn(DragCharacter character)
    {
        _char = character;
        return true;
    }

    public override bool OnTouch()
    {
        if (_char is not null && releaseOnTouch) ReleaseCharacter();
        return false;
    }

    /// <summary>The character leaves by itself (picked up again, or play is left): forgotten without being pushed
    /// out.</summary>
    public virtual void ReleaseCharacterImmediatly(DragCharacter? cha)
    {
        if (_char is null || cha is null || !ReferenceEquals(cha, _char)) return;
        if (cha.sceneObject.activeInHierarchy) cha.transform.SetParent(null, true);
        cha.transform.localScale = Vector3.one;
        cha.StandUp();
        _char = null;
    }

    /// <summary>The building sends its character out.</summary>
    public virtual void ReleaseCharacter()
    {
        if (_char is not null) _char.IsReleaseByAttach();
        else Debug.Log("Try to release no-one");
        ReleaseCharacterImmediatly(_char);
    }

    /// <summary>The seat or window that holds <paramref name="cha"/>, counted from 0; 0 where there is one place.</summary>
    public virtual int SeatOf(DragCharacter cha) => 0;

    /// <summary>Takes <paramref name="cha"/> back as a saved town had it, into <paramref name="seat"/> when that is
    /// free, quietly: no sound, no touch passed on, nobody pushed out. False when there is no room.</summary>
    public virtual bool TakeBack(DragCharacter cha, int seat) => CharacterReleaseOn(cha);

    /// <summary>Where <paramref name="cha"/> comes out when it leaves without being sent out: where it stands,
    /// unless the building hides it inside.</summary>
    public virtual Vector3 ExitPoint(DragCharacter cha) => cha.transform.position;
}
