namespace Quillon.Tesselar;

/// <summary>The seats of a building for several characters: one slot per place, null where the place is free.
/// The highest taken seat is the one a newcomer or a touch sends out first.</summary>
internal static class CharacterSeats
{
    /// <summary><paramref name="wanted"/> when that seat is free, else the first free one; -1 when all are taken.</summary>
    public static int FreeSeat(DragCharacter?[] seats, int wanted)
        => wanted >= 0 && wanted < seats.Length && seats[wanted] is null ? wanted : Array.IndexOf(seats, null);

    /// <summary>The highest seat taken, or -1 when every seat is free.</summary>
    public static int HighestTaken(DragCharacter?[] seats)
    {
        for (int i = seats.Length - 1; i >= 0; i--)
            if (seats[i] is not null) return i;
        return -1;
    }

    /// <summary>The character in the highest seat taken, or null.</summary>
    public static DragCharacter? InHighestSeat(DragCharacter?[] seats)
    {
        int seat = HighestTaken(seats);
        return seat < 0 ? null : seats[seat];
    }
}
