/*
 * Provides the row used by both lists of UIDaily2. RegisterTemplate ties the template path to
 * Build, Create instantiates a row from that path, and Set then fills it, so registration has to
 * come before the first Create.
 */
using Solitaire.Engine.Scene;
using Solitaire.Engine.UI;

namespace Solitaire.Game;

/// <summary>One ranked row of the score views: its number, the day, the score and a best mark.</summary>
public sealed class UIDaily2Item : Behaviour
{
    public const string TemplatePath = "Prefabs/normal/UI_Daily2Item";
    public const float Width = 560;
    public const float Height = 64;

    public Label? uiNumber { get; set; }
    public Label? uiDate { get; set; }
    public Label? uiScore { get; set; }
    public Node? uiBest { get; set; }

    /// <summary>
    /// Takes a rank counted from 1. Null data is a valid empty row: the rank stays, while day and
    /// score become dashes.
    /// </summary>
    public void Set(int number, ScoreData? data, bool best)
    {
        if (uiNumber != null) uiNumber.text = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (uiDate != null) uiDate.text = data?.date ?? "--";
        // The null check covers the whole chain, so only missing data gives dashes; a score of 0
        // is shown as "0".
        if (uiScore != null) uiScore.text = data?.score.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "--";
        // The caller flags the first row even when its list is empty, so the data check keeps a
        // trophy off a row of dashes.
        uiBest?.SetActive(best && data != null);
    }

    /// <summary>
    /// Relies on Build putting the component on the same root node that the template returns.
    /// </summary>
    public static UIDaily2Item Create(Node parent) => parent.World.Assets.Instantiate(TemplatePath, parent).GetComponent<UIDaily2Item>()!;

    public static void RegisterTemplate(Solitaire.Engine.Core.World world) => world.Assets.RegisterTemplate(TemplatePath, p => Build(p).node);

    public static UIDaily2Item Build(Node parent)
    {
        var n = UiKit.Child(parent, "UI_Daily2Item");
        var item = n.AddComponent<UIDaily2Item>();
        // Six units less than the row height leaves a gap between stacked rows.
        UiKit.AddSprite(n, "Panel-Inset", Width, Height - 6, SpriteType.Sliced, 1);
        item.uiNumber = UiKit.Label(n, "Number", "1", 30, 60, 44, UiKit.TextDark, TextAlignment.Center, 3, bold: true);
        UiKit.Place(item.uiNumber, -Width / 2 + 40, 0);
        item.uiDate = UiKit.Label(n, "Date", "--", 28, 200, 44, UiKit.TextDark, TextAlignment.Left, 3);
        UiKit.Place(item.uiDate, -Width / 2 + 190, 0);
        item.uiScore = UiKit.Label(n, "Score", "--", 30, 140, 44, UiKit.TextDark, TextAlignment.Right, 3, bold: true);
        UiKit.Place(item.uiScore, Width / 2 - 150, 0);
        var best = UiKit.Sprite(n, "Best", "Icon-Trophy", 44, 44, SpriteType.Simple, 4);
        best.color = UiKit.TextGold;
        UiKit.Place(best, Width / 2 - 40, 0);
        item.uiBest = best.node;
        best.node.SetActive(false);
        return item;
    }
}
