/*
 * Tests web requests against files in a temporary folder and a small server on the loopback
 * address. Get and GetTexture start the request themselves, so most tests create one, step engine
 * frames until it is done, and then read its result, error and content. Failures show up as a
 * result value with an error text, not as exceptions. Each test gets its own folder, which the
 * constructor creates and Dispose deletes. The alias settles which WebRequest is meant, as
 * System.Net has a type of that name too.
 */
using System.Collections;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Quillon.Platform.Tests.Core;
using WebRequest = Quillon.Platform.Services.WebRequest;

namespace Quillon.Platform.Tests.Services;

public class WebRequestTests : EngineFixture
{
    /// <summary>
    /// An empty component, needed only because a coroutine has to be started on one.
    /// </summary>
    sealed class Host : Behaviour { }

    readonly string folder = Path.Combine(Path.GetTempPath(), "tesselar-web-" + Guid.NewGuid().ToString("N"));

    public WebRequestTests() => Directory.CreateDirectory(folder);

    /// <summary>
    /// The engine fixture is shut down first, and the folder with the downloaded files is removed
    /// after it.
    /// </summary>
    public override void Dispose()
    {
        base.Dispose();
        Directory.Delete(folder, true);
    }

    /// <summary>Steps frames until the request is done; the cap only keeps a broken test from hanging.</summary>
    void StepUntilDone(AsyncOperation op)
    {
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (!op.isDone && DateTime.UtcNow < deadline)
        {
            Step();
            // The short sleep gives background work time to finish instead of spinning through
            // frames.
            Thread.Sleep(1);
        }
        // One more frame runs after completion, so code that waits for the request gets a turn
        // before the test reads its results.
        Step();
        Assert.True(op.isDone, "the request did not finish");
    }

    [Fact]
    public void A_file_address_downloads_its_text_for_a_routine_that_waits()
    {
        string path = Path.Combine(folder, "list.txt");
        File.WriteAllText(path, "Img=one&Link=two");
        string? seen = null;
        WebRequest? request = null;
        IEnumerator Routine()
        {
            request = WebRequest.Get("file://" + path);
            yield return request.SendWebRequest();
            seen = request.text;
        }
        new SceneObject("host").AddComponent<Host>().StartCoroutine(Routine());
        // The request is assigned inside the routine, so this relies on StartCoroutine running it
        // up to the first yield before it returns.
        StepUntilDone(request!);
        Step();

        Assert.Equal("Img=one&Link=two", seen);
        Assert.Equal(WebRequestResult.Success, request!.result);
        Assert.Null(request.error);
        Assert.Equal(Encoding.UTF8.GetBytes("Img=one&Link=two"), request.bytes);
    }

    [Theory]
    [InlineData("file:///")]
    [InlineData("file:////")]
    [InlineData("file://localhost/")]
    public void File_addresses_forgive_extra_slashes(string prefix)
    {
        if (OperatingSystem.IsWindows()) return;
        string path = Path.Combine(folder, "picture.png");
        File.WriteAllBytes(path, new byte[] { 1, 2, 3 });
        // The path loses its own leading slash so that the prefix alone sets how many slashes the
        // address has. The first prefix gives the regular three, the second one too many, and the
        // third names a host.
        var request = WebRequest.Get(prefix + path.TrimStart('/'));
        StepUntilDone(request);
        Assert.Equal(new byte[] { 1, 2, 3 }, request.bytes);
    }

    [Fact]
    public void An_escaped_file_address_is_unescaped()
    {
        string path = Path.Combine(folder, "with space.txt");
        File.WriteAllText(path, "ok");
        var request = WebRequest.Get("file://" + path.Replace(" ", "%20"));
        StepUntilDone(request);
        Assert.Equal("ok", request.text);
    }

    /// <summary>
    /// After a failure text is empty and bytes has no elements; neither is null. The error names
    /// the file.
    /// </summary>
    [Fact]
    public void A_missing_file_ends_with_an_error_and_empty_content()
    {
        var request = WebRequest.Get("file://" + Path.Combine(folder, "missing.txt"));
        StepUntilDone(request);
        Assert.Equal(WebRequestResult.ConnectionError, request.result);
        Assert.Contains("missing.txt", request.error);
        Assert.Equal("", request.text);
        Assert.Empty(request.bytes);
    }

    [Fact]
    public void A_picture_download_decodes_into_a_texture()
    {
        var picture = new Texture2D(4, 3);
        // (3, 2) is the top right corner of a 4 by 3 picture, so a flipped or mirrored decode
        // would put the blue pixel elsewhere.
        picture.SetPixel(3, 2, Color.blue);
        string path = Path.Combine(folder, "img-1.png");
        File.WriteAllBytes(path, picture.EncodeToPNG());

        var request = WebRequest.GetTexture("file:///" + path);
        StepUntilDone(request);
        Assert.Equal(WebRequestResult.Success, request.result);
        Assert.Equal((4, 3), (request.texture!.width, request.texture.height));
        Assert.Equal(Color.blue, request.texture.GetPixel(3, 2));
    }

    [Fact]
    public void A_picture_download_of_something_else_is_a_processing_error_with_its_bytes()
    {
        string path = Path.Combine(folder, "fake.png");
        File.WriteAllText(path, "<html>not found</html>");
        var request = WebRequest.GetTexture("file://" + path);
        StepUntilDone(request);
        // The download itself worked and only the decoding failed, so this is not a connection
        // error and the received text can still be read.
        Assert.Equal(WebRequestResult.DataProcessingError, request.result);
        Assert.Null(request.texture);
        Assert.Equal("<html>not found</html>", request.text);
    }

    [Theory]
    [InlineData("ftp://example.org/x")]
    [InlineData("nonsense")]
    [InlineData("")]
    public void Unsupported_addresses_end_at_once_with_an_error(string url)
    {
        var request = WebRequest.Get(url);
        // No frame is stepped here: an address with an unsupported scheme is finished when Get
        // returns.
        Assert.True(request.isDone);
        Assert.Equal(WebRequestResult.ConnectionError, request.result);
        Assert.NotNull(request.error);
    }

    [Theory]
    [InlineData(200, "OK", WebRequestResult.Success)]
    [InlineData(404, "Not Found", WebRequestResult.ProtocolError)]
    public void A_loopback_server_answer_arrives_with_its_status(int status, string reason, WebRequestResult expected)
    {
        using var server = new OneShotServer(status, reason, "héllo & bye");
        var request = WebRequest.Get($"http://127.0.0.1:{server.Port}/list");
        StepUntilDone(request);

        Assert.Equal(expected, request.result);
        Assert.Equal(status, request.responseCode);
        // The body is readable for a 404 as well, so an error status does not discard what the
        // server sent.
        Assert.Equal("héllo & bye", request.text);
        Assert.StartsWith("GET /list ", server.RequestLine());
        if (expected == WebRequestResult.Success) Assert.Null(request.error);
        else Assert.Contains("404", request.error);
    }

    [Fact]
    public void Nobody_listening_is_a_connection_error()
    {
        // Port 0 lets the system pick a free port. Stopping the listener frees it again, which
        // leaves an address where nothing is expected to answer.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();

        var request = WebRequest.Get($"http://127.0.0.1:{port}/");
        StepUntilDone(request);
        Assert.Equal(WebRequestResult.ConnectionError, request.result);
        Assert.NotNull(request.error);
    }

    [Theory]
    // An answer of exactly the limit arrives; one byte more fails whole, over http and from a file.
    [InlineData(false, 16, 16, true)]
    [InlineData(false, 17, 16, false)]
    [InlineData(true, 16, 16, true)]
    [InlineData(true, 17, 16, false)]
    [InlineData(true, 300_000, 1_000, false)]
    public void An_answer_longer_than_its_limit_fails_with_no_content(bool overHttp, int length, long maxBytes, bool arrives)
    {
        // Each x is one byte in UTF-8, so the length of the text equals the number of bytes held
        // against the limit.
        string body = new('x', length);
        using var server = new OneShotServer(200, "OK", body);
        string path = Path.Combine(folder, "big.txt");
        File.WriteAllText(path, body);

        var request = WebRequest.Get(overHttp ? $"http://127.0.0.1:{server.Port}/big" : "file://" + path, maxBytes: maxBytes);
        StepUntilDone(request);

        Assert.Equal(arrives ? WebRequestResult.Success : WebRequestResult.DataProcessingError, request.result);
        // Content over the limit is dropped entirely rather than cut: with 17 bytes and a limit of
        // 16 the text is empty, not 16 characters long.
        Assert.Equal(arrives ? body : "", request.text);
        if (!arrives) Assert.Equal($"The content is larger than {maxBytes} bytes", request.error);
    }

    /// <summary>
    /// A space becomes a plus sign, and é becomes two escapes because it takes two bytes in UTF-8.
    /// </summary>
    [Theory]
    [InlineData("a b&c=d/é", "a+b%26c%3Dd%2F%C3%A9")]
    [InlineData("plain", "plain")]
    public void Escaping_round_trips(string text, string escaped)
    {
        Assert.Equal(escaped, WebRequest.EscapeURL(text));
        Assert.Equal(text, WebRequest.UnEscapeURL(escaped));
    }

    [Fact]
    public void Unescaping_turns_an_escaped_address_back_and_leaves_broken_sequences()
    {
        // Unescaping accepts %20 for a space as well as the plus sign that EscapeURL writes. A
        // percent sign with no digits after it stays as it is.
        Assert.Equal("http://x.org/img 1.png?a=b", WebRequest.UnEscapeURL("http%3A%2F%2Fx.org%2Fimg%201.png%3Fa%3Db"));
        Assert.Equal("100%", WebRequest.UnEscapeURL("100%"));
    }

    /// <summary>Answers one http request on 127.0.0.1 and remembers its first line.</summary>
    sealed class OneShotServer : IDisposable
    {
        readonly TcpListener listener = new(IPAddress.Loopback, 0);
        /// <summary>
        /// Completes with the request's first line once the answer has been written.
        /// </summary>
        readonly Task<string> served;

        public OneShotServer(int status, string reason, string body)
        {
            // Listening starts before the task does, so Port is known and a client can connect
            // when the constructor returns, even if the accept has not run yet.
            listener.Start();
            served = Task.Run(async () =>
            {
                using var client = await listener.AcceptTcpClientAsync();
                using var stream = client.GetStream();
                var head = new StringBuilder();
                var buffer = new byte[1];
                // Reads one byte at a time up to the blank line that ends the request head, so it
                // does not wait for bytes that never come. A closed connection, where the read
                // returns 0, also ends the loop.
                while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal) && await stream.ReadAsync(buffer) == 1)
                    head.Append((char)buffer[0]);
                byte[] content = Encoding.UTF8.GetBytes(body);
                // Content-Length counts bytes, not characters: "héllo & bye" has 11 characters but
                // 12 bytes, and a length of 11 would cut off the last letter.
                byte[] answer = Encoding.ASCII.GetBytes(
                    $"HTTP/1.1 {status} {reason}\r\nContent-Type: text/plain; charset=utf-8\r\nContent-Length: {content.Length}\r\nConnection: close\r\n\r\n");
                await stream.WriteAsync(answer);
                await stream.WriteAsync(content);
                return head.ToString().Split("\r\n")[0];
            });
        }

        public int Port => ((IPEndPoint)listener.LocalEndpoint).Port;

        /// <summary>
        /// Waits up to 20 seconds for the exchange to end and returns an empty string on timeout.
        /// If the server task failed, Wait throws its exception here.
        /// </summary>
        public string RequestLine() => served.Wait(TimeSpan.FromSeconds(20)) ? served.Result : "";

        public void Dispose() => listener.Stop();
    }
}
