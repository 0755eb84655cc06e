/*
 * Tests the menu's item buttons with a simulated finger: a tap steps through the variants, while a
 * hold or a drag out makes an item that the finger carries onto the board. Most tests open the
 * town, switch to edit and choose a tab before they touch a button. Gestures are either queued on
 * the finger and run by PlayQueued, or given directly and advanced frame by frame with Step. The
 * results are read from the live scene objects, the game mode and the count of sounds played.
 */
using Quillon.Tesselar.Content;
using States = GameMode.States;

namespace Quillon.Tesselar.Tests.Construction;

public class UIDragDropTests : MenuFixture
{
    /// <summary>
    /// Indexes of the buttons within the buildings tab, as Item and ItemCentre take them. The first
    /// has several variants and the second just one.
    /// </summary>
    const int Cottages = 1, Farm = 7;

    /// <summary>The town in edit with the buildings tab open.</summary>
    void OpenBuildings()
    {
        OpenTown();
        Press("BT_Edit");
        Press("Tab_Buildings");
    }

    /// <summary>
    /// Counts the live items of a name. The Exists check leaves out those already destroyed.
    /// </summary>
    static int Clones(string name)
        => EngineObject.FindObjectsOfType<Dragable>().Count(d => d.name == name && EngineObject.Exists(d));

    static string CurrentName(UIDragDrop button) => button.buttonState[button.currentButtonState].toSpawn!.name;

    public enum Gesture { Tap, TapMovingInside, Hold, DragOut }

    public static TheoryData<Gesture, bool, int> Gestures => new()
    {
        // What the finger does on the first cottage button, whether it makes a cottage, and the variant shown after.
        { Gesture.Tap, false, 1 },
        { Gesture.TapMovingInside, false, 1 },
        { Gesture.Hold, true, 0 },
        { Gesture.DragOut, true, 0 },
    };

    [Theory]
    [MemberData(nameof(Gestures))]
    public void A_tap_shows_the_next_variant_and_a_hold_or_a_drag_out_makes_the_item(Gesture gesture, bool makes, int variantAfter)
    {
        OpenBuildings();
        var button = Item(Cottages);
        var at = ItemCentre(Cottages);
        // Taken before the gesture, because a tap moves the button on and CurrentName would then
        // give the next variant.
        string first = CurrentName(button);
        int blips = Plays(button.soundOnNewObjectState!);

        switch (gesture)
        {
            case Gesture.Tap: finger.Tap(at); break;
            // Moves about 18 pixels (14 across, 12 up), which still counts as a tap because the
            // finger stays inside the button.
            case Gesture.TapMovingInside: finger.Drag(at, at + new Vector2(14f, 12f), 6); break;
            case Gesture.Hold:
                finger.FingerDown(0, at);
                finger.Wait(24);
                break;
            case Gesture.DragOut: finger.Drag(at, at + new Vector2(0f, 160f), 8, release: false); break;
        }
        PlayQueued(extra: 0);

        // Counted while the finger of a hold or drag out is still down, since letting go may place
        // the item or take it away.
        Assert.Equal(makes ? 1 : 0, Clones(first));
        if (makes) Assert.Equal(States.DragMode, Mode);
        finger.FingerUp(0);
        Step(3);
        Assert.Equal(variantAfter, button.currentButtonState);
        // The sound belongs to the change of variant: a tap adds exactly one play, and making an
        // item adds none.
        Assert.Equal(blips + (makes ? 0 : 1), Plays(button.soundOnNewObjectState!));
        Assert.Same(button.buttonState[variantAfter].buttonLogo, button.buttonLogo!.sprite);
    }

    [Fact]
    public void A_button_with_a_single_variant_does_nothing_on_a_tap_and_plays_no_sound()
    {
        OpenBuildings();
        var button = Item(Farm);
        Assert.Single(button.buttonState);
        int blips = Plays(button.soundOnNewObjectState!);

        finger.Tap(ItemCentre(Farm));
        PlayQueued(extra: 3);

        Assert.Equal(0, button.currentButtonState);
        Assert.Equal(blips, Plays(button.soundOnNewObjectState!));
        Assert.Equal(0, Clones(CurrentName(button)));
    }

    [Fact]
    public void An_item_made_by_holding_still_follows_the_finger_on_the_next_frame_without_a_move()
    {
        OpenBuildings();
        var at = ItemCentre(Cottages);
        finger.FingerDown(0, at);
        // Steps only until the item appears, with 40 frames as the limit, so the checks that
        // follow see it on its very first frame.
        for (int i = 0; i < 40 && Clones("CottageRed") == 0; i++) Step();
        var item = EngineObject.FindObjectsOfType<DragOnGrid>().Single(d => d.name == "CottageRed");
        Assert.Equal(GameLayers.InFrontOfUI, item.sceneObject.layer);

        Step();
        // The finger has not moved since it went down, so the drag must have started from the held
        // finger alone.
        Assert.True(item.isDrag);

        finger.FingerUp(0);
        Step(2);
        // Out of the finger, the item is back on its template's layers.
        Assert.True(!EngineObject.Exists(item) || item.sceneObject.layer != GameLayers.InFrontOfUI);
    }

    [Fact]
    public void A_house_carried_from_the_menu_to_a_free_tile_stands_there_on_the_board()
    {
        OpenBuildings();
        var target = PixelOf(Quillon.Tesselar.Grid.instance!.TileCentre(new IVector2(3, 4)));

        finger.Drag(ItemCentre(Farm), target, 30);
        PlayQueued(extra: 3);

        var farm = EngineObject.FindObjectsOfType<Decoration>().Single(d => d.name == "Farm" && EngineObject.Exists(d));
        Assert.True(farm._wasPlaced);
        Assert.Equal(States.EditMode, Mode);
        // Looks the farm up from the board's side: the tile it names must list it among its
        // decorations.
        Assert.Contains(farm, Enumerable.Range(0, TileAt(farm.tileID).decorationQuantity).Select(i => TileAt(farm.tileID).GetDecoration(i)));
    }

    [Fact]
    public void While_an_item_is_carried_the_menu_slides_away_and_it_comes_back_with_the_drop()
    {
        OpenBuildings();
        var bar = (Quillon.Platform.UI.RectTransform)Control("Tabs").transform;
        var target = PixelOf(Quillon.Tesselar.Grid.instance!.TileCentre(new IVector2(1, 1)));

        // The finger is kept down, so the bar is measured while the farm is still being carried;
        // 20 further frames let it slide out.
        finger.Drag(ItemCentre(Farm), target, 30, release: false);
        PlayQueued(extra: 20);
        Assert.Equal(MenuLooks.tabsHiddenDrop, bar.anchoredPosition.y, 1f);

        finger.FingerUp(0);
        Step(30);
        Assert.Equal(0f, bar.anchoredPosition.y, 1f);
        Assert.Equal("Tab_Buildings", OpenTab);
    }

    static Tile TileAt(IVector2 tile) => Quillon.Tesselar.Grid.instance!.GetTile(tile)!;

    [Fact]
    public void Pressing_an_item_while_drawing_rails_returns_to_edit_with_the_rail_toggle_unselected()
    {
        OpenTown();
        Press("BT_Edit");
        Press("Tab_Trains");
        Press("BT_Railways");
        Assert.Equal(States.DrawingMode, Mode);

        finger.FingerDown(0, ItemCentre(1));
        // One frame with the finger down is enough: the mode changes on the press, before any hold
        // or release.
        Step();

        Assert.Equal(States.EditMode, Mode);
        Assert.False(IsLock("BT_Railways"));
        finger.FingerUp(0);
        Step(2);
    }

    [Fact]
    public void An_item_made_while_the_camera_is_turned_a_quarter_is_turned_a_quarter_too()
    {
        OpenTown();
        Press(ConstructionMenu.TurnName);
        // The camera has to come to rest before the next press, and again after entering edit,
        // because the item takes its orientation from the view at the moment it is made.
        StepWhile(() => Manager.st != CameraManager.EStatus.Waiting);
        Press("BT_Edit");
        StepWhile(() => Manager.st != CameraManager.EStatus.Waiting);
        Press("Tab_Buildings");

        finger.FingerDown(0, ItemCentre(Farm));
        for (int i = 0; i < 40 && Clones("Farm") == 0; i++) Step();

        var farm = EngineObject.FindObjectsOfType<Decoration>().Single(d => d.name == "Farm" && EngineObject.Exists(d));
        Assert.Equal(1, farm.orientation);
        finger.FingerUp(0);
        Step(2);
    }

    /// <summary>
    /// Each orientation is centred on a diagonal, 90 degrees apart from 45. A yaw of 89 is 44
    /// degrees from the first diagonal and 46 from the second, so it still gives 0.
    /// </summary>
    [Theory]
    [InlineData(0, 45f)]
    [InlineData(1, 135f)]
    [InlineData(2, 225f)]
    [InlineData(3, 315f)]
    [InlineData(0, 89f)]   // nearer the first diagonal than the second
    public void The_orientation_of_a_view_counts_quarter_turns_from_the_first_diagonal(int expected, float yaw)
        => Assert.Equal(expected, UIDragDrop.OrientationOfView(yaw));
}
