/*
 * Runs the opening deal as a sequence spread over many frames. StartDeal stores its inputs and
 * starts Deal, which repeats passes over the columns until one pass moves no card, then gives the
 * rest to the stock and turns the top cards. The finish flag is false from StartDeal until the
 * last step, so other code can wait on it.
 */
using Solitaire.Engine.Scene;
using Solitaire.Engine.Sequences;

namespace Solitaire.Game;

/// <summary>Deals a new game like a dealer: one card per column per pass, then the stock, then the seven top cards turn.</summary>
public sealed class DealCardsAni : Behaviour
{
    public List<CardBase> deck = new();
    public CardDeck? cardDeck;
    public List<CardAnchor> cardAnchorList = new();
    public CardSolvableRound? round;
    public bool finish = true;

    private int times;
    private int baseDepth;
    private bool playingAni;

    protected override void Start() => finish = true;

    /// <summary>
    /// Keeps the caller's lists rather than copies: the deal empties the shuffled list and uses up
    /// the prepared round's column lists.
    /// </summary>
    public void StartDeal(List<CardBase> shuffled, CardDeck stock, List<CardAnchor> columns, CardSolvableRound? prepared)
    {
        finish = false;
        deck = shuffled;
        cardDeck = stock;
        cardAnchorList = columns;
        round = prepared;
        StartSequence(Deal());
    }

    public void MoveCard(CardSlot sourceSlot, CardBase card)
    {
        var column = cardAnchorList.First(c => c == sourceSlot);
        // Asked before the card is added, so the answer is the next free place.
        var at = column.GetEmptyPosition(1)[0];
        card.MoveTo(at, 1);
        column.AddCards(new List<CardBase> { card });
    }

    private IEnumerator<Wait> Deal()
    {
        times = 0;
        baseDepth = 200;
        var stock = cardDeck!;
        var lists = round?.cardList;
        while (true)
        {
            playingAni = false;
            times++;
            foreach (var c in deck)
            {
                c.SetPosition(stock.SlotPosition);
                // Cards still waiting are restacked each pass and a dealt card goes above them.
                // With 52 cards the first pass uses 200 to 251, and the first dealt card gets 252.
                c.SetDepth(baseDepth++);
            }
            if (times <= 4) GameServices.PlaySound("new_deal-wav");
            for (int i = 0; i < cardAnchorList.Count; i++)
            {
                CardBase? card;
                if (lists != null)
                {
                    if (i >= lists.Count || lists[i].Count == 0) continue;
                    var item = lists[i][0];
                    card = deck.FirstOrDefault(c => c.suit == item.suit && c.rank == item.rank);
                    // Removed even when no matching card is found, so the next pass goes on to the
                    // next entry.
                    lists[i].RemoveAt(0);
                    if (card == null) continue;
                }
                else
                {
                    if (cardAnchorList[i].Count() >= cardAnchorList[i].capacity || deck.Count == 0) continue;
                    card = deck[0];
                }
                playingAni = true;
                card.SetDepth(baseDepth++);
                MoveCard(cardAnchorList[i], card);
                deck.Remove(card);
                yield return Wait.Frame;
            }
            yield return Wait.FixedStep;
            if (!playingAni) break;
        }
        // Hands over a copy, since the deck is cleared on the next line.
        stock.AddCards(new List<CardBase>(deck));
        deck.Clear();
        stock.SetRefresh();
        foreach (var column in cardAnchorList)
        {
            column.FlipTopCard(true);
            yield return Wait.FixedStep;
        }
        finish = true;
    }
}
