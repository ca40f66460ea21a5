using System.Text.Json;
using Solitaire.Engine.Core;

namespace Solitaire.Game;

/// <summary>
/// The one JSON form of every stored record: public fields by their own names, in declared order,
/// no white space.
/// </summary>
public static class GameJson
{
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        WriteIndented = false,
        PropertyNamingPolicy = null,
    };

    public static string Serialize<T>(T value) => JsonSerializer.Serialize(value, Options);

    /// <summary>The parsed record, or null for an empty or unreadable text (logged once per key).</summary>
    public static T? TryDeserialize<T>(string? text, string what) where T : class
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        try { return JsonSerializer.Deserialize<T>(text, Options); }
        catch (JsonException ex)
        {
            World.CurrentOrNull?.Log.Once(LogLevel.Warning, "json:" + what, $"Stored record '{what}' unreadable, starting afresh ({ex.Message})");
            return null;
        }
    }
}
