using System.Collections;
using System.Text;
using Quillon.Platform.Rendering;
using Quillon.Platform.UI;

/// <summary>
/// Fills the more-apps page: downloads the maker's list of apps, keeps their pictures in a cache under the
/// persistent data folder ("/MoreAps", refreshed only when the list changed or a picture is missing), then shows
/// the banner and the small pictures with their links and tells the ad banner on this object that the page is ready.
/// The list is fetched once per visit and both the cache update and the page work from that one copy. It comes from
/// the web and is read as untrusted text: it may be no longer than <see cref="maxListBytes"/>, it is decoded and
/// hashed off the frame, cache file names are built from the advert's number only, never from the list, and a
/// picture that does not arrive or is not a picture is logged and skipped.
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

    /// <summary>The longest list the page reads: a full list of eleven adverts is a few kilobytes, so anything near
    /// this is no list of ours.</summary>
    public const long maxListBytes = 256 * 1024;
    /// <summary>The largest advert picture the page fetches or reads back from its cache.</summary>
    public const long maxPictureBytes = 8 * 1024 * 1024;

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
        var request = WebRequest.Get(address, maxBytes: maxListBytes);
        yield return request;
        bool arrived = request.result == WebRequestResult.Success;
        if (!arrived) Debug.LogWarning("MoreApps: the list could not be downloaded from " + address + ": " + request.error);
        byte[] content = arrived ? request.bytes : Array.Empty<byte>();
        // Decoding, splitting and hashing wait off the frame, however the list looks.
        var reading = Background.Run(() => ReadList(content));
        yield return new WaitUntil(() => reading.IsCompleted);
        var (entries, digest) = reading.Result;
        StartCoroutine(PreLoad(entries, digest, arrived, address));
        StartCoroutine(PlaceImages(entries));
    }

    /// <summary>The entries and the digest of a downloaded list.</summary>
    static (string[] entries, string digest) ReadList(byte[] content)
    {
        string text = TextAsset.Decode(content);
        return (text.Split(delimiterChars), Digest(text));
    }

    /// <summary>Brings the picture cache up to date with the list (its <paramref name="entries"/> and
    /// <paramref name="digest"/>, read from <paramref name="address"/>) and records the list's digest. A picture that
    /// did not make it is not in the cache, so the next visit asks for it again even when the list is the same.</summary>
    public IEnumerator PreLoad(string[] entries, string digest, bool listArrived, string address)
    {
        string folder = CacheFolder;
        string digestPath = folder + "/" + digestFileName;
        string previous = ReadFirstLine(digestPath);
        bool folderReady = true;
        try { Directory.CreateDirectory(folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("MoreApps: the cache folder " + folder + " could not be created: " + e.Message);
            folderReady = false;
        }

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
                WebRequest? download = null;
                if (safe is null)
                    Debug.LogWarning("MoreApps: picture " + counter + " skipped, its address is not one the app fetches: " + picture);
                else
                {
                    download = WebRequest.GetTexture(safe, maxBytes: maxPictureBytes);
                    yield return download;
                    if (download.result != WebRequestResult.Success)
                        Debug.LogWarning("MoreApps: picture " + counter + " could not be downloaded from " + safe + ": " + download.error);
                }
                if (download?.result == WebRequestResult.Success) WriteFile(file, download.bytes);
                // A picture kept from an older list would be shown with this list's link once the new digest is
                // recorded, so a picture that did not arrive leaves no file behind.
                else Delete(file);
            }
            counter++;
        }

        // A list that never arrived says nothing about the cache, which still matches the digest already recorded.
        if (listArrived && folderReady) WriteFile(digestPath, Encoding.ASCII.GetBytes(digest + "\n"));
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
                var load = WebRequest.GetTexture("file:///" + PicturePath(counter), maxBytes: maxPictureBytes);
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

    static void Delete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("MoreApps: " + path + " could not be removed: " + e.Message);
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
