namespace Quillon.Tesselar;

/// <summary>
/// A house for one. A character let go over it goes in: it is hidden and a copy of its figure shows at
/// <see cref="putCharacterAsChild"/> (behind a window), and the animator's "isHouseOccupy" turns on. A newcomer pushes
/// the one inside out; a touch sends the one inside out at <see cref="positionOfRelease"/> with a push. A house never
/// refuses.
/// </summary>
public class InteractionWithCharacterSpecialHome : InteractionWithCharacter
{
    const string OccupiedFlag = "isHouseOccupy";

    public SceneObject? putCharacterAsChild;
    public Animator? animator;

    /// <summary>Where a character comes out, in the house's own space.</summary>
    public Vector3 positionOfRelease;

    /// <summary>The push a character gets coming out, a world vector.</summary>
    public Vector3 forceOnRelease;

    /// <summary>Touches (and, with <see cref="remoteTouchOnDrop"/>, arrivals) are passed on to this object.</summary>
    public SceneObject? remoteTouch;

    public AudioClip? characterEjectAnother;
    public AudioClip? characterExit;
    public AudioClip? characterEnter;

    /// <summary>The house's box volumes are on only in play.</summary>
    public bool disableColliderWithMe = true;

    public bool remoteTouchOnDrop;

    public BoxCollider[] hit = Array.Empty<BoxCollider>();

    protected override void Start()
    {
        releaseOnTouch = true;
        hit = GetComponents<BoxCollider>();
        base.Start();
    }

    public override bool CharacterReleaseOn(DragCharacter character)
    {
        AudioLink.Play(characterEnter);
        if (_char is not null)
        {
            ReleaseCharacter();
            if (characterEjectAnother is not null) AudioLink.Play(characterEjectAnother);
        }
        character.sceneObject.SetActive(false);
        ShowFigure(character, putCharacterAsChild);
        if (animator is not null) animator.SetBool(OccupiedFlag, true);
        if (remoteTouchOnDrop && !ReferenceEquals(remoteTouch, sceneObject)) RemoteTouch.Notify(remoteTouch, false);
        return base.CharacterReleaseOn(character);
    }

    public override bool TakeBack(DragCharacter cha, int seat)
    {
        if (_char is not null) return false;
        cha.sceneObject.SetActive(false);
        ShowFigure(cha, putCharacterAsChild);
        if (animator is not null) animator.SetBool(OccupiedFlag, true);
        return base.CharacterReleaseOn(cha);
    }

    /// <summary>A copy of the character's figure (its first child), placed at the spot as its child.</summary>
    internal static void ShowFigure(DragCharacter character, SceneObject? spot)
    {
        if (!EngineObject.Exists(spot) || character.transform.childCount == 0) return;
        var figure = character.transform.GetChild(0).sceneObject;
        var copy = EngineObject.Instantiate(figure, spot!.transform, false);
        copy.SetActive(true);
        copy.transform.localPosition = Vector3.zero;
        copy.transform.localRotation = Quaternion.identity;
    }

    /// <summary>Takes away the figure copy shown at the spot (one already on its way out does not count, so a copy
    /// shown in the same frame is never the one taken).</summary>
    internal static void HideFigure(SceneObject? spot)
    {
        if (!EngineObject.Exists(spot)) return;
        var t = spot!.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var copy = t.GetChild(i).sceneObject;
            if (!EngineObject.Exists(copy)) continue;
            EngineObject.Destroy(copy);
            return;
        }
    }

    public override bool OnTouch()
    {
        if (_char is not null && releaseOnTouch) ReleaseCharacter();
        if (!ReferenceEquals(remoteTouch, sceneObject)) RemoteTouch.Notify(remoteTouch, false);
        return false;
    }

    public override void ReleaseCharacter()
    {
        Debug.Log("Try Release");
        var inside = _char;
        if (inside is null) return;
        Debug.Log("Release");
        inside.sceneObject.SetActive(true);
        inside.transform.SetParent(null, true);
        inside.transform.position = transform.TransformPoint(positionOfRelease);
        inside.rigidBody?.AddForce(forceOnRelease, ForceMode.Impulse);
        inside.transform.localScale = Vector3.one;
        HideFigure(putCharacterAsChild);
        if (animator is not null) animator.SetBool(OccupiedFlag, false);
        AudioLink.Play(characterExit);
        base.ReleaseCharacter();
    }

    public override void ReleaseCharacterImmediatly(DragCharacter? cha)
    {
        if (cha is not null && ReferenceEquals(cha, _char))
        {
            HideFigure(putCharacterAsChild);
            if (animator is not null) animator.SetBool(OccupiedFlag, false);
        }
        base.ReleaseCharacterImmediatly(cha);
    }

    public override Vector3 ExitPoint(DragCharacter cha) => transform.TransformPoint(positionOfRelease);

    public override void OnStateEnable(GameMode.States previousState)
    {
        if (disableColliderWithMe) SetVolumes(hit, true);
        base.OnStateEnable(previousState);
    }

    public override void OnStateDisable(GameMode.States nextState)
    {
        if (disableColliderWithMe) SetVolumes(hit, false);
        var inside = _char is null ? null : _char.sceneObject;
        ReleaseCharacter();
        inside?.SetActive(false);
        base.OnStateDisable(nextState);
    }

    internal static void SetVolumes(BoxCollider[] volumes, bool on)
    {
        for (int i = 0; i < volumes.Length; i++)
            if (EngineObject.Exists(volumes[i])) volumes[i].enabled = on;
    }
}
