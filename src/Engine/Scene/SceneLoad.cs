namespace Solitaire.Engine.Scene;

public sealed class SceneLoad
{
    internal SceneLoad(string name, Node root) { Name = name; Root = root; }

    public string Name { get; }
    public Node Root { get; }
    /// <summary>While false the loaded scene waits, built but inactive.</summary>
    public bool allowSceneActivation { get; set; }
    public bool isDone { get; private set; }
    /// <summary>0.9 while held back (building is done), 1 once active.</summary>
    public float progress => isDone ? 1f : 0.9f;

    internal void MarkDone() => isDone = true;
}
