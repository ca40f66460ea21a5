namespace Solitaire.Engine.Scene;

public sealed class SceneLoad
{
    private readonly Core.Time _time;
    private bool _allow;

    internal SceneLoad(string name, Node root, Core.Time time) { Name = name; Root = root; _time = time; }

    public string Name { get; }
    public Node Root { get; }

    /// <summary>While false the loaded scene waits, built but inactive; once set it activates on the next frame.</summary>
    public bool allowSceneActivation
    {
        get => _allow;
        set
        {
            if (value && !_allow) AllowedInFrame = _time.frameCount;
            _allow = value;
        }
    }

    /// <summary>The frame during which (or after which, between frames) activation was allowed.</summary>
    internal long AllowedInFrame { get; private set; }
    public bool isDone { get; private set; }
    /// <summary>0.9 while held back (building is done), 1 once active.</summary>
    public float progress => isDone ? 1f : 0.9f;

    internal void MarkDone() => isDone = true;
}
