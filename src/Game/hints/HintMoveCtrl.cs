using System.Numerics;
using Solitaire.Engine.Core;
using Solitaire.Engine.Scene;

namespace Solitaire.Game;

/// <summary>
/// Plays a requested hint: the frame rests over the cards for half a second, copies of the cards
/// travel with the frame to where they would land, rest there for half a second, and the owner's
/// callback clears them away. The game controller advances it once per frame.
/// </summary>
public sealed class HintMoveCtrl
{
    public enum State { none = 0, delay = 1, show_frame = 2, hint_move = 3, hide_all = 4 }

    public const int FirstDepth = 1000;
    /// <summary>How long the frame waits over the cards before they move, and how long they rest at the end.</summary>
    public const int RestMilliseconds = 500;
    /// <summary>The first copy covers its whole way in 128/300 of a second, however far it goes.</summary>
    public const float SpeedFactor = 300f * 0.0078125f;

    public List<CardBase> cardList = new();
    public List<Vector3> movePosition = new();
    public float speed;
    public int depth = FirstDepth;
    public Vector3 moveDelta;
    public State state = State.none;
    public State delayState = State.none;
    /// <summary>The destination pile of the hinted move.</summary>
    public CardSlot? sourceSlot;
    public Action<State>? finCallback;
    /// <summary>The highlight frame, which travels with the cards.</summary>
    public Node? hintGo;
    public Vector3 hintMovePosition;
    /// <summary>End of the current delay on the local clock, in milliseconds.</summary>
    public long tickCount;

    public void Set(List<CardBase> cards)
    {
        Clear();
        for (int i = 0; i < cards.Count; i++)
        {
            cards[i].SetDepth(depth + i);
            cardList.Add(cards[i]);
        }
    }

    public void Clear()
    {
        cardList.Clear();
        movePosition.Clear();
        state = State.none;
        speed = 0;
    }

    public void SetState(State s, int delay)
    {
        state = s;
        if (delay <= 0) return;
        state = State.delay;
        delayState = s;
        tickCount = GetTickCount() + delay;
    }

    /// <summary>The local clock's time in milliseconds.</summary>
    public long GetTickCount() => World.Current.Clock.LocalNow.Ticks / 10_000;

    public void Move(Vector3 delta)
    {
        if (cardList.Count > 0) moveDelta += delta;
    }

    /// <summary>Starts the hint for the copies; <see cref="sourceSlot"/> must already name the destination pile.</summary>
    public void HintMove(List<CardBase> cards, Node? hint, Action<State>? callback)
    {
        Set(cards);
        finCallback = callback;
        hintGo = hint;
        if (sourceSlot != null) movePosition.AddRange(sourceSlot.GetEmptyPosition(cards.Count));
        if (movePosition.Count > 0)
        {
            var first = movePosition[0];
            var last = movePosition[^1];
            hintMovePosition = new Vector3(first.X, first.Y, 0);
            hintMovePosition.Y -= Math.Abs(first.Y - last.Y) / 2;
        }
        state = State.show_frame;
    }

    public void OnUpdate()
    {
        switch (state)
        {
            case State.delay:
                if (GetTickCount() >= tickCount) state = delayState;
                break;
            case State.show_frame:
                SetState(State.hint_move, RestMilliseconds);
                break;
            case State.hint_move:
                OnHintMove();
                break;
            case State.hide_all:
                finCallback?.Invoke(State.hint_move);
                Clear();
                break;
        }
    }

    public void OnHintMove()
    {
        int n = Math.Min(cardList.Count, movePosition.Count);
        if (n == 0) return;
        if (speed == 0) speed = Vector3.Distance(cardList[0].GetPosition(), movePosition[0]) * SpeedFactor;
        float step = speed * World.Current.Time.deltaTime;
        bool arrived = true;
        for (int i = 0; i < n; i++)
        {
            var card = cardList[i];
            var p = MoveTowards(card.GetPosition(), movePosition[i], step);
            card.SetPosition(p);
            if (p != movePosition[i]) arrived = false;
        }
        if (hintGo != null) hintGo.localPosition = MoveTowards(hintGo.localPosition, hintMovePosition, step);
        if (arrived) SetState(State.hide_all, RestMilliseconds);
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var d = to - from;
        float len = d.Length();
        if (len <= maxStep || len == 0) return to;
        return from + d / len * maxStep;
    }
}
