/*
 * Checks paging on the slot screen, five towns to a page: which cards and buttons show, which
 * pictures stay in memory, and how oversized pictures are handled. Towns are made as copies of one
 * saved file, and the screen is then stepped until its pictures have arrived. A card's town is
 * firstShown plus its slot number, and _levelPreview is indexed by town, not by card. Pictures
 * outside the page in view and its neighbours are null again, so a test has to wait after each
 * turn before it looks at them.
 */
using System.Buffers.Binary;
using Quillon.Platform.Rendering;
using Quillon.Platform.UI;
using Quillon.Tesselar.Content;

namespace Quillon.Tesselar.Tests.Persistence;

/// <summary>More towns than cards: the slot screen shows them a page at a time and holds only the pictures of the
/// page in view and of its neighbours, each no larger than a thumbnail.</summary>
public class SlotPagesTests : PersistenceFixture
{
    /// <summary>
    /// Adding 10000 keeps the number at five digits, so names sort in the order of i: Name(12) ends
    /// in 10012.
    /// </summary>
    static string Name(int i) => "010125" + (10000 + i).ToString(System.Globalization.CultureInfo.InvariantCulture);

    void MakeTowns(int count)
    {
        // One real save supplies the bytes for the rest, which spares a full save for each town.
        Assert.True(SaveLoad.TrySave(Name(0), false));
        byte[] town = File.ReadAllBytes(SlotManager.NewLevelPath(Name(0)));
        byte[] picture = new Texture2D(8, 8).EncodeToJPG(75);
        for (int i = 0; i < count; i++)
        {
            File.WriteAllBytes(SlotManager.NewLevelPath(Name(i)), town);
            File.WriteAllBytes(SlotManager.NewThumbPath(Name(i)), picture);
        }
    }

    SlotManager OpenSlotsWithPictures()
    {
        SceneManager.LoadScene(SlotsScene.Name);
        var manager = EngineObject.FindObjectOfType<SlotManager>()!;
        WaitForPictures(manager);
        return manager;
    }

    /// <summary>
    /// Waits until each visible card has its picture, and fails after 4000 rounds. The short sleep
    /// gives loading outside the frame steps time to finish. A picture that cannot be decoded stays
    /// null, so a page holding one must wait on isReady alone.
    /// </summary>
    void WaitForPictures(SlotManager manager)
    {
        for (int i = 0; i < 4000; i++)
        {
            Step();
            if (manager.isReady && Enumerable.Range(0, manager.Slots.Count).All(s => !manager.Slots[s].activeSelf || manager._levelPreview[manager.firstShown + s] is not null)) return;
            Thread.Sleep(1);
        }
        Assert.Fail("the pictures in view never arrived");
    }

    static int Held(SlotManager m) => m._levelPreview.Count(p => p is not null);

    static Sprite? Shown(SlotManager m, int slot)
        => m.Slots[slot].transform.GetChild(0).Find(SlotManager.ScreenshotName)!.sceneObject.GetComponent<Image>()!.sprite;

    [Fact]
    public void Pages_turn_over_the_towns_and_only_the_pictures_near_the_page_in_view_are_held()
    {
        MakeTowns(23);
        var manager = OpenSlotsWithPictures();

        Assert.Equal(23, manager._goodLevelsName.Count);
        Assert.False(manager.BT_previousPage!.sceneObject.activeSelf);
        Assert.True(manager.BT_nextPage!.sceneObject.activeSelf);
        // A full page leaves no room for the new-town card.
        Assert.False(manager.BT_newLevel!.sceneObject.activeSelf);
        // Page one has a neighbour on one side only: its own 5 pictures plus at most 5 more. A
        // middle page has two neighbours, hence the 15 further down.
        Assert.InRange(Held(manager), 5, 10);

        manager.BT_nextPage.onClick.Invoke();
        manager.BT_nextPage.onClick.Invoke();
        WaitForPictures(manager);

        Assert.Equal(10, manager.firstShown);
        Assert.True(manager.BT_previousPage.sceneObject.activeSelf);
        Assert.InRange(Held(manager), 5, 15);
        // Town 0 is two pages back from the page starting at 10, so its picture has been let go.
        Assert.Null(manager._levelPreview[0]);
        // Slot 2 on this page is town 10 + 2 = 12.
        Assert.Same(manager._levelPreview[12], Shown(manager, 2));
        Assert.Equal(Name(12), manager._levelPreview[12]!.texture.name);

        manager.BT_nextPage.onClick.Invoke();
        manager.BT_nextPage.onClick.Invoke();
        WaitForPictures(manager);
        // The last page: three towns, then the new-town card.
        Assert.Equal(20, manager.firstShown);
        Assert.False(manager.BT_nextPage.sceneObject.activeSelf);
        Assert.True(manager.Slots[2].activeSelf && !manager.Slots[3].activeSelf);
        Assert.True(manager.BT_newLevel.sceneObject.activeSelf);
        // With 23 towns the last page holds 20, 21 and 22, and the new-town card takes the place
        // of the hidden fourth card.
        Assert.Equal(((RectTransform)manager.Slots[3].transform).anchoredPosition, manager.BT_newLevel.anchoredPosition);

        // Slot 1 has to be counted from the page's first town: 20 + 1 = 21.
        manager.PrepareLauchLevel(1);
        Assert.Equal(Name(21), LoadDefaultScene.fileName);
    }

    [Fact]
    public void Deleting_the_only_town_of_the_last_page_goes_back_a_page()
    {
        MakeTowns(6);
        var manager = OpenSlotsWithPictures();
        manager.TurnPage(1);
        Assert.Equal(5, manager.firstShown);

        // After this switch, picking a card deletes its town instead of opening it. Slot 0 of the
        // second page is town 5.
        manager.SwitchExit();
        manager.PrepareLauchLevel(0);

        Assert.Equal(0, manager.firstShown);
        Assert.Equal(5, manager._goodLevelsName.Count);
        Assert.False(File.Exists(SlotManager.NewLevelPath(Name(5))));
        // The five towns left fill exactly one page, so there is no next one.
        Assert.False(manager.BT_nextPage!.sceneObject.activeSelf);
    }

    [Fact]
    public void A_big_picture_is_shown_at_thumbnail_size_and_one_too_big_to_decode_keeps_the_placeholder()
    {
        using var log = Debug.Capture();
        MakeTowns(3);
        var big = new Texture2D(1600, 1200, TextureFormat.RGBA32, false);
        File.WriteAllBytes(SlotManager.NewThumbPath(Name(0)), big.EncodeToJPG(75));
        File.WriteAllBytes(SlotManager.NewThumbPath(Name(1)), HugePngHeader(6000, 6000));

        SceneManager.LoadScene(SlotsScene.Name);
        var manager = EngineObject.FindObjectOfType<SlotManager>()!;
        // WaitForPictures would fail here, because town 1 never gets a picture.
        for (int i = 0; i < 4000 && !manager.isReady; i++) { Step(); Thread.Sleep(1); }

        // The longer side is brought down to 512 and the shape is kept: 1200 * 512 / 1600 = 384.
        Assert.Equal((512, 384), (manager._levelPreview[0]!.texture.width, manager._levelPreview[0]!.texture.height));
        Assert.Null(manager._levelPreview[1]);
        // The refused picture does not stop the one after it from loading.
        Assert.NotNull(manager._levelPreview[2]);
        Assert.True(log.Messages.Any(m => m.Contains(Name(1)) && m.Contains("6000 by 6000")), string.Join("\n", log.Messages));
    }

    // The start of a PNG file whose header announces a picture of width by height pixels, up to its first (empty)
    // data chunk; no pixel follows.
    static byte[] HugePngHeader(int width, int height)
    {
        // 41 bytes: 8 of signature, 25 for the header chunk (length, type, 13 of data, checksum)
        // and 8 for the length and type of the data chunk.
        var bytes = new byte[41];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(bytes, 0);
        // PNG numbers are big-endian. The header's data starts at 16, with the width and then the
        // height.
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        // Eight bits per channel, and colour type 6, which is RGB with alpha.
        bytes[24] = 8;
        bytes[25] = 6;
        "IDAT"u8.CopyTo(bytes.AsSpan(37));
        return bytes;
    }
}
