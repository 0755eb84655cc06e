using System.Net;
using System.Net.Http;

namespace Quillon.Platform.Services;

/// <summary>
/// A download of an http, https or file:// address, as bytes and text (<see cref="Get"/>) or as a
/// picture (<see cref="GetTexture"/>). It starts when made, runs on a background
/// task, and is done when <see cref="AsyncOperation.isDone"/> turns true; a routine yields it to wait.
/// Read the results (<see cref="text"/>, <see cref="bytes"/>, <see cref="error"/>, <see cref="result"/>) on
/// the main thread once it is done. Nothing is ever thrown: failures end in <see cref="error"/>.
/// Dispose it to abandon a download still running.
/// </summary>
public sealed class WebRequest : AsyncOperation, IDisposable
{
    /// <summary>Seconds a download may take before it fails with a timeout.</summary>
    public const int DefaultTimeoutSeconds = 30;

    /// <summary>The most a download may bring back unless it asks for less; larger answers fail.</summary>
    public const long MaxContentBytes = 64L * 1024 * 1024;

    // One client for the whole program: it pools connections and is safe to share between threads.
    static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        ConnectTimeout = TimeSpan.FromSeconds(15),
        AutomaticDecompression = DecompressionMethods.All,
    })
    {
        Timeout = Timeout.InfiniteTimeSpan,
        MaxResponseContentBufferSize = MaxContentBytes,
    };

    readonly CancellationTokenSource cancel = new();
    readonly bool wantsTexture;
    readonly long maxBytes;

    // Written by the background task before MarkDone; read on the main thread after isDone.
    byte[] _bytes = Array.Empty<byte>();
    string? _error;
    long _responseCode;
    WebRequestResult _result;
    string? _text;
    Texture2D? _texture;

    WebRequest(string url, bool wantsTexture, long maxBytes)
    {
        this.url = url ?? "";
        this.wantsTexture = wantsTexture;
        this.maxBytes = Math.Clamp(maxBytes, 0, MaxContentBytes);
    }

    /// <summary>The address asked for.</summary>
    public string url { get; }

    /// <summary>Starts downloading <paramref name="url"/> (http, https or file://). An answer longer than
    /// <paramref name="maxBytes"/> is not read past that length and ends in
    /// <see cref="WebRequestResult.DataProcessingError"/> with no content.</summary>
    public static WebRequest Get(string url, int timeoutSeconds = DefaultTimeoutSeconds, long maxBytes = MaxContentBytes)
    {
        var request = new WebRequest(url, false, maxBytes);
        request.Start(timeoutSeconds);
        return request;
    }

    /// <summary>Starts downloading a picture (PNG, JPEG, ...) and decodes it, still in the background, into
    /// <see cref="texture"/>. Content that is not a picture, or longer than <paramref name="maxBytes"/>, ends in
    /// <see cref="WebRequestResult.DataProcessingError"/>.</summary>
    public static WebRequest GetTexture(string url, int timeoutSeconds = DefaultTimeoutSeconds, long maxBytes = MaxContentBytes)
    {
        var request = new WebRequest(url, true, maxBytes);
        request.Start(timeoutSeconds);
        return request;
    }

    /// <summary>The request is sent when it is made; this returns it, so code reads
    /// <c>yield return WebRequest.Get(url).SendWebRequest();</c>.</summary>
    public WebRequest SendWebRequest() => this;

    /// <summary>The content as UTF-8 text; empty until done and when nothing arrived.</summary>
    public string text => isDone ? _text ??= TextAsset.Decode(_bytes) : "";

    /// <summary>The content as it arrived; empty until done and when nothing arrived. The array is this
    /// request's own: change a copy.</summary>
    public byte[] bytes => isDone ? _bytes : Array.Empty<byte>();

    /// <summary>Why the request failed, or null when it succeeded or is still running.</summary>
    public string? error => isDone ? _error : null;

    /// <summary>The http status; 200 for a file read; 0 when nothing answered.</summary>
    public long responseCode => isDone ? _responseCode : 0;

    public WebRequestResult result => isDone ? _result : WebRequestResult.InProgress;

    /// <summary>The decoded picture of a <see cref="GetTexture"/> request that succeeded; otherwise null.</summary>
    public Texture2D? texture => isDone ? _texture : null;

    /// <summary>Abandons the download if it is still running; it then ends with an error.</summary>
    public void Dispose()
    {
        try { cancel.Cancel(); }
        catch (ObjectDisposedException) { }
    }

    void Start(int timeoutSeconds)
    {
        string u = url.Trim();
        if (u.StartsWith("http://", StringComparison.OrdinalIgnoreCase) || u.StartsWith("https://", StringComparison.OrdinalIgnoreCase))
        {
            if (!Uri.TryCreate(u, UriKind.Absolute, out var uri) || uri.Host.Length == 0)
            {
                Fail(WebRequestResult.ConnectionError, $"Malformed address: {url}");
                return;
            }
            cancel.CancelAfter(TimeSpan.FromSeconds(Math.Max(1, timeoutSeconds)));
            _ = Task.Run(() => DownloadAsync(uri));
        }
        else if (u.StartsWith("file:", StringComparison.OrdinalIgnoreCase))
        {
            _ = Task.Run(() => ReadFile(u));
        }
        else
        {
            Fail(WebRequestResult.ConnectionError, $"Unsupported protocol: {url}");
        }
    }

    async Task DownloadAsync(Uri uri)
    {
        try
        {
            using var response = await Client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, cancel.Token).ConfigureAwait(false);
            _responseCode = (long)response.StatusCode;
            byte[]? content = response.Content.Headers.ContentLength > maxBytes ? null
                : await ReadCappedAsync(await response.Content.ReadAsStreamAsync(cancel.Token).ConfigureAwait(false)).ConfigureAwait(false);
            if (content is null) TooLarge();
            else
            {
                _bytes = content;
                if (_responseCode >= 400)
                {
                    _error = $"HTTP/{response.Version} {_responseCode} {response.ReasonPhrase}".TrimEnd();
                    _result = WebRequestResult.ProtocolError;
                }
                else
                {
                    _result = WebRequestResult.Success;
                    Decode();
                }
            }
        }
        catch (OperationCanceledException)
        {
            _bytes = Array.Empty<byte>();
            _error = "Request timeout or aborted";
            _result = WebRequestResult.ConnectionError;
        }
        catch (Exception e)
        {
            _bytes = Array.Empty<byte>();
            _error = $"Cannot connect to destination host: {e.Message}";
            _result = WebRequestResult.ConnectionError;
        }
        // Frees the timeout's timer now rather than when it would have fired.
        cancel.Dispose();
        MarkDone();
    }

    void ReadFile(string fileUrl)
    {
        string? path = FileUrlToPath(fileUrl);
        try
        {
            if (path is null) throw new FileNotFoundException();
            _responseCode = 200;
            if (new FileInfo(path).Length > maxBytes) TooLarge();
            else
            {
                _bytes = File.ReadAllBytes(path);
                _result = WebRequestResult.Success;
                Decode();
            }
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            _error = $"File not found: {path ?? fileUrl}";
            _result = WebRequestResult.ConnectionError;
        }
        catch (Exception e)
        {
            _error = $"File could not be read: {e.Message}";
            _result = WebRequestResult.ConnectionError;
        }
        MarkDone();
    }

    /// <summary>The whole stream, or null as soon as it runs past <see cref="maxBytes"/> (the rest is never read, so a
    /// huge answer costs neither the time nor the memory of reading it).</summary>
    async Task<byte[]?> ReadCappedAsync(Stream stream)
    {
        await using (stream.ConfigureAwait(false))
        {
            var kept = new MemoryStream();
            var buffer = new byte[81920];
            while (true)
            {
                int read = await stream.ReadAsync(buffer, cancel.Token).ConfigureAwait(false);
                if (read == 0) return kept.ToArray();
                if (kept.Length + read > maxBytes) return null;
                kept.Write(buffer, 0, read);
            }
        }
    }

    void TooLarge()
    {
        _bytes = Array.Empty<byte>();
        _error = $"The content is larger than {maxBytes} bytes";
        _result = WebRequestResult.DataProcessingError;
    }

    /// <summary>Turns the content into a picture when one was asked for (on the background task, so a
    /// large picture does not hold up a frame).</summary>
    void Decode()
    {
        if (!wantsTexture) return;
        var picture = new Texture2D(1, 1);
        if (picture.LoadImage(_bytes)) _texture = picture;
        else
        {
            _error = "The content is not a readable picture";
            _result = WebRequestResult.DataProcessingError;
        }
    }

    void Fail(WebRequestResult how, string message)
    {
        _error = message;
        _result = how;
        MarkDone();
    }

    /// <summary>
    /// The local path of a file:// address. Addresses are often built by gluing "file:///" to an
    /// absolute path, so extra slashes are forgiven; an escaped path is unescaped unless the path
    /// exists as written.
    /// </summary>
    internal static string? FileUrlToPath(string fileUrl)
    {
        string rest = fileUrl[(fileUrl.IndexOf(':') + 1)..];
        if (rest.StartsWith("//localhost/", StringComparison.OrdinalIgnoreCase)) rest = rest["//localhost".Length..];
        string trimmed = rest.TrimStart('/');
        if (trimmed.Length == 0) return null;
        // "C:/..." after the slashes is a Windows drive; everything else is rooted at "/".
        bool drive = trimmed.Length >= 2 && trimmed[1] == ':' && char.IsAsciiLetter(trimmed[0]);
        string raw = drive ? trimmed : "/" + trimmed;
        if (File.Exists(raw)) return raw;
        try { return Uri.UnescapeDataString(raw); }
        catch (UriFormatException) { return raw; }
    }

    /// <summary>Escapes text for an address or a form: a space becomes '+', other reserved characters %XX.</summary>
    public static string EscapeURL(string s) => WebUtility.UrlEncode(s ?? "") ?? "";

    /// <summary>Undoes <see cref="EscapeURL"/>: '+' becomes a space and %XX sequences their UTF-8 characters;
    /// malformed sequences stay as they are.</summary>
    public static string UnEscapeURL(string s) => WebUtility.UrlDecode(s ?? "") ?? "";
}
