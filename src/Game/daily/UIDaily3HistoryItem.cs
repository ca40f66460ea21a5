/*
 * Provides a history row of UIDaily3 that is filled in two steps. Set writes the number and clears
 * the rest, Show then adds a day's date and score, and the owner switches the best mark on last.
 * Calling Set after Show would wipe the data again.
 */
using System.Globalization;
using Solitaire.Engine.Scene;
using Solitaire.Engine.UI;

namespace Solitaire.Game;

/// <summary>One history row of the seven-day view: number, date and score, striped on odd numbers, with a mark on the best day.</summary>
public sealed class UIDaily3HistoryItem : Behaviour
{
    public const string TemplatePath = "Prefabs/normal/UI_Daily3HistoryItem";
    public const float Width = 560;
    public const float Height = 58;

    public Label? uiNumber { get; set; }
    public Label? uiDate { get; set; }
    public Label? uiScore { get; set; }
    public Node? uiStripe { get; set; }
    public Node? uiBest { get; set; }

    /// <summary>
    /// Returns the row to its empty state, so a reused row can't keep an earlier day's texts or
    /// trophy. The owner calls it for every row on each refresh.
    /// </summary>
    public void Set(int number)
    {
        if (uiNumber != null) uiNumber.text = number.ToString(CultureInfo.InvariantCulture);
        if (uiDate != null) uiDate.text = "--";
        if (uiScore != null) uiScore.text = "--";
        // The remainder is 1 for rows 1, 3, 5 and 7 of the window, so neighbouring rows differ.
        uiStripe?.SetActive(number % 2 == 1);
        uiBest?.SetActive(false);
    }

    /// <summary>
    /// Leaves number, stripe and best mark as Set left them, so it needs Set to have run first.
    /// </summary>
    public void Show(ScoreData data)
    {
        if (uiDate != null) uiDate.text = data.date;
        if (uiScore != null) uiScore.text = data.score.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Needs RegisterTemplate to have run for this world, as the row is instantiated by its path.
    /// </summary>
    public static UIDaily3HistoryItem Create(Node parent) => parent.World.Assets.Instantiate(TemplatePath, parent).GetComponent<UIDaily3HistoryItem>()!;

    public static void RegisterTemplate(Solitaire.Engine.Core.World world) => world.Assets.RegisterTemplate(TemplatePath, p => Build(p).node);

    public static UIDaily3HistoryItem Build(Node parent)
    {
        var n = UiKit.Child(parent, "UI_Daily3HistoryItem");
        var item = n.AddComponent<UIDaily3HistoryItem>();
        item.uiStripe = UiKit.Sprite(n, "Stripe", "Panel-Inset", Width, Height - 4, SpriteType.Sliced, 1).node;
        item.uiNumber = UiKit.Label(n, "Number", "1", 28, 60, 40, UiKit.TextDark, TextAlignment.Center, 3, bold: true);
        UiKit.Place(item.uiNumber, -Width / 2 + 40, 0);
        item.uiDate = UiKit.Label(n, "Date", "--", 28, 200, 40, UiKit.TextDark, TextAlignment.Left, 3);
        UiKit.Place(item.uiDate, -Width / 2 + 190, 0);
        item.uiScore = UiKit.Label(n, "Score", "--", 28, 140, 40, UiKit.TextDark, TextAlignment.Right, 3, bold: true);
        UiKit.Place(item.uiScore, Width / 2 - 150, 0);
        var best = UiKit.Sprite(n, "Best", "Icon-Trophy", 40, 40, SpriteType.Simple, 4);
        best.color = UiKit.TextGold;
        UiKit.Place(best, Width / 2 - 40, 0);
        item.uiBest = best.node;
        // Starts the row empty with its trophy hidden; it runs after the parts are assigned,
        // because Set skips those that are null.
        item.Set(1);
        return item;
    }
}
