using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Quillon.Tesselar.Tests.Promotion;

/// <summary>A tiny http server on 127.0.0.1 standing in for the maker's server: it answers the paths it was given
/// and 404 for the rest, and records every path asked for.</summary>
public sealed class LoopbackServer : IDisposable
{
    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    readonly ConcurrentDictionary<string, byte[]> pages = new();
    readonly ConcurrentQueue<string> asked = new();
    readonly CancellationTokenSource stop = new();

    public LoopbackServer()
    {
        listener.Start();
        _ = Task.Run(ServeAsync);
    }

    /// <summary>The server's address, without a trailing slash.</summary>
    public string root => "http://127.0.0.1:" + ((IPEndPoint)listener.LocalEndpoint).Port;

    public void Put(string path, byte[] content) => pages[path] = content;
    public void Put(string path, string text) => pages[path] = Encoding.ASCII.GetBytes(text);

    /// <summary>The paths asked for so far, in order.</summary>
    public List<string> Asked => asked.ToList();

    public int Count(string path) => asked.Count(p => p == path);

    async Task ServeAsync()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await listener.AcceptTcpClientAsync(stop.Token); }
            catch (Exception) { return; }
            _ = Task.Run(() => Answer(client));
        }
    }

    async Task Answer(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var head = new StringBuilder();
                var buffer = new byte[1];
                while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal) && await stream.ReadAsync(buffer) == 1)
                    head.Append((char)buffer[0]);
                string path = head.ToString().Split(' ')[1];
                asked.Enqueue(path);
                bool found = pages.TryGetValue(path, out var content);
                content ??= Encoding.ASCII.GetBytes("not here");
                byte[] answer = Encoding.ASCII.GetBytes(
                    $"HTTP/1.1 {(found ? "200 OK" : "404 Not Found")}\r\nContent-Length: {content.Length}\r\nConnection: close\r\n\r\n");
                await stream.WriteAsync(answer);
                await stream.WriteAsync(content);
            }
            catch (Exception) { }
        }
    }

    /// <summary>An address on 127.0.0.1 where nobody listens, so a download there is refused.</summary>
    public static string RefusingAddress()
    {
        var closed = new TcpListener(IPAddress.Loopback, 0);
        closed.Start();
        int port = ((IPEndPoint)closed.LocalEndpoint).Port;
        closed.Stop();
        return "http://127.0.0.1:" + port;
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
    }
}
