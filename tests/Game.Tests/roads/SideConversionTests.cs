/*
 * Checks the conversions between a unit step on the board and the number of the side it goes
 * through, in both directions, and the direct question IsStepThrough answers. That question is
 * held to the same result as comparing the step with the side's own step, over a table of steps
 * and sides.
 */
namespace Quillon.Tesselar.Tests.Roads;

public class SideConversionTests
{
    /// <summary>
    /// -1 means no side. Because y is tested before x, the diagonal (1, -1) gives 2 and not 1,
    /// while a step of two matches nothing.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(1, 0, 1)]
    [InlineData(0, -1, 2)]
    [InlineData(-1, 0, 3)]
    [InlineData(1, 1, 0)]   // rows are tested first
    [InlineData(-1, -1, 2)]
    [InlineData(1, -1, 2)]
    [InlineData(0, 0, -1)]
    [InlineData(2, 0, -1)]
    [InlineData(0, 2, -1)]
    public void A_step_gives_its_side(int x, int y, int side) =>
        Assert.Equal(side, DrawRoad.DiffToOrientation(new IVector2(x, y)));

    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(1, 1, 0)]
    [InlineData(2, 0, -1)]
    [InlineData(3, -1, 0)]
    public void A_side_gives_its_step(int side, int x, int y)
    {
        var step = DrawRoad.OrientationToDiff(side);

        Assert.NotNull(step);
        Assert.True(step == new IVector2(x, y));
        Assert.Equal(side, DrawRoad.DiffToOrientation(step!));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    [InlineData(7)]
    public void A_number_outside_the_four_sides_gives_no_step(int side) =>
        Assert.Null(DrawRoad.OrientationToDiff(side));

    // Unit steps, diagonals, no step and long steps, each against the four sides and two numbers outside them.
    public static TheoryData<int, int, int> StepsAndSides()
    {
        var data = new TheoryData<int, int, int>();
        (int x, int y)[] steps = [(0, 1), (1, 0), (0, -1), (-1, 0), (1, 1), (-1, -1), (1, -1), (0, 0), (2, 0), (0, 2)];
        foreach (var (x, y) in steps)
            for (int side = -1; side <= 4; side++)
                data.Add(x, y, side);
        return data;
    }

    [Theory]
    [MemberData(nameof(StepsAndSides))]
    public void Asking_whether_a_step_goes_through_a_side_answers_as_comparing_it_with_that_sides_step(int x, int y, int side)
    {
        var step = new IVector2(x, y);

        // A diagonal goes through no side here although DiffToOrientation gives it one: (1, 1)
        // differs from (0, 1). For -1 and 4 the step is compared with null.
        Assert.Equal(step == DrawRoad.OrientationToDiff(side), DrawRoad.IsStepThrough(step, side));
    }

    [Fact]
    public void A_missing_step_goes_through_no_side()
    {
        for (int side = 0; side < 4; side++) Assert.False(DrawRoad.IsStepThrough(null, side));
    }
}
