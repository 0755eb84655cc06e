using System.Xml;
using Quillon.Platform.Rendering;
using Quillon.Platform.UI;

namespace Quillon.Tesselar;

/// <summary>
/// The slot screen: one scan of the save folders when it opens finds every town file, shows the towns on the row of
/// slot widgets in name order, a page at a time, opens a town in the game scene when its slot is tapped, and deletes
/// a town in delete mode. A town whose picture is missing or broken keeps its card with a placeholder, so a save
/// whose picture was never written is never hidden. The number of slots is the number of slot widgets the scene
/// gives.
/// </summary>
public partial class SlotManager
{
    /// <summary>The launcher that opens the game scene behind the transition overlay.</summary>
    public LaunchLevel? launchLevel;

    /// <summary>Not interactable until the scan of the save folders has finished.</summary>
    public Button? BT_play;

    /// <summary>The slot widgets in display order. A slot's first child carries its button; a child "Screenshot"
    /// under that carries the picture.</summary>
    public List<SceneObject> Slots = new();

    /// <summary>The new-town widget, moved onto the first free slot.</summary>
    public RectTransform? BT_newLevel;

    /// <summary>Switches delete mode.</summary>
    public Button? Bt_Delete;

    /// <summary>The back-key registration of delete mode, enabled only in delete mode; its callback is
    /// <see cref="SwitchExit"/>, so the back key leaves delete mode before it leaves the screen.</summary>
    public BackButtonRegisterCallBack? callbackExitButtonDelete;

    /// <summary>Brings back the town deleted last; shown only after a deletion in this visit.</summary>
    public Button? BT_undoDelete;

    /// <summary>Turn to the previous and the next page of towns; each is shown only when there is one.</summary>
    public Button? BT_previousPage;
    public Button? BT_nextPage;

    /// <summary>The tint of a card whose picture is missing, broken or still on its way.</summary>
    public Color placeholderColor = new(0.84f, 0.87f, 0.91f, 1f);

    /// <summary>The towns' pictures, index for index with <see cref="_goodLevelsName"/>; null where a picture is
    /// missing, broken or not in view (only the cards in view and a page either side hold theirs).</summary>
    public List<Sprite?> _levelPreview = new();
    public List<string> _goodLevelsName = new();
    public bool _prepareLauchLevel;
    public bool isDeleting;

    /// <summary>The town on the first slot: slot i shows town <c>firstShown + i</c>.</summary>
    public int firstShown { get; private set; }

    public const string ScreenshotName = "Screenshot";

    /// <summary>Shown on each slot in delete mode besides the "ready_to_delete" trigger, for slots without an
    /// animation controller.</summary>
    public const string DeleteMarkName = "DeleteMark";

    /// <summary>True once the scan has finished, the slots are filled and the pictures of the towns in view have
    /// arrived (or are known to be missing).</summary>
    public bool isReady { get; private set; }

    // Opening a town file costs a little; a big save folder is probed over several frames, never in one.
    const double ProbeBudgetMilliseconds = 4.0;

    readonly List<string?> _picturePaths = new();
    // The towns deleted in this visit, oldest first, with the bin folder each went to.
    readonly List<(string name, string folder)> _deleted = new();
    readonly SlotPictures _pictures = new();
    bool _listed;

    protected override void Start()
    {
        _prepareLauchLevel = false;
        if (BT_play != null) BT_play.interactable = false;
        isDeleting = false;
        if (Bt_Delete != null) Bt_Delete.onClick.AddListener(SwitchExit);
        BT_previousPage?.onClick.AddListener(() => TurnPage(-1));
        BT_nextPage?.onClick.AddListener(() => TurnPage(1));
        if (BT_undoDelete != null)
        {
            BT_undoDelete.onClick.AddListener(UndoDelete);
            BT_undoDelete.sceneObject.SetActive(false);
        }
        _pictures.settled += ShowArrivedPicture;
        StartCoroutine(OpenScreen());
    }

    protected override void Update()
    {
        if (!_listed) return;
        _pictures.Update();
        if (!isReady && _pictures.allSettled) isReady = true;
    }

    IEnumerator<object?> OpenScreen()
    {
        var scan = GetValidLevels();
        while (scan.MoveNext()) yield return scan.Current;

        if (_goodLevelsName.Count >= Slots.Count && BT_newLevel != null) BT_newLevel.sceneObject.SetActive(false);
        PreparreSlots(true);
        if (BT_play != null) BT_play.interactable = true;
        if (Bt_Delete != null) Bt_Delete.sceneObject.SetActive(_goodLevelsName.Count > 0);
        SwitchAllSlots();
        _listed = true;
        _pictures.Update();
        if (_pictures.allSettled) isReady = true;
    }

    /// <summary>Lists every town file of the map folder whose name is a safe town name and that opens, in name
    /// order, each with its picture's path when the thumb folder has one. Temporaries left by a program that was
    /// stopped while saving are swept first. No picture is read here: the cards in view ask for theirs.</summary>
    public IEnumerator<object?> GetValidLevels()
    {
        _levelPreview.Clear();
        _goodLevelsName.Clear();
        _picturePaths.Clear();
        if (!PreparreSaveDirectory()) yield break;
        SaveTemporaries.Sweep();
        SlotBin.Sweep();

        string[] maps;
        HashSet<string> thumbs;
        try
        {
            maps = Directory.GetFileSystemEntries(pathMap());
            thumbs = new HashSet<string>(Directory.GetFiles(pathThumb()), StringComparer.Ordinal);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("The save folders could not be listed: " + e.Message);
            yield break;
        }
        Array.Sort(maps, StringComparer.Ordinal);

        float sliceStart = Time.realtimeSinceStartup;
        for (int m = 0; m < maps.Length; m++)
        {
            string map = maps[m];
            if (!map.EndsWith(".xml", StringComparison.Ordinal)) continue;
            string name = System.IO.Path.GetFileNameWithoutExtension(map);
            // A name the save refuses would open as an empty board and could not be deleted: it is not a town.
            if (!IsSafeLevelName(name)) continue;
            if (!ProbeTownFile(map)) continue;
            string thumb = NewThumbPath(name);
            _goodLevelsName.Add(name);
            _levelPreview.Add(null);
            _picturePaths.Add(thumbs.Contains(thumb) ? thumb : null);
            if ((Time.realtimeSinceStartup - sliceStart) * 1000f > ProbeBudgetMilliseconds)
            {
                yield return null;
                sliceStart = Time.realtimeSinceStartup;
            }
        }
    }

    // Opening is all that is asked of the file here: broken content still gets a slot and opens as an empty board.
    static bool ProbeTownFile(string path)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            using var reader = XmlReader.Create(stream, new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit });
            return reader.ReadState != ReadState.Error;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or XmlException)
        {
            Debug.Log("Invalidate XML");
            return false;
        }
    }

    /// <summary>Shows town <c>firstShown + i</c> on slot i and moves the new-town widget onto the first free slot;
    /// with <paramref name="setListener"/> each slot's button gets the listener that names its index.</summary>
    public void PreparreSlots(bool setListener)
    {
        WantPicturesInView();
        bool newPlaced = false;
        for (int i = 0; i < Slots.Count; i++)
        {
            var slot = Slots[i];
            int town = firstShown + i;
            if (town < _goodLevelsName.Count)
            {
                slot.SetActive(true);
                var first = slot.transform.childCount > 0 ? slot.transform.GetChild(0) : null;
                ShowPicture(i);
                if (setListener && first?.sceneObject.GetComponent<Button>() is { } button)
                {
                    int index = i;
                    button.onClick.AddListener(() => PrepareLauchLevel(index));
                }
            }
            else
            {
                if (!newPlaced && BT_newLevel != null)
                {
                    newPlaced = true;
                    // Siblings share their parent's layout, so the slot's anchoring is the place; elsewhere the world position is.
                    if (slot.transform is RectTransform place && place.parent == BT_newLevel.parent)
                    {
                        BT_newLevel.anchorMin = place.anchorMin;
                        BT_newLevel.anchorMax = place.anchorMax;
                        BT_newLevel.pivot = place.pivot;
                        BT_newLevel.anchoredPosition = place.anchoredPosition;
                    }
                    else BT_newLevel.position = slot.transform.position;
                    BT_newLevel.sceneObject.SetActive(true);
                }
                slot.SetActive(false);
            }
        }
        BT_previousPage?.sceneObject.SetActive(firstShown > 0);
        BT_nextPage?.sceneObject.SetActive(firstShown + Slots.Count < _goodLevelsName.Count);
    }

    /// <summary>Turns to the previous (−1) or next (+1) page of towns, when there is one.</summary>
    public void TurnPage(int direction)
    {
        int page = Math.Max(1, Slots.Count);
        int next = firstShown + Math.Sign(direction) * page;
        if (next < 0 || next >= _goodLevelsName.Count) return;
        firstShown = next;
        PreparreSlots(false);
        SwitchAllSlots();
    }

    // The cards in view first, then a page ahead and a page behind, so a page turn finds its pictures ready.
    void WantPicturesInView()
    {
        int page = Math.Max(1, Slots.Count);
        var names = new List<string>();
        var paths = new List<string?>();
        void Add(int from, int to)
        {
            for (int t = Math.Max(0, from); t < Math.Min(to, _goodLevelsName.Count); t++)
            {
                names.Add(_goodLevelsName[t]);
                paths.Add(_picturePaths[t]);
            }
        }
        Add(firstShown, firstShown + page);
        Add(firstShown + page, firstShown + 2 * page);
        Add(firstShown - page, firstShown);
        _pictures.Want(names, paths);
        for (int t = 0; t < _levelPreview.Count; t++) _levelPreview[t] = _pictures.Get(_goodLevelsName[t]);
    }

    void ShowArrivedPicture(string name)
    {
        int town = _goodLevelsName.IndexOf(name);
        if (town < 0) return;
        _levelPreview[town] = _pictures.Get(name);
        int slot = town - firstShown;
        if (slot >= 0 && slot < Slots.Count) ShowPicture(slot);
    }

    void ShowPicture(int slot)
    {
        int town = firstShown + slot;
        var first = Slots[slot].transform.childCount > 0 ? Slots[slot].transform.GetChild(0) : null;
        var shot = first?.Find(ScreenshotName)?.sceneObject.GetComponent<Image>();
        if (shot == null || town >= _levelPreview.Count) return;
        var picture = _levelPreview[town];
        shot.sprite = picture;
        shot.color = picture is null ? placeholderColor : Color.white;
    }

    /// <summary>Toggles delete mode; the delete button and the back key in delete mode call it.</summary>
    public void SwitchExit()
    {
        isDeleting = !isDeleting;
        SwitchAllSlots();
    }

    /// <summary>Puts every shown slot in or out of its delete look and shows the buttons that fit the mode.</summary>
    public void SwitchAllSlots()
    {
        for (int i = 0; i < Slots.Count; i++)
        {
            var slot = Slots[i];
            if (!slot.activeInHierarchy) continue;
            slot.GetComponentInChildren<Animator>()?.SetTrigger(isDeleting ? "ready_to_delete" : "standard");
            var mark = FindDeep(slot.transform, DeleteMarkName);
            mark?.sceneObject.SetActive(isDeleting);
        }
        bool free = _goodLevelsName.Count - firstShown < Slots.Count;
        BT_newLevel?.sceneObject.SetActive(!isDeleting && free);
        Bt_Delete?.sceneObject.SetActive(_goodLevelsName.Count > 0);
        if (callbackExitButtonDelete != null) callbackExitButtonDelete.enabled = isDeleting;
        if (!isDeleting && Bt_Delete != null) Bt_Delete.sceneObject.GetComponent<Animator>()?.Play("Normal");
    }

    /// <summary>Slot <paramref name="i"/> was tapped: in delete mode its town is deleted, otherwise it is opened
    /// once.</summary>
    public void PrepareLauchLevel(int i)
    {
        if (i >= 0) ChooseTown(firstShown + i);
    }

    /// <summary>Town <paramref name="town"/> of the list was chosen: deleted in delete mode, otherwise opened once.</summary>
    void ChooseTown(int town)
    {
        if (town < 0 || town >= _goodLevelsName.Count) return;
        string name = _goodLevelsName[town];
        if (isDeleting)
        {
            // The card goes only with the town: a town whose files stay keeps its card.
            if (DeleteTown(name))
            {
                _goodLevelsName.RemoveAt(town);
                _levelPreview.RemoveAt(town);
                _picturePaths.RemoveAt(town);
                _pictures.Forget(name);
                if (firstShown >= _goodLevelsName.Count && firstShown > 0) firstShown = Math.Max(0, firstShown - Math.Max(1, Slots.Count));
            }
            PreparreSlots(false);
            isDeleting = false;
            Bt_Delete?.sceneObject.GetComponent<Animator>()?.SetTrigger("Pressed");
            SwitchAllSlots();
            return;
        }
        if (_prepareLauchLevel) return;
        LoadDefaultScene.fileName = name;
        LoadDefaultScene.loadStaticLevel = true;
        LoadDefaultScene.loadStaticLevelNew = false;
        _prepareLauchLevel = true;
        if (EngineObject.Exists(launchLevel)) launchLevel!.LaunchWithStream();
    }

    /// <summary>The town played last: the one whose file was written most recently, or null with no towns (or
    /// before the scan has finished).</summary>
    public string? NewestTown()
    {
        string? newest = null;
        var newestTime = DateTime.MinValue;
        for (int i = 0; i < _goodLevelsName.Count; i++)
        {
            DateTime written;
            try { written = File.GetLastWriteTimeUtc(NewLevelPath(_goodLevelsName[i])); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { continue; }
            if (newest is null || written > newestTime)
            {
                newest = _goodLevelsName[i];
                newestTime = written;
            }
        }
        return newest;
    }

    /// <summary>The play button: opens the town played last, as its card would; false when there is none, so the
    /// screen can offer a new town instead.</summary>
    public bool PlayNewestTown()
    {
        if (!isReady || isDeleting) return false;
        string? newest = NewestTown();
        if (newest is null) return false;
        ChooseTown(_goodLevelsName.IndexOf(newest));
        return true;
    }

    // Only this town's two files, and only when its name cannot reach outside the save folders: they go to the bin,
    // from which the undo button brings them back. True when the town file is gone: its picture alone lists nothing.
    bool DeleteTown(string name)
    {
        string? binned = IsSafeLevelName(name) ? SlotBin.Put(name) : null;
        if (binned is null)
        {
            Debug.Log("Fail to delete previous save named " + name);
            return false;
        }
        _deleted.Add((name, binned));
        BT_undoDelete?.sceneObject.SetActive(true);
        return true;
    }

    /// <summary>The undo button: brings back the town deleted last in this visit, both its files as they were, and
    /// turns to the page that shows it. The towns deleted in earlier visits stay in the bin.</summary>
    public void UndoDelete()
    {
        if (_deleted.Count == 0) return;
        var (name, folder) = _deleted[^1];
        _deleted.RemoveAt(_deleted.Count - 1);
        if (SlotBin.Restore(folder, name))
        {
            int town = 0;
            while (town < _goodLevelsName.Count && string.CompareOrdinal(_goodLevelsName[town], name) < 0) town++;
            string thumb = NewThumbPath(name);
            _goodLevelsName.Insert(town, name);
            _levelPreview.Insert(town, null);
            _picturePaths.Insert(town, File.Exists(thumb) ? thumb : null);
            int page = Math.Max(1, Slots.Count);
            firstShown = town / page * page;
        }
        if (isDeleting) isDeleting = false;
        PreparreSlots(false);
        SwitchAllSlots();
        BT_undoDelete?.sceneObject.SetActive(_deleted.Count > 0);
    }

    /// <summary>Saves the live town under <paramref name="levelName"/> and, when it reached its file, takes its
    /// picture at the end of the frame with the scene's overview camera.</summary>
    public static bool SaveTown(string levelName)
    {
        if (!SaveLoad.TrySave(levelName, false)) return false;
        ScreenShoot_overview.current?.PreparreScreenShoot(levelName, false);
        return true;
    }

    static Transform? FindDeep(Transform root, string name)
    {
        for (int i = 0; i < root.childCount; i++)
        {
            var child = root.GetChild(i);
            if (child.name == name) return child;
            var found = FindDeep(child, name);
            if (found != null) return found;
        }
        return null;
    }

    protected override void OnDestroy() => _pictures.Dispose();
}
