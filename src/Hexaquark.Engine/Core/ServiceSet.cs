namespace Hexaquark.Engine.Core;

/// <summary>
/// The game's own services hung off a world (<see cref="World.Services"/>, for the whole run) or
/// off the active scene (<see cref="Scenes.SceneManager.Services"/>, emptied at every load):
/// one of each type, made on first use, gone with what owns them. The engine knows none of them.
/// </summary>
public sealed class ServiceSet
{
    private readonly Dictionary<Type, object> items = new();

    /// <summary>The service of this type, made now if there is none yet.</summary>
    public T Get<T>() where T : class, new()
    {
        if (!items.TryGetValue(typeof(T), out var item))
        {
            item = new T();
            items.Add(typeof(T), item);
        }

        return (T)item;
    }

    /// <summary>The service of this type, or null when none was made or set.</summary>
    public T? Find<T>() where T : class => items.TryGetValue(typeof(T), out var item) ? (T)item : null;

    /// <summary>Puts a service made elsewhere in place of any earlier one of its type.</summary>
    public void Set<T>(T item) where T : class => items[typeof(T)] = item;

    /// <summary>Drops the service of this type, if any: the next <see cref="Get{T}"/> makes a new one.</summary>
    public bool Remove<T>() where T : class => items.Remove(typeof(T));

    internal void Clear() => items.Clear();
}
