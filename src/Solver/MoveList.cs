namespace Solitaire.Solver;

/// <summary>A reusable growable array of moves, lighter than a list in the search's inner loop.</summary>
internal sealed class MoveList
{
    public SearchMove[] Items = new SearchMove[64];
    public int Count;

    public void Clear() => Count = 0;

    public void Add(in SearchMove m)
    {
        if (Count == Items.Length) Array.Resize(ref Items, Items.Length * 2);
        Items[Count++] = m;
    }
}
