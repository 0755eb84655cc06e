using System.Collections;
using System.Text;
using Quillon.Platform.Rendering;
using Quillon.Platform.UI;

/// <summary>
/// Fills the more-apps page: downloads the maker's list of apps, keeps their pictures in a cache under the
/// persistent data folder ("/MoreAps", refreshed only when the list changed or a picture is missing), then shows
/// the banner and the small pictures with their links and tells the ad banner on this object that the page is ready.
/// The list comes from the web and is read as untrusted text: cache file names are built from the advert's number
/// only, never from the list, and a picture that does not arrive or is not a picture is logged and skipped.
/// </summary>
public class DownloadData : Behaviour
{
    /// <summary>What marks a picture entry of the list.</summary>
    public static string imgID = "Img";
    /// <summary>What marks a link entry of the list.</summary>
    public static string urlID = "Link";
    /// <summary>What separates the list's entries.</summary>
    public static char[] delimiterChars = { '&' };

    /// <summary>Characters before a picture entry's address ("adImgPath=").</summary>
    public const int imgPrefixLength = 10;
    /// <summary>Characters before a link entry's address ("adLinkPath="); shorter entries are no links.</summary>
    public const int linkPrefixLength = 11;
    /// <summary>Pictures are cached for the advert numbers -1 (the banner) up to, not including, this one.</summary>
    public const int cacheEnd = 10;

    public const string folderName = "/MoreAps";
    public const string digestFileName = "previousUpdate.txt";

    /// <summary>The scene to go back to; the scene's back navigation reads it.</summary>
    public string sceneBackName = "";
    /// <summary>The whole advert area, shown once the page is filled.</summary>
    public Image? MainAds;
    /// <summary>The large banner (advert -1); carries an <see cref="AdsLink"/>.</summary>
    public Image? MainBanner;
    /// <summary>The gate handed to every link.</summary>
    public ParentalCheckManager? parentalControl;
    /// <summary>Shown once the page is filled, if set.</summary>
    public SceneObject? Loading;
    /// <summary>The small pictures in order (adverts 0, 1, ...); each carries an <see cref="AdsLink"/>.</summary>
    public Image?[] Mini = Array.Empty<Image?>();
    /// <summary>Set once the cache update has finished.</summary>
    public bool pTmp;

    /// <summary>The cache folder under the persistent data folder.</summary>
    public static string CacheFolder => Application.persistentDataPath + folderName;

    /// <summary>The cached picture of advert <paramref name="counter"/> (-1 for the banner). The name comes from the
    /// number alone, so nothing in the downloaded list can point it outside the cache folder.</summary>
    public static string PicturePath(int counter)
        => CacheFolder + "/img" + counter.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".png";

    /// <summary>The digest of a list: MD5 of its ASCII bytes as 32 upper-case hexadecimal digits.</summary>
    public static string Digest(string text) => Md5.Hex(Encoding.ASCII.GetBytes(text ?? "")).ToUpperInvariant();

    /// <summary>The address carried by a picture entry (empty when the entry is too short to carry one).</summary>
    public static string PictureAddress(string entry) => entry.Length > imgPrefixLength ? entry[imgPrefixLength..] : "";

    protected override void Start() => StartCoroutine(DownloadAndFill());

    IEnumerator DownloadAndFill()
    {
        string address = AdsData.PlateformPath();
        var request = WebRequest.Get(address);
        yield return request;
        string[] entries = ReadList(request, address);
        StartCoroutine(PreLoad());
        StartCoroutine(PlaceImages(entries));
    }

    /// <summary>The list's entries, or none when the download failed (the page then stays empty but usable).</summary>
    static string[] ReadList(WebRequest request, string address)
    {
        if (request.result != WebRequestResult.Success)
        {
            Debug.LogWarning("MoreApps: the list could not be downloaded from " + address + ": " + request.error);
            return Array.Empty<string>();
        }
        return request.text.Split(delimiterChars);
    }

    /// <summary>Brings the picture cache up to date with the list and records the list's digest.</summary>
    public IEnumerator PreLoad()
    {
        string address = AdsData.PlateformPath();
        var request = WebRequest.Get(address);
        yield return request;
        bool listArrived = request.result == WebRequestResult.Success;
        string text = listArrived ? request.text : "";
        if (!listArrived)
            Debug.LogWarning("MoreApps: the list could not be downloaded from " + address + ": " + request.error);
        string[] entries = listArrived ? text.Split(delimiterChars) : Array.Empty<string>();

        string folder = CacheFolder;
        string digestPath = folder + "/" + digestFileName;
        string previous = ReadFirstLine(digestPath);
        string digest = Digest(text);
        bool folderReady = true;
        try { Directory.CreateDirectory(folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("MoreApps: the cache folder " + folder + " could not be created: " + e.Message);
            folderReady = false;
        }

        // A picture that did not make it must be asked for again next time, so the new digest is only recorded when
        // every picture is in the cache.
        bool complete = listArrived && folderReady;
        int counter = -1;
        for (int i = 0; i < entries.Length && counter < cacheEnd && folderReady; i++)
        {
            string entry = entries[i];
            if (!entry.Contains(imgID, StringComparison.Ordinal)) continue;
            string picture = PictureAddress(entry);
            string file = PicturePath(counter);
            if (picture.Length > 0 && (digest != previous || !File.Exists(file)))
            {
                string? safe = AdsData.SafeDownloadAddress(WebRequest.UnEscapeURL(picture), address);
                if (safe is null)
                {
                    Debug.LogWarning("MoreApps: picture " + counter + " skipped, its address is not one the app fetches: " + picture);
                    complete = false;
                }
                else
                {
                    var download = WebRequest.GetTexture(safe);
                    yield return download;
                    if (download.result == WebRequestResult.Success) complete &= WriteFile(file, download.bytes);
                    else
                    {
                        Debug.LogWarning("MoreApps: picture " + counter + " could not be downloaded from " + safe + ": " + download.error);
                        complete = false;
                    }
                }
            }
            counter++;
        }

        if (complete) WriteFile(digestPath, Encoding.ASCII.GetBytes(digest + "\n"));
        pTmp = true;
    }

    /// <summary>Waits for the cache, then shows each advert's picture and link, and announces the page.</summary>
    public IEnumerator PlaceImages(string[] entries)
    {
        while (!pTmp) yield return new WaitForFixedUpdate();

        var minis = Mini ?? Array.Empty<Image?>();
        int counter = -1;
        for (int i = 0; i < entries.Length && counter < minis.Length; i++)
        {
            string entry = entries[i];
            if (!entry.Contains(urlID, StringComparison.Ordinal) || entry.Length < linkPrefixLength + 1) continue;
            string link = entry[linkPrefixLength..];
            var target = counter == -1 ? MainBanner : minis[counter];
            if (link.Length > 0)
            {
                var load = WebRequest.GetTexture("file:///" + PicturePath(counter));
                yield return load;
                var texture = load.texture;
                if (texture is null)
                    Debug.LogWarning("MoreApps: advert " + counter + " has no readable cached picture: " + load.error);
                else if (!EngineObject.Exists(target))
                    Debug.LogWarning("MoreApps: advert " + counter + " has no picture widget");
                else
                {
                    target!.sprite = Sprite.Create(texture, new Rect(0, 0, texture.width, texture.height), new Vector2(0.5f, 0.5f));
                    var adsLink = target.GetComponent<AdsLink>();
                    if (adsLink is null) Debug.LogWarning("MoreApps: advert " + counter + " has no link component");
                    else
                    {
                        adsLink.url = WebRequest.UnEscapeURL(link);
                        adsLink.parentalControl = parentalControl;
                    }
                    target.sceneObject.SetActive(adsLink is not null);
                }
            }
            counter++;
        }

        if (EngineObject.Exists(MainAds)) MainAds!.sceneObject.SetActive(true);
        if (EngineObject.Exists(Loading)) Loading!.SetActive(true);
        var banner = GetComponent<SearchAdInfos>();
        if (banner is not null) banner.SetReady();
    }

    static string ReadFirstLine(string path)
    {
        try
        {
            if (!File.Exists(path)) return "";
            using var reader = new StreamReader(path, Encoding.ASCII);
            return reader.ReadLine() ?? "";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("MoreApps: " + path + " could not be read: " + e.Message);
            return "";
        }
    }

    static bool WriteFile(string path, byte[] bytes)
    {
        try
        {
            File.WriteAllBytes(path, bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("MoreApps: " + path + " could not be written: " + e.Message);
            return false;
        }
    }
}
