/*
 * Builds a modal box with two buttons and runs its opening and closing. Show(true) stores the
 * callback, activates the content and plays the opening clip. Confirming passes true to the
 * callback and starts Close, while cancelling or Show(false) only starts Close. During the closing
 * clip the content is still active but _closing is set, so IsShowing is already false and further
 * presses are ignored.
 */
using System.Numerics;
using Solitaire.Engine.Animation;
using Solitaire.Engine.Core;
using Solitaire.Engine.Input;
using Solitaire.Engine.Scene;
using Solitaire.Engine.Sequences;
using Solitaire.Engine.UI;

namespace Solitaire.Game;

/// <summary>
/// The offer to finish a won position automatically: a modal box with a confirm and a "not now"
/// button. Showing means its object is active.
/// </summary>
public sealed class UIAutoComplete : Behaviour
{
    public const string ShowClip = "AM_AutoComplete_Show";
    public const string HideClip = "AM_AutoComplete_hide";

    public Button uiConfirm = null!;
    public Button uiCancel = null!;
    public AnimationPlayer animation = null!;
    /// <summary>
    /// Called only on confirm. After a cancel it stays stored until the next Show(true) replaces
    /// it.
    /// </summary>
    public Action<bool>? callback;
    private Sprite _blocker = null!;
    private BoxCollider _blockerCollider = null!;
    /// <summary>The visible part; the component itself stays on an always-active object so its closing sequence outlives the hiding.</summary>
    public Node content = null!;
    /// <summary>
    /// True while the closing clip runs; it keeps a second press from starting another close.
    /// </summary>
    private bool _closing;
    private Sequence? _closeSequence;

    public static UIAutoComplete Build(Node parent)
    {
        var root = new Node("UIAutoComplete", parent);
        var panel = root.AddComponent<Panel>();
        panel.depth = 5000;
        // Created detached and attached near the end of Build, once the nodes, buttons and clips
        // it refers to are in place.
        var ui = new UIAutoComplete();
        var content = new Node("Content", root);
        ui.content = content;

        var blocker = new Node("Blocker", content);
        ui._blocker = blocker.AddComponent<Sprite>();
        ui._blocker.spriteName = "White";
        ui._blocker.type = SpriteType.Sliced;
        ui._blocker.color = new Color4(0, 0, 0, 0.35f);
        // A generous size to cover the table until Layout sets one from the real design size.
        ui._blocker.size = new Vector2(4000, 4000);
        ui._blockerCollider = blocker.AddComponent<BoxCollider>();

        var box = new Node("Box", content);
        var frame = box.AddComponent<Sprite>();
        frame.spriteName = "Dialog-Frame";
        frame.type = SpriteType.Sliced;
        frame.size = new Vector2(560, 280);
        frame.depth = 1;
        var title = new Node("Title", box) { localPosition = new Vector3(0, 70, 0) };
        var label = title.AddComponent<Label>();
        label.size = new Vector2(500, 60);
        label.fontSize = 36;
        label.depth = 2;
        label.key = "Auto Complete";

        ui.uiConfirm = MakeButton(box, "Confirm", "Btn-Green", "Auto Complete", new Vector3(-130, -60, 0));
        ui.uiCancel = MakeButton(box, "Cancel", "Btn-Blue", "Cancel", new Vector3(130, -60, 0));

        // The player sits on the box, so the empty track paths scale the box with its title and
        // buttons; the blocker is a sibling and keeps its size.
        ui.animation = box.AddComponent<AnimationPlayer>();
        ui.animation.AddClip(new AnimationClip(ShowClip, 0.25f, new[]
        {
            new AnimationTrack("", AnimProperty.ScaleX, new[] { new Keyframe(0, 0.6f), new Keyframe(0.25f, 1f) }),
            new AnimationTrack("", AnimProperty.ScaleY, new[] { new Keyframe(0, 0.6f), new Keyframe(0.25f, 1f) }),
        }));
        // The length must match the wait in Close, which hides the content when this clip should
        // be done.
        ui.animation.AddClip(new AnimationClip(HideClip, 0.25f, new[]
        {
            new AnimationTrack("", AnimProperty.ScaleX, new[] { new Keyframe(0, 1f), new Keyframe(0.25f, 0.6f) }),
            new AnimationTrack("", AnimProperty.ScaleY, new[] { new Keyframe(0, 1f), new Keyframe(0.25f, 0.6f) }),
        }));

        root.AddComponent(ui);
        ui.uiConfirm.onClick += ui.OnConfirm;
        ui.uiCancel.onClick += ui.OnCancel;
        content.SetActive(false);
        return ui;
    }

    private static Button MakeButton(Node parent, string name, string sprite, string text, Vector3 at)
    {
        var n = new Node(name, parent) { localPosition = at };
        var s = n.AddComponent<Sprite>();
        s.spriteName = sprite;
        s.type = SpriteType.Sliced;
        s.size = new Vector2(220, 80);
        s.depth = 3;
        var t = new Node("Label", n);
        var l = t.AddComponent<Label>();
        l.size = new Vector2(200, 60);
        l.fontSize = 28;
        l.depth = 4;
        l.key = text;
        return n.AddComponent<Button>();
    }

    public bool IsShowing() => content.activeSelf && !_closing;

    public void Show(bool show, Action<bool>? cb)
    {
        if (show)
        {
            callback = cb;
            // A close still waiting from the previous showing would otherwise deactivate the
            // content just after it is shown again.
            StopSequence(_closeSequence);
            _closing = false;
            // Close switches the collider off, so each showing has to switch it on again to block
            // the table.
            _blockerCollider.enabled = true;
            content.SetActive(true);
            animation.Play(ShowClip);
            return;
        }
        if (IsShowing()) _closeSequence = StartSequence(Close());
    }

    /// <summary>
    /// The extra 40 gives the dimming 20 units of overlap on each side of the design area.
    /// </summary>
    public void Layout(TableLayout layout) => _blocker.size = new Vector2(layout.DesignWidth + 40, layout.DesignHeight + 40);

    private void OnConfirm()
    {
        if (!IsShowing()) return;
        // The callback is taken out before it is called, so one showing can't invoke it twice and
        // a callback stored during the call isn't wiped.
        var cb = callback;
        callback = null;
        cb?.Invoke(true);
        GameServices.PlaySound("Achievement");
        _closeSequence = StartSequence(Close());
    }

    /// <summary>Not now: the box goes away; the next move that keeps the position qualifying offers it again.</summary>
    private void OnCancel()
    {
        if (IsShowing()) _closeSequence = StartSequence(Close());
    }

    private IEnumerator<Wait> Close()
    {
        _closing = true;
        // The table answers again as soon as the box starts to go.
        _blockerCollider.enabled = false;
        GameServices.PlaySound("Achievement");
        animation.Play(HideClip);
        // Lasts as long as the closing clip; hiding the content sooner would cut the shrinking
        // short.
        yield return Wait.Seconds(0.25);
        content.SetActive(false);
        _closing = false;
    }
}
