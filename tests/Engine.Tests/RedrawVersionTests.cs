/*
 * Checks that each kind of visible change raises the world's version number. One test body builds
 * a small scene with a panel, a sprite, a label and a texture, lets a frame pass, notes the
 * version, applies the single change named by the test data and compares. A new visible property
 * needs both a name in Changes and a case in the switch.
 */
using System.Numerics;
using Solitaire.Engine.Assets;
using Solitaire.Engine.Core;
using Solitaire.Engine.Hosting;
using Solitaire.Engine.Scene;
using Solitaire.Engine.UI;

namespace Solitaire.Engine.Tests;

/// <summary>The window draws only when the world's version moved, so every visible change must move it.</summary>
public class RedrawVersionTests
{
    /// <summary>
    /// A name listed here without a matching case makes the test throw, so a misspelling cannot
    /// pass unnoticed.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "position", "scale", "rotation", "parent position", "reparent", "deactivate", "disable widget", "destroy",
        "color", "alpha", "depth", "size", "pivot", "sprite name", "fill amount", "sprite type",
        "label text", "font size", "texture", "uv rect", "panel alpha", "panel depth", "panel clip",
        "screen size", "design height",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_visible_change_moves_the_version(string change)
    {
        using var host = new HeadlessHost();
        var root = host.World.Scenes.ActiveRoot;
        var holder = new Node("Holder", root);
        var panel = holder.AddComponent<Panel>();
        var n = new Node("N", holder);
        var sprite = n.AddComponent<Sprite>();
        var labelNode = new Node("L", holder);
        var label = labelNode.AddComponent<Label>();
        var texNode = new Node("T", holder);
        var tex = texNode.AddComponent<TextureWidget>();
        // Gives the widget a texture up front, so that setting it to null in the "texture" case is
        // a real change.
        tex.mainTexture = new TextureRef("a", "a.png");
        // Stands apart from Holder, so "reparent" hands the node to a parent with a different
        // position.
        var elsewhere = new Node("Elsewhere", root) { localPosition = new Vector3(50, 0, 0) };
        // Building the scene may itself move the version. The frame runs first and the number is
        // read after it, so the comparison measures the one change below.
        host.Step();
        long before = host.World.Version;

        // Each value differs from the one the scene was built with, since assigning an equal value
        // need not count as a change. No frame runs after the assignment, so the version must
        // already have moved when it is read.
        switch (change)
        {
            case "position": n.localPosition = new Vector3(1, 0, 0); break;
            case "scale": n.localScale = new Vector3(2, 2, 1); break;
            case "rotation": n.localRotation = 10; break;
            case "parent position": holder.localPosition = new Vector3(0, 3, 0); break;
            case "reparent": n.SetParent(elsewhere); break;
            case "deactivate": n.SetActive(false); break;
            case "disable widget": sprite.enabled = false; break;
            case "destroy": n.Destroy(); break;
            case "color": sprite.color = new Color4(1, 0, 0, 1); break;
            case "alpha": sprite.alpha = 0.5f; break;
            case "depth": sprite.depth = 4; break;
            case "size": sprite.size = new Vector2(7, 8); break;
            case "pivot": sprite.pivot = Vector2.Zero; break;
            case "sprite name": sprite.spriteName = "card"; break;
            case "fill amount": sprite.fillAmount = 0.5f; break;
            case "sprite type": sprite.type = SpriteType.Sliced; break;
            case "label text": label.text = "Hello"; break;
            case "font size": label.fontSize = 50; break;
            case "texture": tex.mainTexture = null; break;
            case "uv rect": tex.uvRect = new RectF(0, 0, 0.5f, 0.5f); break;
            case "panel alpha": panel.alpha = 0.3f; break;
            case "panel depth": panel.depth = 2; break;
            case "panel clip": panel.clipping = true; break;
            case "screen size": host.World.Screen.SetSize(800, 1280); break;
            case "design height": host.World.Screen.DesignHeight = 720; break;
            default: throw new ArgumentException(change);
        }

        // The size of the increase does not matter, since a single change may raise the version
        // more than once.
        Assert.True(host.World.Version > before, $"'{change}' did not move the version");
    }
}
