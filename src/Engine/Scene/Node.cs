/*
 * Builds the scene tree: each node holds its children, its components, a local transform and an
 * active switch. World matrices are computed on demand and cached; a transform or parent change
 * marks the node and its subtree dirty, and the next read rebuilds from the nearest clean ancestor
 * down. The active state is pushed instead of pulled: SetActive, SetParent and SetRootActive
 * recompute it and pass a change on to components and children. Destroy takes the subtree down
 * children first, then unlinks the node from its parent.
 */
using System.Numerics;
using Solitaire.Engine.Core;

namespace Solitaire.Engine.Scene;

/// <summary>A scene object: a name, a place in the tree, a local transform in table units (y up) and components.</summary>
public sealed class Node
{
    private readonly List<Node> _children = new();
    private readonly List<Behaviour> _components = new();
    private Node? _parent;
    private Vector3 _localPosition;
    private Vector3 _localScale = Vector3.One;
    private float _rotation;
    private bool _activeSelf = true;
    /// <summary>
    /// Cached result of the node's own switch and its parent's state; UpdateActiveInHierarchy must
    /// run whenever either changes.
    /// </summary>
    private bool _activeInHierarchy;
    // For a root: whether its scene is the shown one (its own switch is _activeSelf, as for any node).
    private bool _sceneActive;
    /// <summary>
    /// While true, _world is stale. Reading a node's matrix also refreshes its ancestors, so a
    /// dirty node has no clean descendants.
    /// </summary>
    private bool _worldDirty = true;
    private Matrix3x2 _world = Matrix3x2.Identity;

    /// <summary>
    /// An explicit world wins, then the parent's, then the current one. The parent is linked last
    /// because SetParent already uses World.
    /// </summary>
    public Node(string name, Node? parent = null, World? world = null)
    {
        World = world ?? parent?.World ?? Core.World.Current;
        Name = name;
        CreationIndex = World.NextCreationIndex++;
        if (parent != null) SetParent(parent);
    }

    /// <summary>A root node of a scene; roots are active when their scene is.</summary>
    internal static Node CreateRoot(World world, string name, bool active)
    {
        // A fresh node has no components or children, so its active state can be set directly with
        // nobody to notify.
        var n = new Node(name, null, world) { _activeInHierarchy = active, _sceneActive = active, IsRoot = true };
        return n;
    }

    public World World { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "";
    public long CreationIndex { get; }
    public bool IsRoot { get; private set; }
    public bool IsDestroyed { get; private set; }
    public Node? Parent => _parent;
    public IReadOnlyList<Node> Children => _children;
    public IReadOnlyList<Behaviour> Components => _components;
    public int ChildCount => _children.Count;
    /// <summary>Set on nodes that survive scene changes.</summary>
    public bool Persistent { get; internal set; }

    public bool activeSelf => _activeSelf;
    public bool activeInHierarchy => _activeInHierarchy;

    public Vector3 localPosition
    {
        get => _localPosition;
        // Assigning an equal value keeps the cached matrices of the whole subtree.
        set { if (_localPosition != value) { _localPosition = value; MarkWorldDirty(); } }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set { if (_localScale != value) { _localScale = value; MarkWorldDirty(); } }
    }

    /// <summary>Rotation about the z axis in degrees, counter-clockwise.</summary>
    public float localRotation
    {
        get => _rotation;
        set { if (_rotation != value) { _rotation = value; MarkWorldDirty(); } }
    }

    /// <summary>
    /// Vectors are rows here, so the leftmost matrix applies first: with scale 2, rotation 90 and
    /// translation (5, 0), the point (1, 0) goes to (2, 0), then (0, 2), then (5, 2).
    /// </summary>
    public Matrix3x2 LocalMatrix
        => Matrix3x2.CreateScale(_localScale.X, _localScale.Y)
           * Matrix3x2.CreateRotation(_rotation * MathF.PI / 180f)
           * Matrix3x2.CreateTranslation(_localPosition.X, _localPosition.Y);

    /// <summary>Local to table (root) units.</summary>
    public Matrix3x2 WorldMatrix
    {
        get
        {
            if (_worldDirty)
            {
                _world = _parent == null ? LocalMatrix : LocalMatrix * _parent.WorldMatrix;
                _worldDirty = false;
            }
            return _world;
        }
    }

    /// <summary>
    /// The point where the local origin lands, with z summed up the tree. Under a parent at (10, 0,
    /// 1) with scale 2, local (3, 0, 0.5) reads as (16, 0, 1.5); setting that value gives the same
    /// local position back.
    /// </summary>
    public Vector3 position
    {
        get
        {
            var p = Vector2.Transform(Vector2.Zero, WorldMatrix);
            return new Vector3(p.X, p.Y, _localPosition.Z + (_parent?.position.Z ?? 0));
        }
        set
        {
            if (_parent == null) { localPosition = value; return; }
            Matrix3x2.Invert(_parent.WorldMatrix, out var inv);
            var p = Vector2.Transform(new Vector2(value.X, value.Y), inv);
            // World z is the sum of the local ones (the getter), so the local z is what is left over.
            localPosition = new Vector3(p.X, p.Y, value.Z - _parent.position.Z);
        }
    }

    /// <summary>A world (root-space) point expressed in this node's local coordinates.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix3x2.Invert(WorldMatrix, out var inv);
        var p = Vector2.Transform(new Vector2(world.X, world.Y), inv);
        return new Vector3(p.X, p.Y, 0);
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        var p = Vector2.Transform(new Vector2(local.X, local.Y), WorldMatrix);
        return new Vector3(p.X, p.Y, 0);
    }

    /// <summary>
    /// Stops at children that are already dirty, since everything below them is dirty too; repeated
    /// moves between two reads therefore don't walk the subtree again.
    /// </summary>
    private void MarkWorldDirty()
    {
        if (!_worldDirty)
        {
            _worldDirty = true;
            foreach (var c in _children) c.MarkWorldDirty();
        }
        else
        {
            foreach (var c in _children) if (!c._worldDirty) c.MarkWorldDirty();
        }
        World.Touch();
    }

    /// <summary>
    /// Appends the node as the new parent's last child. With keepWorldPosition the position is
    /// preserved, but rotation and scale stay local and so may look different under the new parent.
    /// </summary>
    public void SetParent(Node? parent, bool keepWorldPosition = false)
    {
        if (parent == _parent) return;
        // A cycle would make the upward walks and the matrix recursion endless. IsDescendantOf
        // excludes the node itself, hence the separate test.
        if (parent != null && (parent == this || parent.IsDescendantOf(this)))
            throw new InvalidOperationException($"Cannot parent {Name} under its own descendant.");
        // Must be read before relinking, while the old parent still defines it.
        var worldPos = keepWorldPosition ? position : default;
        _parent?._children.Remove(this);
        _parent = parent;
        parent?._children.Add(this);
        MarkWorldDirty();
        if (keepWorldPosition) position = worldPos;
        // Runs last, so components that react to the change see the new parent and the final
        // position.
        UpdateActiveInHierarchy();
    }

    public bool IsDescendantOf(Node other)
    {
        for (var p = _parent; p != null; p = p._parent) if (p == other) return true;
        return false;
    }

    /// <summary>
    /// Under an inactive parent this changes the switch alone; the effect shows once the parent
    /// becomes active.
    /// </summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        World.Touch();
        UpdateActiveInHierarchy();
    }

    internal void SetRootActive(bool active)
    {
        _sceneActive = active;
        UpdateActiveInHierarchy();
    }

    private void UpdateActiveInHierarchy()
    {
        // A node that is neither a root nor under a parent counts as inactive, whatever its switch
        // says.
        bool now = _activeSelf && (IsRoot ? _sceneActive : _parent != null && _parent._activeInHierarchy);
        // Children depend on this state and their own switches, so an unchanged result ends the
        // walk here.
        if (now == _activeInHierarchy) return;
        _activeInHierarchy = now;
        World.Touch();
        // Copies are walked because a component reacting to the change may add or remove
        // components or children.
        foreach (var c in _components.ToArray()) c.RefreshEnabledState();
        foreach (var ch in _children.ToArray()) ch.UpdateActiveInHierarchy();
    }

    public T AddComponent<T>() where T : Behaviour, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    public T AddComponent<T>(T component) where T : Behaviour
    {
        AttachComponent(component);
        return component;
    }

    private void AttachComponent(Behaviour c)
    {
        if (IsDestroyed) throw new InvalidOperationException("Node is destroyed.");
        // Listed before Attach, so a lookup made during Attach already finds it.
        _components.Add(c);
        c.Attach(this);
    }

    internal void DetachComponent(Behaviour c) => _components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components) if (c is T t) return t;
        return null;
    }

    /// <summary>
    /// Evaluated lazily over the live list: adding or removing a component during the enumeration
    /// makes it throw.
    /// </summary>
    public IEnumerable<T> GetComponents<T>() where T : class
    {
        foreach (var c in _components) if (c is T t) yield return t;
    }

    /// <summary>
    /// The search starts at this node itself and ignores active states.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var n = this; n != null; n = n._parent)
        {
            var c = n.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>
    /// Includes this node. Unless includeInactive is set, an inactive node cuts off its whole
    /// subtree.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return null;
        var c = GetComponent<T>();
        if (c != null) return c;
        foreach (var ch in _children)
        {
            var r = ch.GetComponentInChildren<T>(includeInactive);
            if (r != null) return r;
        }
        return null;
    }

    /// <summary>
    /// Same rules as GetComponentInChildren, with parents listed before their children; the list is
    /// a new one the caller may change.
    /// </summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(this, list, includeInactive);
        return list;

        static void Collect(Node n, List<T> into, bool inactive)
        {
            if (!inactive && !n._activeInHierarchy) return;
            foreach (var c in n._components) if (c is T t) into.Add(t);
            foreach (var ch in n._children) Collect(ch, into, inactive);
        }
    }

    /// <summary>A descendant by slash-separated path of names ("Frame/Title").</summary>
    public Node? Find(string path)
    {
        var node = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Node? next = null;
            foreach (var ch in node._children) if (ch.Name == part) { next = ch; break; }
            if (next == null) return null;
            node = next;
        }
        return node;
    }

    /// <summary>The first descendant (depth first) with this name.</summary>
    public Node? FindDeep(string name)
    {
        foreach (var ch in _children)
        {
            if (ch.Name == name) return ch;
            var r = ch.FindDeep(name);
            if (r != null) return r;
        }
        return null;
    }

    /// <summary>
    /// Lists each parent before its children, without this node itself; child lists must not change
    /// while it is enumerated.
    /// </summary>
    public IEnumerable<Node> Descendants()
    {
        foreach (var ch in _children)
        {
            yield return ch;
            foreach (var d in ch.Descendants()) yield return d;
        }
    }

    public int GetSiblingIndex() => _parent?._children.IndexOf(this) ?? 0;

    /// <summary>
    /// Leaves out the scene root's name: Title in Frame under a root gives "Frame/Title".
    /// </summary>
    public string Path => _parent == null || _parent.IsRoot ? Name : _parent.Path + "/" + Name;

    /// <summary>Removes the node and its subtree: components get OnDisable then OnDestroy; sequences stop.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        // Each child removes itself from _children, so the loop needs a copy.
        foreach (var ch in _children.ToArray()) ch.Destroy();
        bool wasActive = _activeInHierarchy;
        // Cleared before the refresh, so components see an inactive node and switch off before
        // they are destroyed.
        _activeInHierarchy = false;
        foreach (var c in _components.ToArray())
        {
            if (wasActive) c.RefreshEnabledState();
            c.DestroyComponent();
        }
        IsDestroyed = true;
        _parent?._children.Remove(this);
        _parent = null;
        World.Touch();
    }

    public override string ToString() => Path;
}
