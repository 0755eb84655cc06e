/*
 * Drives the paint and delete tools through the menu: a button is pressed, the finger is put on a
 * pixel worked out from the camera, and the result is read from the tiles' colours and counts and
 * from the sound pool. A pixel holds only for the current framing of the board, so it is worked
 * out after the menu presses that change the framing. Painting begins only in the second frame of
 * a touch, and the tests hold the finger long enough for that.
 */
using Quillon.Platform.Physics;
using Quillon.Tesselar.Content;
using States = GameMode.States;
using Board = Quillon.Tesselar.Grid;

namespace Quillon.Tesselar.Tests.Construction;

/// <summary>The paint and delete tools as the menu switches them on, with a finger on the board.</summary>
public class EditToolTests : MenuFixture
{
    static Board TheBoard => Board.instance!;

    static Vector2 TilePixel(int x, int y) => PixelOf(TheBoard.TileCentre(new IVector2(x, y)));

    static int Colour(int x, int y) => TheBoard.GetTile(x, y)!.textureID;

    void ChooseColour(string button)
    {
        // Presses only what is needed, so it works from play, and again in the middle of a test
        // when the brushes are already open.
        if (Mode == States.PlayMode) Press("BT_Edit");
        if (OpenTab != "Tab_PaintBrush") Press("Tab_PaintBrush");
        Press(button);
    }

    [Fact]
    public void The_finger_paints_every_tile_it_passes_once_per_colour_change()
    {
        OpenTown();
        ChooseColour("BT_Blue");
        int blue = MainCamera.GetComponent<PaintGrid>()!.currentColorSelect;
        // The pool may already hold this clip, so the checks below count from here: three tiles
        // painted, three more players given it.
        int splashes = Plays(MenuSounds.paint);

        PaintAlong();
        Assert.All(Row(), c => Assert.Equal(blue, c));
        Assert.Equal(splashes + 3, Plays(MenuSounds.paint));

        PaintAlong(); // the same colour again: nothing to paint
        Assert.Equal(splashes + 3, Plays(MenuSounds.paint));

        ChooseColour("BT_White");
        int white = MainCamera.GetComponent<PaintGrid>()!.currentColorSelect;
        PaintAlong();
        Assert.All(Row(), c => Assert.Equal(white, c));
        Assert.Equal(splashes + 6, Plays(MenuSounds.paint));
        Assert.Equal(ContentPalette.startGround, Colour(2, 5));
    }

    void PaintAlong()
    {
        // Six frames a tile: the finger is over each tile for several frames; it is painted at the first.
        finger.FingerDown(0, TilePixel(2, 4));
        Step(2);
        // Three tiles make two legs of six frames. As f runs from 1 to 6, f / 6 ends at exactly 1
        // and each leg finishes on the centre of its tile.
        foreach (var (from, to) in new[] { ((2, 4), (3, 4)), ((3, 4), (4, 4)) })
            for (int f = 1; f <= 6; f++)
            {
                finger.MoveFinger(0, Vector2.Lerp(TilePixel(from.Item1, from.Item2), TilePixel(to.Item1, to.Item2), f / 6f));
                Step();
            }
        finger.FingerUp(0);
        Step(40);
    }

    static int[] Row() => new[] { Colour(2, 4), Colour(3, 4), Colour(4, 4) };

    [Fact]
    public void Painting_starts_once_the_finger_is_held_not_in_the_frame_it_lands()
    {
        OpenTown();
        ChooseColour("BT_Maroon");
        int maroon = MainCamera.GetComponent<PaintGrid>()!.currentColorSelect;

        finger.FingerDown(0, TilePixel(3, 3));
        Step();
        Assert.NotEqual(maroon, Colour(3, 3));
        Step();
        Assert.Equal(maroon, Colour(3, 3));
        finger.FingerUp(0);
        Step(2);
    }

    [Fact]
    public void A_finger_on_the_menu_paints_nothing_even_with_the_board_underneath()
    {
        OpenTown();
        ChooseColour("BT_Green");
        // The town pulled down under the brushes (edit frames it above the menu), so a brush has the board under it.
        var brush = CentreOf(Control(GUIConstructionHelper.elementsMenuColor[0]));
        var ray = MainCamera.ScreenPointToRay(new Vector3(brush.x, brush.y, 0f));
        // Follows the ray down to the ground at y = 0: from a height of 10 with direction.y = −0.5
        // it is 20 lengths away. Moving the camera by the gap between that point and tile (3, 3)
        // puts the tile under the brush.
        var under = ray.origin + ray.direction * (-ray.origin.y / ray.direction.y);
        MainCamera.transform.position += TheBoard.TileCentre(new IVector2(3, 3)) - new Vector3(under.x, 0f, under.z);
        // Makes sure the board really is behind the brush; otherwise an unpainted town would prove
        // nothing.
        Assert.True(Quillon.Platform.Physics.Physics.Raycast(MainCamera.ScreenPointToRay(new Vector3(brush.x, brush.y, 0f)), out _, 100f, GameLayers.Mask(GameLayers.Grid)));
        // Index i stands for tile (i / 7, i % 7), so 10 is (1, 3); a change of colour on any of
        // the 49 shows.
        string before = string.Join(",", Enumerable.Range(0, 49).Select(i => Colour(i / 7, i % 7)));

        finger.FingerDown(0, brush);
        finger.Wait(10);
        PlayQueued(extra: 0);

        Assert.Equal(before, string.Join(",", Enumerable.Range(0, 49).Select(i => Colour(i / 7, i % 7))));
        finger.FingerUp(0);
        Step(2);
    }

    [Fact]
    public void In_delete_mode_a_tap_takes_a_house_away_and_out_of_it_a_tap_only_turns_it()
    {
        OpenTown();
        var template = PrefabBank.instance.Find("Farm", EGridElementType.Decoration)!;
        TheBoard.SimpleAdd(template, new IVector2(3, 4), Vector2.zero, 0, 0);
        Step(2);
        var farm = EngineObject.FindObjectsOfType<Decoration>().Single(d => d.name == "Farm" && EngineObject.Exists(d));
        var at = PixelOf(farm.GetComponentInChildren<Collider>()!.bounds.center);

        Press("BT_Edit");
        // Going into edit frames the board anew, so the farm's pixel has to be measured again
        // before the tap.
        at = PixelOf(farm.GetComponentInChildren<Collider>()!.bounds.center);
        finger.Tap(at);
        PlayQueued(extra: 5);
        Assert.True(EngineObject.Exists(farm));
        Assert.Equal(1, farm.orientation);

        // The delete tab shows no rows, so the board is framed larger: the farm is found where it is now.
        Press("Tab_Delete");
        at = PixelOf(farm.GetComponentInChildren<Collider>()!.bounds.center);
        finger.Tap(at);
        PlayQueued(extra: 2);
        Assert.False(EngineObject.Exists(farm));
        Assert.Equal(States.DeleteMode, Mode);
        // The tile's own count must drop too; it is not enough that the object is gone.
        Assert.Equal(0, TheBoard.GetTile(3, 4)!.decorationQuantity);
    }
}
