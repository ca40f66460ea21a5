using System.Numerics;

namespace Solitaire.Game;

/// <summary>
/// Slides a group of cards: to a pile's arrival positions, sideways for the waste's fan, back home
/// after a refused drop, or along with the pointer while the player drags. Reports the end of a slide once.
/// </summary>
public sealed class MoveCardCtrl
{
    public enum State { none = 0, normal_move = 1, smart_move = 2, reverse_move = 3, hint_move = 4 }

    public const int HeldDepth = 1000;

    public List<CardBase> cardList = new();
    public List<Vector3> movePosition = new();
    public float speedRate = 1f;
    public int depth = HeldDepth;
    public Vector3 moveDelta;
    public State state = State.none;
    public CardSlot sourceSlot;
    public Action<State>? finCallback;
    public float hintSpeed;

    public MoveCardCtrl(CardSlot home) => sourceSlot = home;

    public int Count() => cardList.Count;

    public void Set(List<CardBase> cards)
    {
        Clear();
        for (int i = 0; i < cards.Count; i++)
        {
            cardList.Add(cards[i]);
            cards[i].SetDepth(depth + i);
        }
    }

    public void Clear()
    {
        cardList.Clear();
        movePosition.Clear();
        state = State.none;
        hintSpeed = 0;
        finCallback = null;
        moveDelta = Vector3.Zero;
    }

    public void SetState(State s) => state = s;

    public void Move(Vector3 delta)
    {
        if (cardList.Count > 0) moveDelta += delta;
    }

    public void SmartMove(List<CardBase> cards, Action<State>? callback)
    {
        Set(cards);
        finCallback = callback;
        movePosition.AddRange(sourceSlot.GetEmptyPosition(cards.Count));
        for (int i = 0; i < cardList.Count && i < movePosition.Count; i++) cardList[i].MoveTo(movePosition[i], speedRate);
        state = State.smart_move;
    }

    public void HorizontalMove(List<CardBase> cards, List<Vector3> positions, Action<State>? callback)
    {
        Clear();
        finCallback = callback;
        cardList.AddRange(cards);
        movePosition.AddRange(positions);
        for (int i = 0; i < cardList.Count && i < movePosition.Count; i++) cardList[i].MoveTo(movePosition[i], speedRate);
        state = State.smart_move;
    }

    public void ReverseMove(Action<State>? callback)
    {
        ApplyPendingDelta();
        finCallback = callback;
        int n = cardList.Count;
        var held = sourceSlot.PopCards(n);
        movePosition.Clear();
        movePosition.AddRange(sourceSlot.GetEmptyPosition(n));
        for (int i = 0; i < cardList.Count && i < movePosition.Count; i++) cardList[i].MoveTo(movePosition[i], speedRate);
        if (held != null) sourceSlot.AddCards(held);
        state = State.reverse_move;
    }

    /// <summary>Applies drag movement collected since the last frame at once (a release in the same frame).</summary>
    public void ApplyPendingDelta()
    {
        if (state != State.normal_move || moveDelta == Vector3.Zero) return;
        foreach (var c in cardList) c.node.localPosition += moveDelta;
        moveDelta = Vector3.Zero;
    }

    public void OnUpdate()
    {
        switch (state)
        {
            case State.normal_move:
                ApplyPendingDelta();
                break;
            case State.smart_move:
            case State.reverse_move:
                if (Arrived())
                {
                    var cb = finCallback;
                    var ended = state;
                    Clear();
                    cb?.Invoke(ended);
                }
                break;
        }
    }

    private bool Arrived()
    {
        for (int i = 0; i < cardList.Count; i++)
        {
            if (i >= movePosition.Count) break;
            // A card another mover has taken over never reaches this target; it no longer holds the slide up.
            if (cardList[i].IsSliding && cardList[i].GetPosition() != movePosition[i]) return false;
        }
        return true;
    }
}
