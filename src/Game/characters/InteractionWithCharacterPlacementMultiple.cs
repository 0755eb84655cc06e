/*
 * Keeps seated characters in parallel arrays: slot i of allChars is whoever sits at
 * placeholder[i], and currentNbOfChars counts them. Start sizes the slots, so it has to run before
 * anyone is let go here. Arrivals come through CharacterReleaseOn, which evicts when full, or
 * through TakeBack, which refuses instead. Departures go through ReleaseCharacterImmediatly, which
 * empties the slot, restores physics and lowers the count.
 */
namespace Quillon.Tesselar;

/// <summary>Several seats, one per placeholder. Full, it makes room by sending out the one in the highest seat;
/// a touch sends out the highest seated one. Seated characters are held without gravity and get it back when they
/// leave.</summary>
public class InteractionWithCharacterPlacementMultiple : InteractionWithCharacterSendMessage
{
    public SceneObject?[] placeholder = Array.Empty<SceneObject?>();

    /// <summary>The character in each seat, one slot per placeholder.</summary>
    public DragCharacter?[] allChars = Array.Empty<DragCharacter?>();

    public int currentNbOfChars;

    public override DragCharacter? someoneInside => CharacterSeats.InHighestSeat(allChars);

    protected override void Start()
    {
        allChars = new DragCharacter?[placeholder.Length];
        base.Start();
    }

    public override void OnStateEnable(GameMode.States previousState)
    {
        currentNbOfChars = 0;
        base.OnStateEnable(previousState);
    }

    public override bool CharacterReleaseOn(DragCharacter character)
    {
        // Room is made before the search for an empty slot, so the newcomer inherits the evicted
        // seat: with three seats taken, the count drops to 2, slot 2 empties, and IndexOf then
        // finds it.
        if (currentNbOfChars >= allChars.Length) ReleaseCharacter();
        if (allChars.Length == 0) return false;
        int slot = Array.IndexOf(allChars, null);
        if (slot < 0) slot = 0;

        InteractionWithCharacterPlacement.Seat(character, placeholder[slot]);
        allChars[slot] = character;
        if (currentNbOfChars < allChars.Length) currentNbOfChars++;
        return base.CharacterReleaseOn(character);
    }

    public override int SeatOf(DragCharacter cha) => Math.Max(0, Array.IndexOf(allChars, cha));

    public override bool TakeBack(DragCharacter cha, int seat)
    {
        int slot = CharacterSeats.FreeSeat(allChars, seat);
        if (slot < 0) return false;
        InteractionWithCharacterPlacement.Seat(cha, placeholder[slot]);
        allChars[slot] = cha;
        currentNbOfChars++;
        return base.CharacterReleaseOn(cha);
    }

    public override bool OnTouch()
    {
        if (currentNbOfChars > 0 && releaseOnTouch) ReleaseCharacter();
        return false;
    }

    public override void ReleaseCharacterImmediatly(DragCharacter? cha)
    {
        // Null, or a character not seated here, gives -1 and changes nothing, so a repeated call
        // cannot lower the count twice.
        int slot = cha is null ? -1 : Array.IndexOf(allChars, cha);
        if (slot < 0) return;
        _char = cha;
        allChars[slot] = null;
        var body = cha!.rigidBody;
        if (body is not null)
        {
            body.isKinematic = false;
            body.useGravity = true;
        }
        base.ReleaseCharacterImmediatly(cha);
        currentNbOfChars--;
    }

    public override void ReleaseCharacter()
    {
        if (currentNbOfChars <= 0) return;
        int seat = Math.Max(0, CharacterSeats.HighestTaken(allChars));
        // Read before the release below, which empties this slot.
        var leaving = allChars[seat];
        if (leaving is null) return;
        leaving.IsReleaseByAttach();
        ReleaseCharacterImmediatly(leaving);
        allChars[seat] = null;
    }
}
