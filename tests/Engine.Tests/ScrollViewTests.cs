/*
 * Tests a scroll view through simulated pointer and wheel input on a headless host. Make builds a
 * clipped view with one long content node and a draggable item inside it. The tests run one frame
 * before sending input, then compare the view's offset with the position of the content node.
 */
using System.Numerics;
using Solitaire.Engine.Hosting;
using Solitaire.Engine.Input;
using Solitaire.Engine.Scene;
using Solitaire.Engine.UI;

namespace Solitaire.Engine.Tests;

public class ScrollViewTests
{
    /// <summary>
    /// The view is 400 high and the content 1000 long, which leaves 600 to scroll. The item has a
    /// collider of its own, so a drag can start on the content and not just on the view.
    /// </summary>
    private static (ScrollView view, Node content, Node item) Make(HeadlessHost host)
    {
        var n = new Node("View", host.World.Scenes.ActiveRoot);
        var panel = n.AddComponent<Panel>();
        panel.clipping = true;
        panel.clipSize = new Vector2(400, 400);
        n.AddComponent<BoxCollider>().size = new Vector2(400, 400);
        var content = new Node("Content", n);
        var item = new Node("Item", content);
        item.AddComponent<BoxCollider>().size = new Vector2(300, 100);
        var view = n.AddComponent<ScrollView>();
        view.content = content;
        view.contentLength = 1000;
        return (view, content, item);
    }

    [Theory]
    [InlineData(-100, 100)]   // pointer up 100 px: content follows it up
    [InlineData(100, 0)]      // down from the start: already at the top end
    [InlineData(-1000, 600)]  // far up: stops at the content's end
    public void Dragging_the_content_scrolls_it_by_the_pointer_movement_within_bounds(float dyPixels, float expectedPixels)
    {
        using var host = new HeadlessHost();
        var (view, content, item) = Make(host);
        host.Step();

        host.Drag(item, 0, dyPixels);

        // Drags are in pixels and offsets in the view's units, so the expected distance is scaled
        // and then capped at MaxOffset. Both comparisons round to three decimals.
        float scale = host.World.Screen.ScaleDiff;
        float expected = Math.Min(expectedPixels * scale, view.MaxOffset);
        Assert.Equal(expected, view.Offset, 3);
        Assert.Equal(expected, content.localPosition.Y, 3);
    }

    /// <summary>
    /// One positive wheel notch moves back towards the start, from 300 to 300 - wheelStep. The
    /// wheel event is pushed first and acted on in the next frame, whereas ResetPosition takes
    /// effect without one.
    /// </summary>
    [Fact]
    public void The_wheel_scrolls_by_steps_and_reset_goes_back_to_the_start()
    {
        using var host = new HeadlessHost();
        var (view, content, item) = Make(host);
        host.Step();
        view.SetOffset(300);
        var p = host.PixelOf(view.node); // the item has scrolled out of view

        host.World.Input.PushWheel(p.X, p.Y, 1);
        host.Step();
        Assert.Equal(300 - view.wheelStep, view.Offset, 3);
        view.ResetPosition();
        Assert.Equal(0, content.localPosition.Y, 3);
    }
}
