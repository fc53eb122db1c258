namespace Tessaride.Engine.Core;

/// <summary>
/// Base of every manager type T: a class-wide reference to the T in use. Every T registers itself as the instance
/// when it is created (added to an object, active or not); a later one replaces the earlier, which is neither destroyed
/// nor told. Reading <see cref="Instance"/> with none registered (or the registered one destroyed) takes the first T
/// on an active object in the loaded scenes, else creates a hidden kept object with a new T on it.
/// </summary>
public abstract class ComponentSingleton<T> : Component where T : ComponentSingleton<T>, new()
{
    static T? instance;

    static ComponentSingleton() => SingletonRegistry.Track(static () => instance = null);

    public static T Instance
    {
        get
        {
            if (instance is { IsDestroyed: false }) return instance;
            instance = SceneQuery.FindFirstActive<T>() ?? CreateStandIn();
            return instance;
        }
    }

    /// <summary>True when an instance is registered and alive, without creating one.</summary>
    public static bool HasInstance => instance is { IsDestroyed: false };

    internal override void OnCreated() => instance = (T)this;

    // A stand-alone component without any builder-set references, as the managers' users expect when none exists.
    static T CreateStandIn()
    {
        var holder = new SceneObject(typeof(T).Name);
        SceneManager.DontDestroyOnLoad(holder);
        return holder.AddComponent<T>();
    }
}
