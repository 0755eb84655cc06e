using System.Collections;
using Quillon.Platform.Rendering;
using Quillon.Platform.UI;

/// <summary>
/// A banner advertising one app of the maker. It asks the maker's ad page for a picture and a link, downloads the
/// picture, fits its own shape to it and shows itself once both its picture is ready and the page around it says it
/// is ready (<see cref="SetReady"/>), never earlier than a second after the scene started. The ad page is untrusted
/// text: a malformed answer or a picture address the app does not fetch leaves the banner hidden with a log line. A
/// picture that does not arrive or cannot be read is logged and the banner shows its plain face instead: its link
/// still opens only behind the grown-ups' gate.
/// </summary>
public class SearchAdInfos : Behaviour
{
    /// <summary>Path of the ad page on the maker's server.</summary>
    public const string adPagePath = "/quillonapps/php/quillon_ad.php";

    /// <summary>The longest ad page read: two lines of addresses.</summary>
    public const long maxPageBytes = 16 * 1024;
    /// <summary>The largest banner picture fetched.</summary>
    public const long maxPictureBytes = 8 * 1024 * 1024;

    /// <summary>The ad page's address.</summary>
    public string webPage = AdsData.adServer + adPagePath;
    /// <summary>File name, under the app's data folder, of a local ad page used in debug mode.</summary>
    public string debugPage = "";
    public bool debug;
    /// <summary>The advertised app's link, as the ad page gives it.</summary>
    public string adLink = "";
    /// <summary>The banner picture's address.</summary>
    public string adLinkImage = "";
    public Texture2D? tex;
    public Sprite? pSprite;
    /// <summary>Set when a picture of positive width and height was received.</summary>
    public bool isActive;
    /// <summary>The banner's local scale at start.</summary>
    public Vector3 originalScale = Vector3.one;
    public Image? pImage;
    public Button? pButton;
    /// <summary>The page around the banner has said it is ready.</summary>
    public bool receiveReady;
    /// <summary>This banner's own picture is ready.</summary>
    public bool isReady;

    /// <summary>The advertised app's link; the scene's button opens it.</summary>
    public string Link => adLink;

    bool debugMode => debug && !string.IsNullOrEmpty(debugPage);

    protected override void Start()
    {
        pImage = GetComponent<Image>();
        pButton = GetComponent<Button>();
        originalScale = transform.localScale;
        if (pImage is not null) pImage.enabled = false;
        if (pButton is not null) pButton.enabled = false;
        StartCoroutine(DownloadAdInfo());
    }

    /// <summary>The ad page's address for this run. A local page has no server to read a query, so it is read as it
    /// stands.</summary>
    public string AdPageAddress()
    {
        if (debugMode) return "file://" + Application.dataPath + "/" + debugPage;
        if (webPage.StartsWith("file:", StringComparison.OrdinalIgnoreCase)) return webPage;
        return webPage + "?platform=" + "android";
    }

    IEnumerator DownloadAdInfo()
    {
        string address = AdPageAddress();
        var request = WebRequest.Get(address, maxBytes: maxPageBytes);
        yield return request;
        string text = request.result == WebRequestResult.Success ? request.text : "";
        if (request.result != WebRequestResult.Success)
            Debug.LogWarning("SearchAdInfos: the ad page could not be downloaded from " + address + ": " + request.error);
        if (text.Length == 0) yield break;

        string[] lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        if (lines.Length != 2)
        {
            Debug.LogWarning("SearchAdInfos: the ad page has " + lines.Length + " lines instead of 2; the banner stays hidden");
            yield break;
        }
        string picture = lines[0].Trim();
        adLink = lines[1].Trim();
        if (debugMode)
        {
            // The line names a file beside the app's own files; it may not reach outside their folder.
            if (!AdsData.IsSafeRelative(picture))
            {
                Debug.LogWarning("SearchAdInfos: the debug picture '" + picture + "' is not a file of the data folder");
                yield break;
            }
            adLinkImage = "file://" + Application.dataPath + "/" + picture;
        }
        else
        {
            string? safe = AdsData.SafeDownloadAddress(picture, address);
            if (safe is null)
            {
                Debug.LogWarning("SearchAdInfos: the picture address is not one the app fetches: " + picture);
                yield break;
            }
            adLinkImage = safe;
        }
        StartCoroutine(DownloadAdImage());
    }

    IEnumerator DownloadAdImage()
    {
        tex = new Texture2D(512, 512, TextureFormat.RGBA32, false);
        // The picture is decoded on the download's own thread, so a large one holds up no frame.
        var request = WebRequest.GetTexture(adLinkImage, maxBytes: maxPictureBytes);
        yield return request;
        if (request.texture is not null) tex = request.texture;
        else
            Debug.LogWarning("SearchAdInfos: the banner picture from " + adLinkImage + " could not be read: "
                + (request.error ?? "not a picture") + "; the banner shows without it");
        tex.filterMode = FilterMode.Bilinear;

        float w = tex.width, h = tex.height;
        transform.localScale = h < w
            ? new Vector3(originalScale.x, originalScale.y * h / w, originalScale.z)
            : new Vector3(originalScale.x * w / h, originalScale.y, originalScale.z);

        pSprite = Sprite.Create(tex, new Rect(0, 0, tex.width, tex.height), new Vector2(0.5f, 0.5f));
        if (pImage is not null) pImage.sprite = pSprite;
        isActive = tex.width >= 1 && tex.height >= 1;

        float wait = 1f - Time.timeSinceLevelLoad;
        if (wait > 0f) yield return new WaitForSeconds(wait);
        isReady = true;
        WaitForDownLoad();
    }

    /// <summary>Shows the banner once its picture and the page around it are both ready.</summary>
    public void WaitForDownLoad()
    {
        if (!isReady || !receiveReady) return;
        if (pImage is not null) pImage.enabled = true;
        if (pButton is not null) pButton.enabled = true;
    }

    /// <summary>Called by the page around the banner once it is filled.</summary>
    public void SetReady()
    {
        receiveReady = true;
        WaitForDownLoad();
    }
}
