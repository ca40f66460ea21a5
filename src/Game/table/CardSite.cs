using System.Numerics;

namespace Solitaire.Game;

/// <summary>A foundation: one suit from the Ace up, all cards on the same spot, only the top one shown.</summary>
public class CardSite : CardSlot
{
    public override void Init()
    {
        base.Init();
        type = "CardSite_" + anchorIndex;
    }

    public override bool CanDropCard(CardBase card)
    {
        var top = GetTopCard();
        if (top == null) return card.rank == 1;
        return card.suit == top.suit && card.rank == top.rank + 1;
    }

    public override void DropCard(List<CardBase> cardList)
    {
        AddCards(cardList);
        needRefresh = true;
        if (cardList.Count > 0) StartLanding(cardList[0]);
    }

    public override void SmartMove(List<CardBase> cards, CardSlot source)
    {
        moveCtrl.SmartMove(cards, _ => needRefresh = true);
        if (cards.Count > 0) StartLanding(cards[0]);
        AddCards(cards);
    }

    /// <summary>The landing runs on the foundation so that it survives the card being taken off again.</summary>
    private void StartLanding(CardBase card)
    {
        if (isActiveAndEnabled) StartSequence(card.OnSiteSequence());
    }

    public override List<Vector3> GetEmptyPosition(int num)
    {
        var list = new List<Vector3>();
        for (int i = 0; i < num; i++) list.Add(SlotPosition);
        return list;
    }

    public override void Refresh()
    {
        for (int i = 0; i < cardStack.Count; i++)
        {
            var c = cardStack[i];
            c.SetPosition(SlotPosition);
            c.SetIdle();
            c.SetDepth(baseDepth + i);
            c.HideShadows();
        }
        var top = GetTopCard();
        if (top != null)
        {
            top.Flip(true, false);
            top.clickable = true;
        }
    }
}
