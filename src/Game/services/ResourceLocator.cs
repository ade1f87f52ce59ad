namespace Tilebrook.Game.Services;

using Tilebrook.Engine.Core;
using Tilebrook.Engine.Logging;
using Tilebrook.Engine.Resources;

/// <summary>
/// Which resource path carries the scene object of a component type (a dialog class and its template
/// path). Entries are keyed by the type's name, so paths can be registered from data before the class
/// exists (<see cref="Register(string, string)"/>). The map lives for the whole run.
/// </summary>
public static class ResourceLocator
{
    private static readonly Dictionary<string, string> _container = new(StringComparer.Ordinal);

    /// <summary>Maps <typeparamref name="T"/> to <paramref name="path"/>, replacing an earlier path.</summary>
    public static void Register<T>(string path) => Register(typeof(T).Name, path);

    /// <summary>Maps the component type named <paramref name="typeName"/> to <paramref name="path"/>, replacing an earlier path.</summary>
    public static void Register(string typeName, string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(typeName);
        ArgumentException.ThrowIfNullOrEmpty(path);
        _container.Remove(typeName);
        _container[typeName] = path;
    }

    public static void UnRegister<T>() => _container.Remove(typeof(T).Name);

    /// <summary>The path registered for the type name, or null.</summary>
    public static string? GetPath(string typeName) => _container.GetValueOrDefault(typeName);

    public static string? GetPath<T>() => GetPath(typeof(T).Name);

    /// <summary>Makes the object registered for <typeparamref name="T"/> and returns its component; null and an error when that fails.</summary>
    public static T? GetInstance<T>()
        where T : class
    {
        string? path = GetPath<T>();
        if (path is null)
        {
            Log.Error($"Resource not available. No resource path is registered for {typeof(T).Name}.");
            return null;
        }

        return GetInstance<T>(path);
    }

    /// <summary>Makes the object at <paramref name="path"/> and returns its <typeparamref name="T"/>; null and an error when either is missing.</summary>
    public static T? GetInstance<T>(string path)
        where T : class
    {
        SceneObject? created = GetInstance(path);
        if (created is null)
        {
            return null;
        }

        T? component = created.GetComponent<T>();
        if (component is null)
        {
            Log.Error($"Resource not available. \"{path}\" has no {typeof(T).Name}.");
            SceneObject.Destroy(created);
        }

        return component;
    }

    /// <summary>A new scene object from the template at <paramref name="path"/>; null and an error when there is none.</summary>
    public static SceneObject? GetInstance(string path)
    {
        SceneObject? created = Resources.Instantiate(path);
        if (created is null)
        {
            Log.Error($"Resource not available. \"{path}\" could not be made.");
        }

        return created;
    }

    public static void Reset() => _container.Clear();
}
