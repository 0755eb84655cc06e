using Quillon.Platform.Rendering;

namespace Quillon.Tesselar;

/// <summary>
/// The construction menu's controller, on the root of the menu's widgets: the switch between play and edit and
/// between the editing tools. It finds its controls by name on its first frame, answers their clicks by changing the
/// game mode, setting the tools (road kind, paint colour, camera tilt, day or night, music) and the controls'
/// animation parameters, and keeps every toggle's state itself; the widgets only show it.
/// </summary>
public partial class GUIConstructionHelper : Behaviour
{
    /// <summary>Takes the town's picture after a save.</summary>
    public ScreenShoot_overview? screenshoot;

    /// <summary>The play music: it starts by itself with the scene; the menu pauses and resumes it.</summary>
    public AudioSource? musicPlayMode;

    /// <summary>The edit music, resumed while editing.</summary>
    public AudioSource? musicEditMode;

    /// <summary>What the home button does (leave for the saved towns); the menu only hides it while deleting.</summary>
    public Action? onHome;

    [ThreadStatic] static GUIConstructionHelper? _instance;

    /// <summary>The running menu, once its first frame has run.</summary>
    public static GUIConstructionHelper? instance => EngineObject.Exists(_instance) ? _instance : null;

    public List<string> elementToRegister = new();

    /// <summary>The open tab, or null.</summary>
    public UIDatas? tabEnable;

    public static readonly string[] elementsMenuDestroy = { "Tab_Delete", "Delete_Frame" };
    public static readonly string[] elementsMenuTab = { "Tabs", "BT_Home" };
    public static readonly string[] elementsMenuDraw = { "BT_Railways", "BT_Road" };
    public static readonly string[] elementsMenuColor = { "BT_Yellow", "BT_Blue", "BT_Green", "BT_Maroon", "BT_Black", "BT_White" };
    public static readonly string[] elementsMenuTabs = { "Tab_Roads", "Tab_Trains", "Tab_Trucks", "Tab_Buildings", "Tab_Vegetations", "Tab_People", "Tab_PaintBrush" };
    public static readonly string[] elementsMenuMisc = { "SubMenu_Roads", "BT_Edit", "BT_Play", "BTS_Mode", "Tabs" };

    public Dictionary<string, UIDatas> guiEasyAccess = new();

    DrawRoad? _drawer;
    PaintGrid? _painter;
    CameraManager? _camManager;
    DayCycleManager.Mode _previousDayMode = DayCycleManager.Mode.Day;

    /// <summary>The record of a control, or null when the menu has no control of that name.</summary>
    public UIDatas? Get(string name) => guiEasyAccess.TryGetValue(name, out var data) ? data : null;

    protected override void Start()
    {
        if (EngineObject.Exists(musicEditMode))
        {
            musicEditMode!.Play();
            musicEditMode.Pause();
        }

        CreatElementToRegister(elementsMenuTabs, elementsMenuDraw, elementsMenuMisc, elementsMenuColor, elementsMenuDestroy, elementsMenuTab);

        var cameraObject = Camera.main?.sceneObject;
        _drawer = cameraObject?.GetComponent<DrawRoad>();
        _painter = cameraObject?.GetComponent<PaintGrid>();
        _camManager = cameraObject?.GetComponent<CameraManager>();

        guiEasyAccess = new Dictionary<string, UIDatas>();
        InitDictionaryLoop(transform);
        ReportMissingControls();

        SetTrigger("BT_Railways", TriggerDrawTrain);
        SetTrigger("BT_Road", TriggerDrawRoad);
        SetTrigger("BT_Edit", TriggerEditMode);
        SetTrigger("BT_Play", TriggerEditPlay);
        SetTrigger("Tab_Delete", DestroyBuildingsSwitch);
        foreach (var name in elementsMenuColor) SetTrigger(name, TriggerColor);
        foreach (var name in elementsMenuTabs) SetTrigger(name, TriggerTab);
        SetTrigger("BT_Home", _ => onHome?.Invoke());

        _instance = this;
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    void CreatElementToRegister(params string[][] arrays)
    {
        elementToRegister = new List<string>();
        foreach (var array in arrays) elementToRegister.AddRange(array);
    }

    /// <summary>Children first, then the node: each name is taken by the first object of that name met this way.</summary>
    void InitDictionaryLoop(Transform originalPosition)
    {
        if (elementToRegister.Count == 0) return;
        for (int i = 0; i < originalPosition.childCount; i++) InitDictionaryLoop(originalPosition.GetChild(i));
        if (IsInArray(originalPosition.name))
            guiEasyAccess.TryAdd(originalPosition.name, new UIDatas(originalPosition.sceneObject));
    }

    bool IsInArray(string toCheck)
    {
        int index = elementToRegister.IndexOf(toCheck);
        if (index < 0) return false;
        elementToRegister.RemoveAt(index);
        return true;
    }

    // A control missing from the menu's widgets would leave its handlers without a target: name it once, and every
    // handler skips what is not there.
    void ReportMissingControls()
    {
        foreach (var array in new[] { elementsMenuTabs, elementsMenuDraw, elementsMenuMisc, elementsMenuColor, elementsMenuDestroy, elementsMenuTab })
            foreach (var name in array)
                if (!guiEasyAccess.ContainsKey(name))
                    Debug.LogError("The construction menu has no control named " + name);
    }

    void SetTrigger(string btName, Action<UIDatas> meth)
    {
        var data = Get(btName);
        if (data is not null) data._callBack = meth;
    }

    /// <summary>Index of the first sibling of <paramref name="go"/> (itself included) with its name; −1 when none.</summary>
    public static int FindMyID(SceneObject go)
    {
        var parent = go.transform.parent;
        if (parent is null) return -1;
        for (int i = 0; i < parent.childCount; i++)
            if (parent.GetChild(i).name == go.name) return i;
        return -1;
    }
}
