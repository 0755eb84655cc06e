/*
 * Hides each guest and shows a copy of its figure instead, keeping allChars and hotspots matched
 * by index and currentNbOfChars as the number of guests. CharacterReleaseOn and TakeBack fill a
 * slot; ReleaseCharacter empties the highest one and, in play, puts its guest outside. The
 * animator flag goes on with the first guest and off when the last is sent out. Start has to size
 * allChars first, and leaving play goes through ReleaseCharacterDisable, which clears slots
 * without bringing anyone out.
 */
namespace Quillon.Tesselar;

/// <summary>
/// A house for several: each newcomer is hidden and its figure shows at the next free hotspot; full, the house first
/// sends out the one at the highest hotspot. A touch sends out the highest one. Leaving play empties the house and
/// the characters stay hidden until play resumes.
/// </summary>
public class InteractionWithCharacterSpecialHomeMultiplesChars : InteractionWithCharacter
{
    const string OccupiedFlag = "isHouseOccupy";

    public SceneObject?[] hotspots = Array.Empty<SceneObject?>();
    public DragCharacter?[] allChars = Array.Empty<DragCharacter?>();
    public Animator? animator;

    /// <summary>Where characters come out, in the house's own space.</summary>
    public Vector3 positionOfRelease;

    /// <summary>The push they get coming out, a world vector.</summary>
    public Vector3 forceOnRelease;

    public SceneObject? remoteTouch;
    public AudioClip? characterEjectAnother;
    public AudioClip? characterExit;
    public AudioClip? characterEnter;
    public BoxCollider? hit;
    public int currentNbOfChars;

    public override DragCharacter? someoneInside => CharacterSeats.InHighestSeat(allChars);

    protected override void Start()
    {
        // One slot per hotspot, since the same index is used in both arrays; with no hotspots the
        // house refuses every newcomer.
        allChars = new DragCharacter?[hotspots.Length];
        releaseOnTouch = true;
        hit = GetComponent<BoxCollider>();
        base.Start();
    }

    public override bool CharacterReleaseOn(DragCharacter character)
    {
        if (allChars.Length == 0) return false;
        AudioLink.Play(characterEnter);
        // Evicting first frees a slot for the search below: in a full house of four the count goes
        // from 4 to 3, slot 3 is emptied, and the newcomer takes it, bringing the count back to 4.
        if (currentNbOfChars >= allChars.Length)
        {
            ReleaseCharacter();
            if (characterEjectAnother is not null) AudioLink.Play(characterEjectAnother);
        }
        character.sceneObject.SetActive(false);
        int slot = Array.IndexOf(allChars, null);
        if (slot < 0) slot = 0;
        InteractionWithCharacterSpecialHome.ShowFigure(character, hotspots[slot]);
        // Only the step from empty to occupied sets the flag, so this test must come before the
        // count goes up.
        if (currentNbOfChars == 0 && animator is not null) animator.SetBool(OccupiedFlag, true);
        if (currentNbOfChars < allChars.Length) currentNbOfChars++;
        if (!ReferenceEquals(remoteTouch, sceneObject)) RemoteTouch.Notify(remoteTouch, false);
        allChars[slot] = character;
        return true;
    }

    public override int SeatOf(DragCharacter cha) => Math.Max(0, Array.IndexOf(allChars, cha));

    public override bool TakeBack(DragCharacter cha, int seat)
    {
        // Unlike a drop, a return never evicts: a negative slot refuses the character before it is
        // hidden. It also plays no sound and does not notify remoteTouch.
        int slot = CharacterSeats.FreeSeat(allChars, seat);
        if (slot < 0) return false;
        cha.sceneObject.SetActive(false);
        InteractionWithCharacterSpecialHome.ShowFigure(cha, hotspots[slot]);
        if (currentNbOfChars == 0 && animator is not null) animator.SetBool(OccupiedFlag, true);
        currentNbOfChars++;
        allChars[slot] = cha;
        return true;
    }

    public override bool OnTouch()
    {
        if (currentNbOfChars > 0 && releaseOnTouch) ReleaseCharacter();
        // Passed on even when nobody was inside; the test skips a house that names itself as
        // remoteTouch, which would otherwise be notified of its own touch.
        if (!ReferenceEquals(remoteTouch, sceneObject)) RemoteTouch.Notify(remoteTouch, false);
        return false;
    }

    public override void ReleaseCharacter()
    {
        if (currentNbOfChars <= 0) return;
        int seat = Math.Max(0, CharacterSeats.HighestTaken(allChars));
        _char = allChars[seat];
        allChars[seat] = null;
        // Outside PlayMode the slot, figure and count are still cleared, but the character is
        // neither shown nor moved.
        if (_char is not null && GameMode.instance.currentState == GameMode.States.PlayMode)
        {
            _char.sceneObject.SetActive(true);
            // Detached first, so the unit scale set below is not multiplied by a parent's scale.
            _char.transform.SetParent(null, true);
            _char.transform.position = transform.TransformPoint(positionOfRelease);
            _char.rigidBody?.AddForce(forceOnRelease, ForceMode.Impulse);
            _char.transform.localScale = Vector3.one;
        }
        InteractionWithCharacterSpecialHome.HideFigure(hotspots[seat]);
        currentNbOfChars--;
        if (currentNbOfChars == 0 && animator is not null) animator.SetBool(OccupiedFlag, false);
        AudioLink.Play(characterExit);
        base.ReleaseCharacter();
    }

    public override void ReleaseCharacterImmediatly(DragCharacter? cha)
    {
        if (cha is null) return;
        for (int i = 0; i < allChars.Length; i++)
        {
            if (!ReferenceEquals(allChars[i], cha)) continue;
            _char = cha;
            base.ReleaseCharacterImmediatly(cha);
        }
    }

    public override Vector3 ExitPoint(DragCharacter cha) => transform.TransformPoint(positionOfRelease);

    /// <summary>Empties every hotspot; the characters themselves stay hidden.</summary>
    void ReleaseCharacterDisable()
    {
        // Counts down from the last index, so three guests in slots 0 to 2 are cleared as 2, 1, 0.
        // The bounds tests keep a count larger than either array from indexing past its end.
        while (currentNbOfChars > 0)
        {
            int i = currentNbOfChars - 1;
            if (i < hotspots.Length) InteractionWithCharacterSpecialHome.HideFigure(hotspots[i]);
            if (i < allChars.Length) allChars[i] = null;
            currentNbOfChars--;
        }
        if (animator is not null) animator.SetBool(OccupiedFlag, false);
    }

    public override void OnStateEnable(GameMode.States previousState)
    {
        if (hit is not null) hit.enabled = true;
        currentNbOfChars = 0;
        base.OnStateEnable(previousState);
    }

    public override void OnStateDisable(GameMode.States nextState)
    {
        if (hit is not null) hit.enabled = false;
        var remembered = _char is null ? null : _char.sceneObject;
        ReleaseCharacterDisable();
        remembered?.SetActive(false);
        base.OnStateDisable(nextState);
    }
}
