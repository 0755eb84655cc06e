/*
 * Checks the footprint of a board item: a flat bool array of cells, stored row by row and storey
 * by storey, that turns in quarter turns and answers which global squares it covers. Footprint
 * builds an item from text and Cells writes it back, so expected results can be read as small
 * pictures. A tile is 3 squares wide, and squareID is the footprint's centre within its tile. The
 * first column covered is thus 3 * tile + square - (width - 1) / 2, and rows work likewise.
 */
namespace Quillon.Tesselar.Tests.Grid;

public class CadastreTests : GameFixture
{
    /// <summary>A footprint from rows of text, first row at r = 0; '#' is an occupied cell. Storeys are joined by '/'.</summary>
    internal static T Footprint<T>(string cells, int tx = 0, int ty = 0, float sx = 1, float sy = 1) where T : Cadastre, new()
    {
        var storeys = cells.Split('/');
        var rows = storeys[0].Split(' ');
        var c = new SceneObject("item").AddComponent<T>();
        c.cadastreWidth = rows[0].Length;
        c.cadastreHeight = rows.Length;
        c.levelQt = storeys.Length;
        c.cadastre = new bool[rows[0].Length * rows.Length * storeys.Length];
        // A cell's index is col + width * (r + l * height). For "#.. ##." that sets cells 0, 3 and
        // 4 out of 6. Every row and storey must have the size of the first.
        for (int l = 0; l < storeys.Length; l++)
        {
            var lr = storeys[l].Split(' ');
            for (int r = 0; r < lr.Length; r++)
                for (int col = 0; col < lr[r].Length; col++)
                    c.cadastre[col + c.cadastreWidth * (r + l * c.cadastreHeight)] = lr[r][col] == '#';
        }
        c.tileID = new IVector2(tx, ty);
        c.squareID = new Vector2(sx, sy);
        return c;
    }

    /// <summary>
    /// Reads with the item's present width and height, so after a quarter turn of a 3 by 2
    /// footprint the text has three rows of two.
    /// </summary>
    static string Cells(Cadastre c)
    {
        var storeys = new List<string>();
        for (int l = 0; l < c.levelQt; l++)
        {
            var rows = new List<string>();
            for (int r = 0; r < c.cadastreHeight; r++)
            {
                var row = "";
                for (int col = 0; col < c.cadastreWidth; col++)
                    row += c.cadastre[col + c.cadastreWidth * (r + l * c.cadastreHeight)] ? '#' : '.';
                rows.Add(row);
            }
            storeys.Add(string.Join(' ', rows));
        }
        return string.Join('/', storeys);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(-4)]
    public void Turning_to_the_current_orientation_changes_nothing(int target)
    {
        var c = Footprint<Cadastre>("#.. ##.");
        // A yaw of 10 degrees is no quarter turn, so it survives only if Rotation leaves early. 4
        // and -4 both wrap to orientation 0, the one the item already has.
        c.transform.rotation = Quaternion.Euler(0, 10, 0);

        c.Rotation(target, true);

        Assert.Equal("#.. ##.", Cells(c));
        Assert.Equal(0, c.orientation);
        Assert.Equal(10f, c.transform.eulerAngles.y, 3);
    }

    [Fact]
    public void A_quarter_turn_of_a_three_by_two_footprint_gives_two_by_three()
    {
        // Cells (0, 0) and (2, 1) only.
        var c = Footprint<Cadastre>("#.. ..#");

        c.Rotation(1, false);

        Assert.Equal(2, c.cadastreWidth);
        Assert.Equal(3, c.cadastreHeight);
        // (0, 0) goes to (0, 2) and (2, 1) to (1, 0).
        Assert.Equal(".# .. #.", Cells(c));
        Assert.Equal(1, c.orientation);
    }

    [Theory]
    [InlineData(2, "#.. ##.", ".## ..#")]
    [InlineData(3, "#.. ##.", "## #. ..")]
    [InlineData(1, "#.. ##.", ".. .# ##")]
    public void Turns_follow_the_quarter_turn_rules(int target, string before, string after)
    {
        // The item starts at orientation 0, so target is also the number of quarter turns. A half
        // turn sends (c, r) to (width - 1 - c, height - 1 - r), which takes (0, 0) to (2, 1).
        var c = Footprint<Cadastre>(before);
        c.Rotation(target, false);
        Assert.Equal(after, Cells(c));
    }

    [Fact]
    public void Four_quarter_turns_give_the_footprint_back()
    {
        var c = Footprint<Cadastre>("#.. ##./... ..#");
        // The argument is the orientation to reach and not an amount to add, so each pass makes
        // one quarter turn and the last target, 4, wraps to 0.
        for (int i = 1; i <= 4; i++) c.Rotation(i, false);
        Assert.Equal("#.. ##./... ..#", Cells(c));
        Assert.Equal(0, c.orientation);
    }

    [Fact]
    public void Every_storey_turns_with_the_footprint()
    {
        var c = Footprint<Cadastre>("#.. .../... ..#");
        c.Rotation(1, false);
        // Cell (0, 0) of the first storey goes to (0, 2), and (2, 1) of the second goes to (1, 0)
        // without leaving its storey.
        Assert.Equal(".. .. #./.# .. ..", Cells(c));
    }

    [Fact]
    public void Turning_from_three_to_one_is_a_half_turn_like_one_to_three()
    {
        var a = Footprint<Cadastre>("#.. ##.");
        // Set directly, which leaves the cells unturned, so both items start from the same
        // picture. The differences -2 and 2 must count as the same half turn.
        a.orientation = 3;
        var b = Footprint<Cadastre>("#.. ##.");
        b.orientation = 1;

        a.Rotation(1, false);
        b.Rotation(3, false);

        Assert.Equal(".## ..#", Cells(a));
        Assert.Equal(Cells(b), Cells(a));
    }

    [Theory]
    [InlineData(1, 90f)]
    [InlineData(2, 180f)]
    [InlineData(3, 270f)]
    [InlineData(5, 90f)]
    [InlineData(-1, 270f)]
    public void Turning_with_the_mesh_faces_the_item_by_quarter_turns(int target, float yaw)
    {
        var c = Footprint<Cadastre>("###");

        c.Rotation(target, true);

        Assert.Equal(yaw, c.transform.eulerAngles.y, 3);
        // Targets outside 0 to 3 are wrapped before being stored: 5 becomes 1 and -1 becomes 3.
        Assert.InRange(c.orientation, 0, 3);
    }

    [Fact]
    public void Turning_without_the_mesh_leaves_the_item_where_it_faces()
    {
        var c = Footprint<Cadastre>("###");
        c.Rotation(1, false);
        Assert.Equal(0f, c.transform.eulerAngles.y, 3);
    }

    [Fact]
    public void A_two_by_one_footprint_turns_from_along_x_to_along_z()
    {
        var c = Footprint<Cadastre>("##", tx: 1, ty: 1, sx: 1, sy: 1);
        // An even side is centred between two squares: 3 + 1.5 - 0.5 = 4, so columns 4 and 5 are
        // covered. After the turn the half square belongs to the other axis.
        c.squareID = new Vector2(1.5f, 1f);
        Assert.True(c.isInCadastre(new IVector2(4, 4)));
        Assert.True(c.isInCadastre(new IVector2(5, 4)));

        c.Rotation(1, false);
        c.squareID = new Vector2(1f, 1.5f);

        Assert.True(c.isInCadastre(new IVector2(4, 4)));
        Assert.True(c.isInCadastre(new IVector2(4, 5)));
        Assert.False(c.isInCadastre(new IVector2(5, 4)));
    }

    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(3, 3, true)]
    [InlineData(4, 3, true)]
    [InlineData(3, 4, true)]
    [InlineData(4, 4, true)]
    [InlineData(5, 4, false)]
    [InlineData(2, 3, false)]
    [InlineData(4, 5, false)]
    public void A_two_by_two_footprint_at_the_corner_of_its_tile_covers_four_squares(int gx, int gy, bool covered)
    {
        // Tile 1 begins at square 3, and 3 + 0.5 - 0.5 = 3, so squares 3 and 4 are covered on both
        // axes.
        var c = Footprint<Cadastre>("## ##", tx: 1, ty: 1, sx: 0.5f, sy: 0.5f);
        Assert.Equal(covered, c.isInCadastre(new IVector2(gx, gy)));
        Assert.Equal(covered, c.CadastreValueAt(new IVector2(gx, gy), 0));
    }

    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    [InlineData(6, true)]
    [InlineData(7, false)]
    public void A_footprint_may_reach_across_the_tile_border(int gx, bool covered)
    {
        // 3 + 2.5 - 0.5 = 5, so the footprint covers column 5 in its own tile and column 6, the
        // first of tile 2.
        var c = Footprint<Cadastre>("##", tx: 1, ty: 1, sx: 2.5f, sy: 1f);
        Assert.Equal(covered, c.isInCadastre(new IVector2(gx, 4)));
    }

    [Fact]
    public void Cell_values_follow_the_footprint_and_its_storeys()
    {
        // Centre square (1, 1) of tile (0, 0): global columns and rows 0 to 2.
        var c = Footprint<Cadastre>("#.. ... ..#/... .#. ...");

        Assert.True(c.CadastreValueAt(new IVector2(0, 0), 0));
        Assert.False(c.CadastreValueAt(new IVector2(1, 0), 0));
        Assert.True(c.CadastreValueAt(new IVector2(2, 2), 0));
        Assert.True(c.CadastreValueAt(new IVector2(1, 1), 1));
        Assert.False(c.CadastreValueAt(new IVector2(0, 0), 1));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    [InlineData(1, -1)]
    public void A_storey_the_footprint_does_not_have_reads_empty(int storeys, int level)
    {
        // Square (1, 1) lies on an occupied cell of each existing storey, so only the level can
        // make it read empty. Valid levels run from 0 to levelQt - 1.
        var c = Footprint<Cadastre>(storeys == 1 ? "###" : "###/###");
        Assert.False(c.CadastreValueAt(new IVector2(1, 1), level));
    }

    [Fact]
    public void A_square_outside_the_box_reads_empty_even_where_the_index_would_wrap()
    {
        // The index would be -1 + 3 * 1 = 2, which is an occupied cell.
        var c = Footprint<Cadastre>("..# #..");
        // One column left of row 1 would land on the last cell of row 0 without the box test.
        Assert.False(c.CadastreValueAt(new IVector2(-1, 1), 0));
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(-2, 3)]
    [InlineData(2, 2)]
    public void Sizes_ignore_writes_of_zero_or_less(int written, int expected)
    {
        var c = Footprint<Cadastre>("### ###");
        c.cadastreWidth = written;
        c.cadastreHeight = written;
        Assert.Equal(expected, c.cadastreWidth);
        // An expected width of 3 means the write was refused, and then the height keeps its own
        // old value, 2.
        Assert.Equal(expected == 3 ? 2 : expected, c.cadastreHeight);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 1)]
    [InlineData(0, 1)]
    [InlineData(-1, 1)]
    public void Storey_count_accepts_only_one_or_two(int written, int expected)
    {
        var c = Footprint<Cadastre>("#");
        // The count is 1 beforehand. Writing 3 leaves it at 1, so a bad value is ignored and not
        // clamped to 2.
        c.levelQt = written;
        Assert.Equal(expected, c.levelQt);
    }

    [Fact]
    public void Size_is_width_times_height()
    {
        var c = Footprint<Cadastre>("### ###");
        Assert.Equal(6, c.cadastreSize);
    }

    [Fact]
    public void A_clone_keeps_its_footprint_but_not_the_templates_address_object()
    {
        var template = Footprint<Cadastre>("#.. ##.", tx: 2, ty: 3);

        var clone = EngineObject.Instantiate(template);
        // Set changes the address object in place, so if the clone shared it, the template would
        // move to (5, 5) as well. The cell array written next must be separate for the same
        // reason.
        clone.tileID.Set(5, 5);
        clone.cadastre[0] = false;

        Assert.Equal(3, clone.cadastreWidth);
        Assert.True(template.tileID == new IVector2(2, 3));
        Assert.True(template.cadastre[0]);
    }
}
