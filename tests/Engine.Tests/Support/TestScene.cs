using Solitaire.Engine.Hosting;
using Solitaire.Engine.Scene;

namespace Solitaire.Engine.Tests.Support;

public static class TestScene
{
    /// <summary>A node with <see cref="Hooks"/> in the host's active scene, tracing into the list.</summary>
    public static Hooks AddHooks(this HeadlessHost host, List<string> trace, string name = "P", Node? parent = null)
    {
        var n = new Node(name, parent ?? host.World.Scenes.ActiveRoot);
        var h = n.AddComponent<Hooks>();
        h.Trace = trace;
        return h;
    }

    public static int IndexOf(this List<string> trace, string entry)
    {
        int i = trace.IndexOf(entry);
        Assert.True(i >= 0, $"'{entry}' missing from: {string.Join(", ", trace)}");
        return i;
    }

    /// <summary>Asserts the entries appear in this order (others may lie between).</summary>
    public static void AssertOrder(this List<string> trace, params string[] entries)
    {
        for (int k = 1; k < entries.Length; k++)
            Assert.True(IndexOf(trace, entries[k - 1]) < IndexOf(trace, entries[k]),
                $"'{entries[k - 1]}' should come before '{entries[k]}' in: {string.Join(", ", trace)}");
    }

    public static IEnumerable<string> Errors(this HeadlessHost host) => host.LogSink.Lines.Where(l => l.StartsWith("Error"));
}
