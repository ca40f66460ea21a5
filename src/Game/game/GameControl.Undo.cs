namespace Solitaire.Game;

public partial class GameControl
{
    /// <summary>Takes the last recorded move back; refused while cards move by themselves or after a win.</summary>
    public void UndoMove()
    {
        if (autoPlaying || isWin) return;
        var history = GameServices.History;
        // Counts the undo as a move and takes back exactly the points the move earned.
        var move = history.Undo();
        if (move == null) return;
        GameServices.PlaySound("undo");
        if (UndoRescueMove(move)) return;
        move.to = MapSlotToCurrentLayout(move.to);
        GetSlot(move.to)?.ReverseMove(move);
    }
}
