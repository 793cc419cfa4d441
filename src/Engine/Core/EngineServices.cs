namespace Dreadhouse.Engine;

/// <summary>
/// One instance per service type for an engine (the physics world, the navigation data, the audio
/// output): world systems find each other here instead of through statics.
/// </summary>
public sealed class EngineServices
{
    private readonly Dictionary<Type, object> _services = new();

    internal IEnumerable<object> All => _services.Values;

    public void Set<T>(T service) where T : class => _services[typeof(T)] = service;

    public T? Get<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public T GetOrCreate<T>(Func<T> create) where T : class => GetOrCreate(create, static c => c());

    /// <summary>
    /// As <see cref="GetOrCreate{T}(Func{T})"/>, with the factory's argument passed in, so that callers on a
    /// per-frame path can use a static lambda instead of allocating a closure on every call.
    /// </summary>
    public T GetOrCreate<TArg, T>(TArg arg, Func<TArg, T> create) where T : class
    {
        if (!_services.TryGetValue(typeof(T), out var s))
        {
            s = create(arg);
            _services[typeof(T)] = s;
        }
        return (T)s;
    }
}
