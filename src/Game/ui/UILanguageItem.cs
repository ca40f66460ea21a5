using System.Numerics;
using Solitaire.Engine.Scene;
using Solitaire.Engine.UI;

namespace Solitaire.Game;

/// <summary>One row of the language list: a band (shown on every other row), the flag, the language's own name and a check mark.</summary>
public sealed class UILanguageItem : Behaviour
{
    public const string TemplatePath = "Prefabs/normal/UI_LanguageItem";
    public const float Width = 680, Height = 84;

    public Label? uiCountry { get; set; }
    public Node? uiSelectedGo { get; set; }
    public Sprite? uiFlag { get; set; }
    public Button? button { get; set; }
    /// <summary>The language this row stands for, as the table names it.</summary>
    public string countryName { get; set; } = "";

    public static string FlagName(string language) => "Flag_" + language;

    /// <summary>A row from the template under the parent, at position zero and scale one.</summary>
    public static UILanguageItem Create(Node parent, string name)
    {
        var node = parent.World.Assets.Instantiate(TemplatePath, parent);
        node.localPosition = Vector3.Zero;
        node.localScale = Vector3.One;
        var item = node.GetComponent<UILanguageItem>()!;
        item.SetLanguage(name);
        return item;
    }

    public void SetLanguage(string name)
    {
        countryName = name;
        if (uiCountry != null) uiCountry.text = UIConstantString.GetCountyLanguage(name);
        if (uiFlag != null) uiFlag.spriteName = FlagName(name);
    }

    public void SetSelected(bool flag) => uiSelectedGo?.SetActive(flag);

    public static UILanguageItem Build(Node parent)
    {
        var n = UiKit.Child(parent, "UI_LanguageItem");
        // The band is the row's first child: the list makes it opaque on every other row.
        var band = UiKit.Sprite(n, "Band", "Panel-Inset", Width, Height - 6, SpriteType.Sliced, 1);
        band.alpha = 0;
        var hit = n.AddComponent<Sprite>();
        hit.spriteName = "White";
        hit.size = new Vector2(Width, Height);
        hit.color = new Solitaire.Engine.Core.Color4(1, 1, 1, 0);
        var item = n.AddComponent<UILanguageItem>();
        item.uiFlag = UiKit.Sprite(n, "Flag", "Flag_English", 72, 48, SpriteType.Simple, 2);
        item.uiFlag.node.localPosition = new Vector3(-Width / 2 + 60, 0, 0);
        item.uiCountry = UiKit.Label(n, "Country", "", 34, Width - 250, Height - 20, UiKit.TextDark, TextAlignment.Left, 3);
        item.uiCountry.node.localPosition = new Vector3(-Width / 2 + 120 + (Width - 250) / 2, 0, 0);
        item.uiSelectedGo = UiKit.Sprite(n, "Selected", "Icon-Check", 52, 52, SpriteType.Simple, 3).node;
        item.uiSelectedGo.localPosition = new Vector3(Width / 2 - 50, 0, 0);
        item.uiSelectedGo.SetActive(false);
        item.button = n.AddComponent<Button>();
        return item;
    }
}
