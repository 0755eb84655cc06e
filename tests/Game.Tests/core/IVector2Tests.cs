/*
 * Covers the integer vector used for board addresses. It is a mutable reference type that compares
 * by value, so the tests check both sides: operators and zero must hand out fresh objects, while
 * equality, hash code and ordering must look only at x and y.
 */
namespace Quillon.Tesselar.Tests.Core;

public class IVector2Tests
{
    [Fact]
    public void Zero_is_a_new_object_on_every_read()
    {
        var first = IVector2.zero;
        // Set changes the object in place. Were zero a shared instance, later reads would give (4,
        // 5).
        first.Set(4, 5);

        Assert.Equal(0, IVector2.zero.x);
        Assert.Equal(0, IVector2.zero.y);
        Assert.NotSame(IVector2.zero, IVector2.zero);
    }

    [Fact]
    public void Arithmetic_returns_new_objects_and_leaves_operands_alone()
    {
        var a = new IVector2(2, 3);
        var b = new IVector2(1, -1);

        var sum = a + b;

        Assert.True(sum == new IVector2(3, 2));
        Assert.True(a - a == IVector2.zero);
        Assert.True(2 * new IVector2(1, -3) == new IVector2(2, -6));
        Assert.True(new IVector2(1, -3) * 2 == new IVector2(2, -6));
        Assert.NotSame(a, sum);
        Assert.Equal(2, a.x);
        Assert.Equal(3, a.y);
    }

    [Theory]
    [InlineData(1, 2, 1, 2, true)]
    [InlineData(1, 2, 2, 1, false)]
    [InlineData(0, 0, 0, 1, false)]
    public void Equality_compares_values(int ax, int ay, int bx, int by, bool equal)
    {
        var a = new IVector2(ax, ay);
        var b = new IVector2(bx, by);

        Assert.Equal(equal, a == b);
        Assert.Equal(!equal, a != b);
        Assert.Equal(equal, a.Equals(b));
    }

    [Fact]
    public void Equality_with_a_missing_operand_is_false_rather_than_a_crash()
    {
        IVector2? missing = null;
        // The operator must test for null before it reads the components of its right operand.
        Assert.False(new IVector2(0, 0) == missing);
        Assert.True(new IVector2(0, 0) != missing);
    }

    /// <summary>
    /// With y from 0 to 9 and x not negative, no two addresses share a hash. Beyond that they can,
    /// as (0, 10) and (1, 0) both give 10, and equality has to settle it.
    /// </summary>
    [Theory]
    [InlineData(6, 6, 66)]
    [InlineData(0, 0, 0)]
    [InlineData(3, 4, 34)]
    public void Hash_code_is_ten_x_plus_y(int x, int y, int hash) => Assert.Equal(hash, new IVector2(x, y).GetHashCode());

    [Fact]
    public void Board_addresses_work_as_dictionary_keys()
    {
        var seen = new HashSet<IVector2>();
        for (int x = 0; x < 7; x++)
            for (int y = 0; y < 7; y++)
                seen.Add(new IVector2(x, y));

        Assert.Equal(49, seen.Count);
        // Found through a different object with equal values. As the hash depends on x and y,
        // calling Set on a stored key would make it unfindable.
        Assert.Contains(new IVector2(3, 4), seen);
    }

    [Fact]
    public void Text_form_names_the_type_then_both_components()
    {
        Assert.Equal("IVector2 3 4", new IVector2(3, 4).ToString());
        Assert.Equal("IVector2 -1 0", new IVector2(-1, 0).ToString());
    }

    [Fact]
    public void Default_construction_is_zero()
    {
        var v = new IVector2();
        Assert.Equal(0, v.x);
        Assert.Equal(0, v.y);
    }

    [Fact]
    public void Compare_puts_anything_after_nothing_and_orders_consistently()
    {
        var a = new IVector2(1, 5);
        var b = new IVector2(2, 0);

        Assert.Equal(1, a.CompareTo(null));
        Assert.Equal(0, a.CompareTo(new IVector2(1, 5)));
        // Only signs are compared, because the size of the result is not fixed. x and y rank these
        // two vectors in opposite ways, and the test leaves open which one comes first.
        Assert.Equal(-Math.Sign(b.CompareTo(a)), Math.Sign(a.CompareTo(b)));
        Assert.NotEqual(0, a.CompareTo(b));
    }
}
