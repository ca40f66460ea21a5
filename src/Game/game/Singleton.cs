using Solitaire.Engine.Core;
using Solitaire.Engine.Scene;

namespace Solitaire.Game;

/// <summary>
/// The game's global-instance accessor. Each world keeps its own instance, so parallel tests and
/// a second running game never share state. A component type is looked up in the loaded scenes
/// first; if none is there a persistent object "(singleton) TypeName" carrying a new one is made.
/// Plain classes are simply constructed on first use.
/// </summary>
public static class Singleton<T> where T : class, new()
{
    private static readonly object Gate = new();
    private static readonly bool IsComponent = typeof(Behaviour).IsAssignableFrom(typeof(T));

    public static T Instance
    {
        get
        {
            var world = World.Current;
            if (!IsComponent) return world.GetService(() => new T());

            var existing = world.TryGetService<T>();
            if (existing != null)
            {
                if (((Behaviour)(object)existing).IsDestroyed)
                {
                    // The instance goes away only when the app closes; making a new object then
                    // would leave a ghost behind, so the old one keeps answering.
                    world.Log.Once(LogLevel.Warning, "singleton-quit:" + typeof(T).Name,
                        "[Singleton] Instance '" + typeof(T) + "' already destroyed on application quit. Won't create again - returning null.");
                }
                return existing;
            }
            lock (Gate)
            {
                existing = world.TryGetService<T>();
                if (existing != null) return existing;
                var found = FindInScenes(world);
                if (found.Count > 1)
                    world.Log.Error("[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopenning the scene might fix it.");
                if (found.Count > 0)
                {
                    var first = found[0];
                    world.SetService(first);
                    world.Log.Debug("[Singleton] Using instance already created: " + ((Behaviour)(object)first).node.Name);
                    return first;
                }
                var made = new T();
                // Registered before it is attached, so its own Awake already finds itself.
                world.SetService(made);
                var node = new Node("(singleton) " + typeof(T).Name, world.Scenes.PersistentRoot, world);
                node.AddComponent((Behaviour)(object)made);
                return made;
            }
        }
    }

    /// <summary>True when this world already holds an instance (nothing is created).</summary>
    public static bool Exists => World.CurrentOrNull?.TryGetService<T>() != null;

    private static List<T> FindInScenes(World world)
    {
        var list = new List<T>();
        foreach (var root in new[] { world.Scenes.ActiveRoot, world.Scenes.PersistentRoot })
            foreach (var n in root.Descendants())
                foreach (var c in n.GetComponents<T>())
                    if (!((Behaviour)(object)c).IsDestroyed) list.Add(c);
        return list;
    }
}
