using Quillon.Tesselar.Content;

namespace Quillon.Tesselar.Tests.Characters;

/// <summary>Undo and redo with people in the town: the steps are the town documents, people included, so a person
/// carried comes back exactly where the document says, one inside a house comes back inside it, and nobody is built
/// twice.</summary>
public class PeopleHistoryTests : CharacterFixture
{
    static Quillon.Tesselar.Grid Board => Quillon.Tesselar.Grid.instance!;

    static byte[] TownNow() => SaveLoad.ToBytes(SaveLoad.Capture(Board));

    static List<DragCharacter> People() => EngineObject.FindObjectsOfType<DragCharacter>(true).Where(p => EngineObject.Exists(p)).ToList();

    static Decoration Cottage(int x, int y)
    {
        var cottage = PrefabBank.instance.Find(Houses.cottages[0], EGridElementType.Decoration)!.GetComponent<Decoration>()!;
        Board.AddSimpleDecoration(cottage, new IVector2(x, y), new Vector2(1f, 1f), 0, 0);
        return Board.GetTile(x, y)!.GetDecoration(0);
    }

    static InteractionWithCharacterSpecialHome HomeOn(int x, int y)
        => Assert.Single(Board.GetTile(x, y)!.GetDecoration(0).GetComponentsInChildren<InteractionWithCharacterSpecialHome>());

    /// <summary>Nobody twice: as many people stand in the town as its document lists, one of each name here.</summary>
    static void AssertEveryoneOnce(byte[] town)
    {
        var document = SaveLoad.Parse(town, out _)!;
        var people = People();
        Assert.Equal(document.characters?.Length ?? 0, people.Count);
        Assert.Equal(people.Count, people.Select(p => p.name).Distinct().Count());
    }

    /// <summary>The same document byte for byte, but for how a person standing free has settled on the ground in the
    /// frames since (the physics moves a body at rest by less than a thousandth of a millimetre).</summary>
    static void AssertSameTown(byte[] expected, byte[] actual)
    {
        var a = SaveLoad.Parse(expected, out _)!.characters ?? Array.Empty<SaveLoad.CharacterSaved>();
        var now = SaveLoad.Parse(actual, out _)!;
        var b = now.characters ?? Array.Empty<SaveLoad.CharacterSaved>();
        Assert.Equal(a.Length, b.Length);
        for (int i = 0; i < a.Length; i++)
        {
            Assert.Equal(a[i].prefabName, b[i].prefabName);
            Assert.True((a[i].position - b[i].position).magnitude < 1e-4f, a[i].prefabName + " stands at " + b[i].position + ", not " + a[i].position);
            Assert.True(MathF.Abs(a[i].facing - b[i].facing) < 1e-3f, a[i].prefabName + " faces " + b[i].facing + ", not " + a[i].facing);
            b[i].position = a[i].position;
            b[i].facing = a[i].facing;
        }
        Assert.Equal(expected, SaveLoad.ToBytes(now));
    }

    public enum Carry { ToAnotherTile, IntoAHouse }

    [Theory]
    [InlineData(Carry.ToAnotherTile)]
    [InlineData(Carry.IntoAHouse)]
    public void Undo_and_redo_of_a_person_carried_bring_back_the_exact_town_document(Carry carry)
    {
        var house = Cottage(3, 3);
        var girl = Person("Girl", Board.TileCentre(new IVector2(4, 4)));
        Person("Grandpa", Board.TileCentre(new IVector2(1, 5)));
        var history = EditHistory.instance!;
        history.Begin();
        var before = TownNow();

        CarryTo(girl, carry == Carry.IntoAHouse ? house.transform.position + new Vector3(0f, 0.5f, 0f) : Board.TileCentre(new IVector2(5, 1)));
        Step(130);
        Assert.Equal(1, history.position);
        var after = TownNow();
        Assert.NotEqual(before, after);
        if (carry == Carry.IntoAHouse) Assert.Same(HomeOn(3, 3), girl.attachTo);

        Assert.True(history.Undo());
        // Built again, the town is the document byte for byte, before any frame has passed.
        Assert.Equal(before, TownNow());
        Step(2);
        AssertSameTown(before, TownNow());
        AssertEveryoneOnce(before);
        Assert.Null(Assert.Single(People(), p => p.name == "Girl").attachTo);

        Assert.True(history.Redo());
        Step(2);
        AssertSameTown(after, TownNow());
        AssertEveryoneOnce(after);
        var back = Assert.Single(People(), p => p.name == "Girl");
        if (carry == Carry.IntoAHouse) Assert.Same(HomeOn(3, 3), back.attachTo);
        else Assert.Null(back.attachTo);
    }

    [Fact]
    public void A_person_inside_a_house_comes_back_inside_it_after_an_undo_neither_lost_nor_doubled()
    {
        var house = Cottage(3, 3);
        var girl = Person("Girl", Board.TileCentre(new IVector2(4, 4)));
        var history = EditHistory.instance!;
        history.Begin();

        CarryTo(girl, house.transform.position + new Vector3(0f, 0.5f, 0f));
        Assert.Same(HomeOn(3, 3), girl.attachTo);
        Step(130);
        Assert.Equal(1, history.position);
        var inside = TownNow();

        Board.PaitTile(new IVector2(5, 5), 2);
        Assert.True(history.RecordNow());
        Assert.True(history.Undo());
        Step(2);

        var back = Assert.Single(People(), p => p.name == "Girl");
        Assert.Same(HomeOn(3, 3), back.attachTo);
        AssertSameTown(inside, TownNow());

        // Tapped, the house lets her out again: she is really inside, not only written so.
        TapOn(HomeOn(3, 3));
        Step(30);
        Assert.Null(Assert.Single(People(), p => p.name == "Girl").attachTo);
    }

    [Fact]
    public void No_undo_while_a_person_is_on_a_finger()
    {
        var girl = Person("Girl", Board.TileCentre(new IVector2(4, 4)));
        var history = EditHistory.instance!;
        history.Begin();
        Board.PaitTile(new IVector2(5, 5), 2);
        Assert.True(history.RecordNow());

        PickUpAndCarry(girl, Board.TileCentre(new IVector2(2, 2)));
        Assert.False(history.Undo());
        Assert.True(EngineObject.Exists(girl));
        Assert.Equal(1, history.position);
        finger.FingerUp(0);
        Step(130);
        Assert.True(history.Undo());
        Step(2);
        Assert.Single(People());
    }
}
