using Quillon.Tesselar.Content;
using States = GameMode.States;

namespace Quillon.Tesselar.Tests.Construction;

/// <summary>The menu's people tab: a person carried out of it stands on the board, and letting it go brings the town
/// back to play, where people live.</summary>
public class PeopleTabTests : MenuFixture
{
    [Fact]
    public void The_people_tab_offers_the_cast_and_a_person_carried_from_it_stands_on_the_board_in_play()
    {
        OpenTown();
        Press("BT_Edit");
        Press("Tab_People");
        Assert.Contains(MenuCatalogue.People, ShownSubMenus());
        var target = Quillon.Tesselar.Grid.instance!.TileCentre(new IVector2(3, 3));

        // Let go a little below the target: a carried person hangs a little above the finger.
        finger.Drag(ItemCentre(1), PixelOf(target) - new Vector2(0f, 0.07f * MainCamera.pixelHeight), 30);
        PlayQueued(extra: 90);

        var girl = EngineObject.FindObjectsOfType<DragCharacter>().Single(d => d.name == "Girl" && EngineObject.Exists(d));
        Assert.Equal(States.PlayMode, Mode);
        Assert.True(girl.sceneObject.activeSelf);
        Assert.False(girl.isDrag);
        var p = girl.transform.position;
        Assert.True(new Vector2(p.x - target.x, p.z - target.z).magnitude < 0.5f, "stands at " + p);
        Assert.InRange(p.y, -0.05f, 0.3f);
        // The menu knows it is back in play.
        Assert.False(Shown("BT_Play"));
    }
}
