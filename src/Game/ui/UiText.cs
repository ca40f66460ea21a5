namespace Solitaire.Game;

/// <summary>The one place the bars and dialogs translate the texts they show from code.</summary>
public static class UiText
{
    public static string Get(string key) => Utils.GetLocalizationValue(key);
}
