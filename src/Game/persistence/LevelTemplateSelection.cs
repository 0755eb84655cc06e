using Quillon.Platform.Rendering;
using Quillon.Platform.UI;

namespace Quillon.Tesselar;

/// <summary>
/// The template screen: pages through the level templates shipped under "Level/" with their preview pictures,
/// both ways round, and makes a new town from the one on show when it is picked. One pick only: the screen is on
/// its way to the game scene after it.
/// </summary>
public class LevelTemplateSelection : Behaviour
{
    public const string closingTrigger = "closing";
    public const string noPreviewText = "Error no preview: \n";

    /// <summary>The screen's own controller; it takes the trigger "closing" on a pick.</summary>
    public Animator? animator;

    /// <summary>Shown instead of the preview when a template has none.</summary>
    public Text? altDisplay;

    public Image? mainDisplay;
    public LaunchLevel? launchLevel;

    public static string _resourcePath = SaveLoad.levelResourceFolder;

    public List<TextAsset> _levelsNames = new();
    public List<Texture2D> _levelsThumbs = new();
    public int _currentPosition;
    public bool _isPreparring;
    public Color defaultColor = Color.white;

    /// <summary>True once the templates and their pictures are loaded and the first is on show.</summary>
    public bool isReady { get; private set; }

    /// <summary>The template on show, or null while loading or when none is shipped.</summary>
    public string? currentName
        => _currentPosition >= 0 && _currentPosition < _levelsNames.Count ? _levelsNames[_currentPosition].name : null;

    // One sprite per picture, made when the picture is first shown and released with the screen.
    readonly Dictionary<Texture2D, Sprite> _sprites = new();

    protected override void Start()
    {
        _isPreparring = false;
        if (mainDisplay != null) defaultColor = mainDisplay.color;
        StartCoroutine(LoadTemplates());
    }

    IEnumerator<object?> LoadTemplates()
    {
        _levelsThumbs.Clear();
        _levelsThumbs.AddRange(Resources.LoadAll<Texture2D>(_resourcePath));
        yield return null;
        _levelsNames.Clear();
        _levelsNames.AddRange(Resources.LoadAll<TextAsset>(_resourcePath));
        if (_levelsNames.Count == 0) Debug.LogWarning("LevelTemplateSelection: no level template under '" + _resourcePath + "'.");
        yield return null;
        ApplyPosition();
        isReady = true;
    }

    public void NextResource()
    {
        if (_levelsNames.Count == 0) return;
        _currentPosition = (_currentPosition + 1) % _levelsNames.Count;
        ApplyPosition();
    }

    public void PrevResource()
    {
        if (_levelsNames.Count == 0) return;
        if (_currentPosition <= 0) _currentPosition = _levelsNames.Count;
        _currentPosition--;
        ApplyPosition();
    }

    /// <summary>Shows the current template's preview, or its name with the no-preview text when it has none.</summary>
    public void ApplyPosition()
    {
        string? name = currentName;
        if (name is null) return;
        var picture = FindPicture(name);
        if (picture != null)
        {
            if (altDisplay != null && altDisplay.sceneObject.activeSelf) altDisplay.sceneObject.SetActive(false);
            if (mainDisplay != null)
            {
                mainDisplay.color = Color.white;
                mainDisplay.sprite = SpriteOf(picture);
            }
            return;
        }
        if (altDisplay != null)
        {
            if (!altDisplay.sceneObject.activeSelf) altDisplay.sceneObject.SetActive(true);
            altDisplay.text = noPreviewText + name;
        }
        if (mainDisplay != null)
        {
            mainDisplay.sprite = null;
            mainDisplay.color = defaultColor;
        }
    }

    Texture2D? FindPicture(string name)
    {
        for (int i = 0; i < _levelsThumbs.Count; i++)
            if (string.Equals(_levelsThumbs[i].name, name, StringComparison.Ordinal)) return _levelsThumbs[i];
        return null;
    }

    Sprite SpriteOf(Texture2D picture)
    {
        if (!_sprites.TryGetValue(picture, out var sprite))
            _sprites[picture] = sprite = Sprite.Create(picture, new Rect(0f, 0f, picture.width, picture.height), new Vector2(0.5f, 0.5f));
        return sprite;
    }

    /// <summary>Makes a new town from the template on show and opens it; only the first pick counts.</summary>
    public void SelectLevel()
    {
        if (_isPreparring) return;
        // Nothing to pick yet (still loading) or at all (no template shipped): the screen stays as it is.
        string? template = currentName;
        if (template is null) return;
        if (SlotManager.PreparreSaveDirectory())
        {
            string name = SlotManager.NewLevelName();
            if (EngineObject.Exists(animator)) animator!.SetTrigger(closingTrigger);
            LoadDefaultScene.fileName = name;
            LoadDefaultScene.levelName = template;
            LoadDefaultScene.loadStaticLevelNew = true;
            LoadDefaultScene.loadStaticLevel = false;
            if (EngineObject.Exists(launchLevel)) launchLevel!.LaunchWithStream();
        }
        _isPreparring = true;
    }

    /// <summary>The previews are let go with the screen; the next visit decodes them again.</summary>
    protected override void OnDestroy()
    {
        foreach (var sprite in _sprites.Values) EngineObject.Destroy(sprite);
        _sprites.Clear();
        for (int i = 0; i < _levelsThumbs.Count; i++) Resources.UnloadAsset(_levelsThumbs[i]);
        _levelsThumbs.Clear();
    }
}
