namespace Quillon.Platform.Services;

/// <summary>
/// Hands an address to whatever shows it (the system browser, the store). <see cref="Application.OpenURL"/>
/// has checked the address before; an opener only opens it. Tests put a recording opener in its place.
/// </summary>
public interface IUrlOpener
{
    /// <summary>Opens <paramref name="url"/>; failures are the opener's to log, never to throw.</summary>
    void Open(string url);
}
