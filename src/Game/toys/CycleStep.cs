/// <summary>The step arithmetic of what cycles through looks, round and round or back and forth. With no steps, or
/// a single one, there is nothing to advance to: the step stays the first.</summary>
internal static class CycleStep
{
    /// <summary>The step after <paramref name="current"/> of <paramref name="count"/>, from the last back to the first.</summary>
    public static int Next(int current, int count) => count <= 1 ? 0 : (current + 1) % count;

    /// <summary>The step after <paramref name="current"/>, turning back at either end, where <paramref name="way"/>
    /// (1 or -1) flips: with 4 steps 1, 2, 3, 2, 1, 0, 1 ...</summary>
    public static int PingPong(int current, ref int way, int count)
    {
        if (count <= 1) return 0;
        if ((way == -1 && current == 0) || (way == 1 && current + 1 == count)) way = -way;
        return current + way;
    }
}
