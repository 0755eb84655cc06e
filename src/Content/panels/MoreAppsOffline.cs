using Quillon.Platform.UI;

namespace Quillon.Tesselar.Content;

/// <summary>
/// Watches the more-apps page fill: when it is shown without a single picture (the maker's server could not be
/// reached, or sent nothing to show), or has not filled after <see cref="patience"/> seconds, the empty card gives
/// way to a friendly card of its own: a sleepy cloud and a line for the grown-ups.
/// </summary>
public class MoreAppsOffline : Behaviour
{
    public Image? ads;
    public Image? banner;
    public Image?[] minis = Array.Empty<Image?>();
    public SceneObject? offline;

    /// <summary>How long the page may take to fill before the offline card shows.</summary>
    public float patience = 12f;

    float _waited;

    /// <summary>True once the page has been found empty and the offline card shown.</summary>
    public bool isOffline { get; private set; }

    protected override void Update()
    {
        _waited += Time.deltaTime;
        bool filled = EngineObject.Exists(ads) && ads!.sceneObject.activeSelf;
        if (!filled && _waited < patience) return;
        if (!HasPicture())
        {
            if (EngineObject.Exists(ads)) ads!.sceneObject.SetActive(false);
            if (EngineObject.Exists(offline)) offline!.SetActive(true);
            isOffline = true;
        }
        enabled = false;
    }

    bool HasPicture()
    {
        if (EngineObject.Exists(banner) && banner!.sprite != null) return true;
        for (int i = 0; i < minis.Length; i++)
            if (EngineObject.Exists(minis[i]) && minis[i]!.sprite != null && minis[i]!.sceneObject.activeSelf) return true;
        return false;
    }
}
