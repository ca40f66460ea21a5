using Solitaire.Engine.Core;

namespace Solitaire.Game;

/// <summary>The bars' and dialogs' analytics events (category, action, label).</summary>
public static class UiAnalytics
{
    /// <summary>Where events go; until the analytics service is attached they are written to the debug log.</summary>
    public static void Send(string category, string action, string label)
    {
        var world = World.Current;
        var sink = world.TryGetService<Action<string, string, string>>();
        if (sink != null) sink(category, action, label);
        else world.Log.Debug($"analytics: {category} / {action} / {label}");
    }
}
