/*
 * Renders the live world as indented JSON: a header with frame, version, scene, pause state and
 * screen size, then one flat array of nodes gathered by a depth-first walk. Build starts the walk
 * below each active root, Write adds a node's entry and recurses, and WriteCard adds card details
 * where a node has them. WriteFile puts the result on disk. Nothing is kept between calls.
 */
using System.Text.Json;
using Solitaire.Engine.Core;
using Solitaire.Engine.Input;
using Solitaire.Engine.Scene;
using Solitaire.Engine.UI;
using Solitaire.Game;

namespace Solitaire.App;

/// <summary>
/// The visible scene as JSON for tests and bug reports: every active node that draws or takes the
/// pointer, with its path and its rectangle in window pixels (top-left origin).
/// </summary>
public static class SceneDump
{
    public static byte[] Build(World world)
    {
        using var ms = new MemoryStream();
        // The writer has its own block because disposing it flushes the buffered JSON; the stream
        // is complete only after that.
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("frame", world.Time.frameCount);
            w.WriteNumber("version", world.Version);
            w.WriteString("scene", world.Scenes.ActiveSceneName);
            w.WriteBoolean("paused", world.App.IsPaused);
            w.WriteStartObject("screen");
            w.WriteNumber("width", world.Screen.width);
            w.WriteNumber("height", world.Screen.height);
            w.WriteEndObject();
            w.WriteStartArray("nodes");
            // Roots get no entry of their own; only what lies below them is listed.
            foreach (var root in world.Scenes.Roots())
                if (root.activeInHierarchy)
                    foreach (var child in root.Children) Write(w, world, child);
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    /// <summary>
    /// An inactive node ends its whole branch. An active one that neither draws nor takes clicks
    /// gets no entry, but its children are still visited.
    /// </summary>
    private static void Write(Utf8JsonWriter w, World world, Node n)
    {
        if (!n.activeInHierarchy) return;
        var widget = n.GetComponent<Widget>();
        var collider = n.GetComponent<BoxCollider>();
        bool drawn = widget != null && widget.isActiveAndEnabled;
        bool clickable = collider != null && collider.isActiveAndEnabled;
        if (drawn || clickable)
        {
            // The widget's rectangle wins when the node has both; the collider's serves only for
            // nodes that draw nothing.
            var rect = drawn ? widget!.WorldRect : collider!.WorldRect;
            // World y grows upwards and pixel y downwards, hence yMax for the top. Corners at
            // pixels (100, 50) and (220, 218) give x 100, y 50, w 120, h 168.
            var tl = world.Screen.UnitsToPixel(rect.xMin, rect.yMax);
            var br = world.Screen.UnitsToPixel(rect.xMax, rect.yMin);
            w.WriteStartObject();
            w.WriteString("name", n.Name);
            w.WriteString("path", n.Path);
            // A disabled widget under an enabled collider still gives its type here and its text
            // or picture below; "Collider" means there is no widget.
            w.WriteString("kind", widget?.GetType().Name ?? "Collider");
            w.WriteNumber("x", MathF.Round(tl.X, 1));
            w.WriteNumber("y", MathF.Round(tl.Y, 1));
            w.WriteNumber("w", MathF.Round(br.X - tl.X, 1));
            w.WriteNumber("h", MathF.Round(br.Y - tl.Y, 1));
            w.WriteBoolean("clickable", clickable);
            switch (widget)
            {
                case Sprite s:
                    w.WriteString("sprite", s.spriteName);
                    w.WriteBoolean("found", s.HasSprite);
                    break;
                case Label l:
                    w.WriteString("text", l.text);
                    break;
                case TextureWidget t:
                    w.WriteString("texture", t.mainTexture?.Path);
                    break;
            }
            if (n.GetComponent<CardBase>() is { } card) WriteCard(w, card);
            w.WriteEndObject();
        }
        foreach (var c in n.Children) Write(w, world, c);
    }

    /// <summary>Which card a card node is and where it lies, so a test can find a move the way a player reads the table.</summary>
    private static void WriteCard(Utf8JsonWriter w, CardBase card)
    {
        w.WriteString("card", CardName(card));
        w.WriteBoolean("faceUp", card.flip);
        // A card without a slot gets a null pile and index -1; otherwise the index counts from 0
        // in the slot's stack.
        w.WriteString("pile", card.slot?.type);
        w.WriteNumber("index", card.slot?.cardStack.IndexOf(card) ?? -1);
        // A slide in progress hides the card's own state.
        w.WriteString("state", card.IsSliding ? "sliding" : card.state.ToString());
    }

    /// <summary>Rank then suit letter: "AS", "10H", "KD".</summary>
    public static string CardName(CardBase card)
    {
        string rank = card.rank switch { 1 => "A", 11 => "J", 12 => "Q", 13 => "K", var r => r.ToString(System.Globalization.CultureInfo.InvariantCulture) };
        // Takes the first letter of the suit's name, so names are unambiguous only while those
        // letters differ.
        return rank + card.suit.ToString()[0];
    }

    /// <summary>Writes beside the target and renames, so a reader never sees half a file.</summary>
    public static void WriteFile(World world, string path)
    {
        var bytes = Build(world);
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir != null) Directory.CreateDirectory(dir);
        // Same folder as the target, so the move is a plain rename. Write errors go to the caller;
        // Diagnostics catches them and logs a warning.
        var tmp = path + ".tmp";
        File.WriteAllBytes(tmp, bytes);
        File.Move(tmp, path, overwrite: true);
    }
}
