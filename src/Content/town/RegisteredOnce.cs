namespace Quillon.Tesselar.Content;

/// <summary>
/// Content made and registered the first time it is asked for, then kept for the rest of the process. Test threads
/// that ask at once wait for the one build; what is made is published before it is registered, so a registration that
/// asks for the list again finds it instead of building it twice.
/// </summary>
public sealed class RegisteredOnce<T> where T : class
{
    readonly object _gate = new();
    readonly Func<T[]> _make;
    readonly Action<T> _register;
    T[]? _made;

    public RegisteredOnce(Func<T[]> make, Action<T> register)
    {
        _make = make;
        _register = register;
    }

    /// <summary>Makes and registers everything the first time; later calls only return it, in the order made.</summary>
    public IReadOnlyList<T> Get()
    {
        lock (_gate)
        {
            if (_made is not null) return _made;
            _made = _make();
            foreach (var item in _made) _register(item);
            return _made;
        }
    }
}
