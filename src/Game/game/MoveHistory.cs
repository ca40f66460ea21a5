namespace Solitaire.Game;

/// <summary>
/// The moves of the current game, oldest first. Recording a move scores it, counts it and feeds
/// the rescue bar; undo takes the last one back.
/// </summary>
public sealed class MoveHistory
{
    public const string saveDataName = "MoveHistory";

    public List<Move> moveList = new();

    public void Add(Move move)
    {
        var ad = Singleton<AdSdk>.Instance;
        var stats = Singleton<Stats>.Instance;
        if (!ad.isFailShow && !ad.isGameWin && ad.RateOfProgress > 0) ad.isCheckFail = true;
        if (!ad.isRescueMove)
        {
            if (Move.IsFoundation(move.to))
            {
                move.score += stats.Move2Site();
                if (ad.RateOfProgress < 1f) ad.RateOfProgress += 0.05f;
            }
            if (Move.IsFoundation(move.from))
            {
                move.score += stats.MoveOutSite();
                if (ad.RateOfProgress >= 0.05f) ad.RateOfProgress -= 0.05f;
            }
            if (move.flip)
            {
                move.score += stats.FlipCard();
                if (ad.RateOfProgress < 1f) ad.RateOfProgress += 0.03f;
            }
            if (ad.RateOfProgress >= 1f)
            {
                ad.RateNum += 1;
                ad.RateOfProgress = 0f;
            }
        }
        stats.AddMoves();
        moveList.Add(move);
    }

    /// <summary>The last move, removed; null when there is none.</summary>
    public Move? Pop()
    {
        if (moveList.Count == 0) return null;
        var last = moveList[^1];
        moveList.RemoveAt(moveList.Count - 1);
        return last;
    }

    /// <summary>
    /// Pops the last move for undo and books it in the current stats (one more move, the move's
    /// points taken back); null and nothing booked when the history is empty.
    /// </summary>
    public Move? Undo()
    {
        var move = Pop();
        if (move != null) Singleton<Stats>.Instance.UndoMove(move);
        return move;
    }

    public List<Move> Get() => moveList;

    public int Count() => moveList.Count;

    public void Clear() => moveList.Clear();

    public string ToJsonString() => GameJson.Serialize(moveList);

    public bool FromJsonString(string data)
    {
        var list = GameJson.TryDeserialize<List<Move>>(data, saveDataName);
        if (list == null) return false;
        moveList = list;
        return true;
    }
}
