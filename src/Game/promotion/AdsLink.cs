/// <summary>
/// The link behind one picture of the more-apps page. A picture stays hidden until it has been given an address;
/// a touch opens the address, behind the grown-ups' gate when there is one.
/// </summary>
public class AdsLink : Behaviour
{
    [SerializeField] string _url = "";

    /// <summary>True until a link has been assigned.</summary>
    public bool veryDisable = true;

    /// <summary>The gate to pass before opening, or none.</summary>
    public ParentalCheckManager? parentalControl;

    /// <summary>Stores the address to open and shows the picture.</summary>
    public string url
    {
        set
        {
            _url = value ?? "";
            veryDisable = false;
            sceneObject.SetActive(true);
        }
    }

    /// <summary>The address a touch opens (read by tests and the scene's logs).</summary>
    internal string assignedUrl => _url;

    /// <summary>A picture without a link stays hidden.</summary>
    protected override void OnEnable()
    {
        if (veryDisable) sceneObject.SetActive(false);
    }

    /// <summary>Bound by the scene to the picture's button. Opens the link at once without a gate; with one, only a
    /// passed check opens it.</summary>
    public bool OnTouch()
    {
        if (!EngineObject.Exists(parentalControl))
        {
            Application.OpenURL(_url);
            return true;
        }
        string target = _url;
        parentalControl!.NewControl(pass =>
        {
            if (pass) Application.OpenURL(target);
        });
        return true;
    }
}
