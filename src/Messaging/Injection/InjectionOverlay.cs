namespace Messaging;

/// <summary>
/// Values offered to one object's injection ahead of the bindings: a signal's arguments to its commands,
/// a view to its mediators. Unnamed injection points of exactly these types take them.
/// </summary>
internal sealed class InjectionOverlay
{
    private readonly Type[] _types;
    private readonly object?[] _values;

    public InjectionOverlay(Type[] types, object?[] values)
    {
        _types = types;
        _values = values;
    }

    public bool TryGet(Type type, out object? value)
    {
        for (int i = 0; i < _types.Length; i++)
        {
            if (_types[i] != type) continue;
            value = _values[i];
            return true;
        }
        value = null;
        return false;
    }
}
