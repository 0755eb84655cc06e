using System.Xml;
using Quillon.Platform.Rendering;
using Quillon.Platform.UI;

namespace Quillon.Tesselar;

/// <summary>
/// The slot screen: one scan of the save folders when it opens finds every town that has both its file and its
/// picture, shows them on the row of slot widgets in name order, opens a town in the game scene when its slot is
/// tapped, and deletes a town in delete mode. The number of slots is the number of slot widgets the scene gives.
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

    /// <summary>The towns' pictures; null where a picture could not be read, which shows as an empty picture.</summary>
    public List<Sprite?> _levelPreview = new();
    public List<string> _goodLevelsName = new();
    public bool _prepareLauchLevel;
    public bool isDeleting;

    public const string ScreenshotName = "Screenshot";

    /// <summary>Shown on each slot in delete mode besides the "ready_to_delete" trigger, for slots without an
    /// animation controller.</summary>
    public const string DeleteMarkName = "DeleteMark";

    /// <summary>True once the scan has finished and the slots are filled.</summary>
    public bool isReady { get; private set; }

    readonly List<Sprite?> _toRelease = new();

    protected override void Start()
    {
        _prepareLauchLevel = false;
        if (BT_play != null) BT_play.interactable = false;
        isDeleting = false;
        if (Bt_Delete != null) Bt_Delete.onClick.AddListener(SwitchExit);
        StartCoroutine(OpenScreen());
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
        isReady = true;
    }

    /// <summary>Merges the sorted listings of the thumb and map folders by name and keeps the complete pairs whose
    /// town file opens and whose picture loads.</summary>
    public IEnumerator<object?> GetValidLevels()
    {
        _levelPreview.Clear();
        _goodLevelsName.Clear();
        if (!PreparreSaveDirectory()) yield break;

        List<string> thumbs, maps;
        try
        {
            thumbs = new List<string>(Directory.GetFileSystemEntries(pathThumb()));
            maps = new List<string>(Directory.GetFileSystemEntries(pathMap()));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("The save folders could not be listed: " + e.Message);
            yield break;
        }
        thumbs.Sort(StringComparer.Ordinal);
        maps.Sort(StringComparer.Ordinal);

        int t = 0, m = 0;
        while (t < thumbs.Count && m < maps.Count)
        {
            string thumb = thumbs[t], map = maps[m];
            string thumbName = System.IO.Path.GetFileNameWithoutExtension(thumb);
            string mapName = System.IO.Path.GetFileNameWithoutExtension(map);
            if (!map.EndsWith(".xml", StringComparison.Ordinal)) { m++; continue; }
            if (!thumb.EndsWith(".jpg", StringComparison.Ordinal)) { t++; continue; }
            int order = string.CompareOrdinal(mapName, thumbName);
            if (order > 0) { t++; continue; }
            if (order < 0) { m++; continue; }

            t++;
            m++;
            if (!ProbeTownFile(map)) continue;

            using var request = WebRequest.GetTexture("file://" + thumb);
            yield return request;
            var texture = request.texture;
            Sprite? picture = null;
            // A broken picture must not hide the town: it keeps its slot with an empty picture.
            if (request.result != WebRequestResult.Success || texture is null)
                Debug.LogWarning("The picture of the town " + mapName + " could not be read: " + request.error);
            else picture = Sprite.Create(texture, new Rect(0f, 0f, texture.width, texture.height), new Vector2(0.5f, 0.5f));
            _levelPreview.Add(picture);
            _goodLevelsName.Add(mapName);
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

    /// <summary>Shows town i on slot i and moves the new-town widget onto the first free slot; with
    /// <paramref name="setListener"/> each slot's button gets the listener that names its index.</summary>
    public void PreparreSlots(bool setListener)
    {
        bool newPlaced = false;
        for (int i = 0; i < Slots.Count; i++)
        {
            var slot = Slots[i];
            if (i < _goodLevelsName.Count)
            {
                slot.SetActive(true);
                var first = slot.transform.childCount > 0 ? slot.transform.GetChild(0) : null;
                var shot = first?.Find(ScreenshotName)?.sceneObject.GetComponent<Image>();
                if (shot != null)
                {
                    shot.sprite = _levelPreview[i];
                    shot.color = Color.white;
                }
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
        bool free = _goodLevelsName.Count < Slots.Count;
        BT_newLevel?.sceneObject.SetActive(!isDeleting && free);
        Bt_Delete?.sceneObject.SetActive(_goodLevelsName.Count > 0);
        if (callbackExitButtonDelete != null) callbackExitButtonDelete.enabled = isDeleting;
        if (!isDeleting && Bt_Delete != null) Bt_Delete.sceneObject.GetComponent<Animator>()?.Play("Normal");
    }

    /// <summary>A slot was tapped: in delete mode its town is deleted, otherwise it is opened once.</summary>
    public void PrepareLauchLevel(int i)
    {
        if (i < 0 || i >= _goodLevelsName.Count) return;
        string name = _goodLevelsName[i];
        if (isDeleting)
        {
            DeleteTown(name);
            _goodLevelsName.RemoveAt(i);
            _toRelease.Add(_levelPreview[i]);
            _levelPreview.RemoveAt(i);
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
        PrepareLauchLevel(_goodLevelsName.IndexOf(newest));
        return true;
    }

    // Only this town's two files, and only when its name cannot reach outside the save folders.
    static void DeleteTown(string name)
    {
        if (!IsSafeLevelName(name))
        {
            Debug.Log("Fail to delete previous save named " + name);
            return;
        }
        try
        {
            File.Delete(pathMap() + "/" + name + ".xml");
            File.Delete(pathThumb() + "/" + name + ".jpg");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.Log("Fail to delete previous save named " + name);
        }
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

    protected override void OnDestroy()
    {
        for (int i = 0; i < _levelPreview.Count; i++) ReleasePicture(_levelPreview[i]);
        for (int i = 0; i < _toRelease.Count; i++) ReleasePicture(_toRelease[i]);
        _levelPreview.Clear();
        _toRelease.Clear();
    }

    static void ReleasePicture(Sprite? picture)
    {
        if (picture is null) return;
        if (EngineObject.Exists(picture.texture)) EngineObject.Destroy(picture.texture);
        EngineObject.Destroy(picture);
    }
}
