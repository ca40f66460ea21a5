using Solitaire.Engine.Core;

namespace Solitaire.Game;

/// <summary>The thin layer through which the game's records go into the preference store; every write is flushed at once.</summary>
public static class GameSaveData
{
    public static void Save(string name, string data)
    {
        var prefs = World.Current.Preferences;
        prefs.SetString(name, data ?? "");
        prefs.Save();
    }

    public static void Save(string name, int data) => Save(name, data.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public static string Load(string name) => World.Current.Preferences.GetString(name, "");

    public static bool Exist(string name) => World.Current.Preferences.HasKey(name);
}
