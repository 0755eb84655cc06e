using Quillon.Tesselar.Content;

namespace Quillon.Tesselar.Tests.Characters;

/// <summary>Undo with people in the town: a person inside a house is neither lost nor doubled, and comes back at the
/// house's door, since the house is built again empty.</summary>
public class PeopleHistoryTests : CharacterFixture
{
    [Fact]
    public void A_person_inside_a_house_is_neither_lost_nor_doubled_by_an_undo_and_stands_at_its_door()
    {
        var board = Quillon.Tesselar.Grid.instance!;
        var cottage = PrefabBank.instance.Find(Houses.cottages[0], EGridElementType.Decoration)!.GetComponent<Decoration>()!;
        board.AddSimpleDecoration(cottage, new IVector2(3, 3), new Vector2(1f, 1f), 0, 0);
        var house = board.GetTile(3, 3)!.GetDecoration(0);
        var home = house.GetComponentInChildren<InteractionWithCharacterSpecialHome>()!;
        var girl = Person("Girl", board.TileCentre(new IVector2(4, 4)));
        var history = EditHistory.instance!;
        history.Begin();

        CarryTo(girl, house.transform.position + new Vector3(0f, 0.5f, 0f));
        Assert.Same(home, girl.attachTo);
        var door = home.ExitPoint(girl);
        Step(130);
        Assert.Equal(1, history.position);

        board.PaitTile(new IVector2(5, 5), 2);
        Assert.True(history.RecordNow());
        Assert.True(history.Undo());
        Step(2);

        var back = Assert.Single(EngineObject.FindObjectsOfType<DragCharacter>(true), p => EngineObject.Exists(p) && p.name == "Girl");
        Assert.Null(back.attachTo);
        Assert.True(Vector3.Distance(door, back.transform.position) < 0.3f, "stands at " + back.transform.position + ", the door is at " + door);
        Assert.Single(board.GetTile(3, 3)!.GetDecoration(0).GetComponentsInChildren<InteractionWithCharacterSpecialHome>());
    }
}
