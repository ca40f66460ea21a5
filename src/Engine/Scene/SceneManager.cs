using Solitaire.Engine.Core;

namespace Solitaire.Engine.Scene;

/// <summary>
/// Scenes are registered builders. Loading builds the new scene under an inactive root; it becomes
/// the active scene once its activation is allowed, and the old scene is destroyed except for
/// persistent objects, which live under their own always-active root.
/// </summary>
public sealed class SceneManager
{
    private readonly World _world;
    private readonly Dictionary<string, Action<Node>> _builders = new();
    private readonly List<SceneLoad> _pending = new();

    internal SceneManager(World world)
    {
        _world = world;
        PersistentRoot = Node.CreateRoot(world, "Persistent", active: true);
        ActiveRoot = Node.CreateRoot(world, "Empty", active: true);
    }

    public Node PersistentRoot { get; }
    public Node ActiveRoot { get; private set; }
    public string ActiveSceneName => ActiveRoot.Name;

    public event Action<string>? SceneActivated;

    public void Register(string name, Action<Node> build) => _builders[name] = build;

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    /// <summary>Loads and activates a scene at once.</summary>
    public void LoadScene(string name)
    {
        var load = LoadSceneAsync(name);
        load.allowSceneActivation = true;
        Activate(load);
    }

    /// <summary>Builds the scene now, inactive; it activates on a later frame once allowed.</summary>
    public SceneLoad LoadSceneAsync(string name)
    {
        if (!_builders.TryGetValue(name, out var build))
            throw new ArgumentException($"Unknown scene '{name}'.", nameof(name));
        var root = Node.CreateRoot(_world, name, active: false);
        using (_world.Enter()) build(root);
        var load = new SceneLoad(name, root, _world.Time);
        _pending.Add(load);
        return load;
    }

    /// <summary>Moves a node to the persistent root so it survives scene changes.</summary>
    public void DontDestroyOnLoad(Node node)
    {
        var top = node;
        while (top.Parent != null && !top.Parent.IsRoot) top = top.Parent;
        top.SetParent(PersistentRoot, keepWorldPosition: true);
        top.Persistent = true;
    }

    internal void ProcessPending()
    {
        if (_pending.Count == 0) return;
        foreach (var load in _pending.ToArray())
        {
            // Allowed during this frame's Update it waits for the next frame, as it does when allowed between frames.
            if (load.allowSceneActivation && _world.Time.frameCount > load.AllowedInFrame) Activate(load);
        }
    }

    private void Activate(SceneLoad load)
    {
        if (load.isDone) return;
        _pending.Remove(load);
        // The whole old scene goes, its root's own components too (a builder may put its controller there).
        ActiveRoot.Destroy();
        ActiveRoot = load.Root;
        load.Root.SetRootActive(true);
        load.MarkDone();
        _world.Touch();
        SceneActivated?.Invoke(load.Name);
    }

    /// <summary>Every root whose subtree is drawn and receives input, persistent first.</summary>
    public IEnumerable<Node> Roots()
    {
        yield return ActiveRoot;
        yield return PersistentRoot;
    }
}
