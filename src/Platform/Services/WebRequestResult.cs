namespace Quillon.Platform.Services;

/// <summary>How a <see cref="WebRequest"/> ended.</summary>
public enum WebRequestResult
{
    /// <summary>Not finished yet.</summary>
    InProgress,
    /// <summary>The content arrived (an http status below 400, or a file read).</summary>
    Success,
    /// <summary>No answer: no connection, a timeout, a missing file, an unsupported address.</summary>
    ConnectionError,
    /// <summary>The server answered with an error status (400 and above); its body is still there.</summary>
    ProtocolError,
    /// <summary>The content arrived but could not be turned into what was asked for (a picture).</summary>
    DataProcessingError,
}
