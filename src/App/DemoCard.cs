/*
 * Lets a card on the start scene be flipped and dragged. The card's own sprite shows the face or
 * back, and the pips are child nodes that AddPip collects so that a click can hide them and a drag
 * can lift them together with the card.
 */
using System.Numerics;
using Solitaire.Engine.Input;
using Solitaire.Engine.Scene;
using Solitaire.Engine.UI;

namespace Solitaire.App;

/// <summary>A start-scene card: a click turns it over, a drag moves it and brings it to the front.</summary>
public sealed class DemoCard : Behaviour, IClickHandler, IDragHandler
{
    public const string FaceSprite = "Card-Face";
    public const string BackSprite = "Card-Back-BG-01";

    private readonly List<Sprite> _pips = new();

    public bool FaceUp { get; private set; } = true;

    public void AddPip(string name, string sprite, Vector2 position, Vector2 size, int depth)
    {
        var n = new Node(name, node) { localPosition = new Vector3(position, 0) };
        var s = n.AddComponent<Sprite>();
        s.spriteName = sprite;
        s.size = size;
        // Each card has a band of ten depths: depth 2 puts its pips at 21, 22 and so on.
        s.depth = depth * 10 + 1 + _pips.Count;
        _pips.Add(s);
    }

    public void OnClick()
    {
        FaceUp = !FaceUp;
        node.GetComponent<Sprite>()!.spriteName = FaceUp ? FaceSprite : BackSprite;
        foreach (var p in _pips) p.node.SetActive(FaceUp);
    }

    public void OnDragStart()
    {
        // Finds the highest card among the siblings and goes ten above it: with cards at 10, 20
        // and 30, this one moves to 40 and its pips to 41 onwards.
        int top = 0;
        foreach (var sibling in node.Parent!.Children)
            if (sibling.GetComponent<DemoCard>() != null) top = Math.Max(top, sibling.GetComponent<Sprite>()!.depth);
        top += 10;
        node.GetComponent<Sprite>()!.depth = top;
        for (int i = 0; i < _pips.Count; i++) _pips[i].depth = top + 1 + i;
    }

    public void OnDrag(Vector2 pixelDelta)
    {
        float k = World.Screen.ScaleDiff;
        node.localPosition += new Vector3(pixelDelta.X * k, pixelDelta.Y * k, 0);
    }

    public void OnDragEnd() { }
}
