using System.Numerics;
using Solitaire.Engine.Animation;
using Solitaire.Engine.Core;
using Solitaire.Engine.Scene;
using Solitaire.Engine.UI;

namespace Solitaire.Game;

/// <summary>
/// What every pop-up window shares: it is showing exactly while its object is active, it may end
/// with a timed closing step (the object stays active, and so counts as showing, until the step is
/// over), and it lays itself out for the screen's orientation whenever it is shown or the window
/// is resized while it shows.
/// </summary>
public abstract class UIWindow : Behaviour
{
    private Action? _afterClose;
    private double _closeAt;
    private Vector2 _laidOutFor;

    /// <summary>The window's drawing group; its alpha fades the whole window.</summary>
    public Panel? panel { get; set; }
    /// <summary>The dark sheet behind the box; it covers the screen.</summary>
    public Sprite? backdrop { get; set; }
    /// <summary>The node that is scaled to make the box fit the screen; the box is its child "Box".</summary>
    public Node? fit { get; set; }
    /// <summary>The box's own node (the target of the open and close clips).</summary>
    public Node? box { get; set; }

    /// <summary>The box's size in table units for a landscape and a portrait screen.</summary>
    public Vector2 landscapeSize { get; set; } = new(900, 620);
    public Vector2 portraitSize { get; set; } = new(620, 820);

    public bool IsShowing() => node.activeSelf;

    /// <summary>True from the start of the closing step until the window is hidden.</summary>
    public bool IsClosing { get; private set; }

    public bool IsPortraitLayout { get; private set; }

    protected override void OnEnable() => Relayout();

    protected override void OnDisable()
    {
        // A window hidden by its parent (a scene change) does not finish later.
        if (IsClosing && node.activeSelf) CompleteClose();
    }

    /// <summary>
    /// Follows the screen: the table sets its design size when the window is resized, in whatever
    /// order the resize reaches everyone, so the size is compared after every frame's updates.
    /// </summary>
    protected override void LateUpdate()
    {
        var sc = World.Screen;
        if (_laidOutFor != new Vector2(sc.DesignWidth, sc.DesignHeight)) Relayout();
    }

    /// <summary>Builds the layout of the orientation in use and fits the box into the screen.</summary>
    public void Relayout()
    {
        var sc = World.Screen;
        _laidOutFor = new Vector2(sc.DesignWidth, sc.DesignHeight);
        IsPortraitLayout = sc.IsPortrait;
        if (backdrop != null) UiKit.CoverScreen(backdrop);
        Layout(IsPortraitLayout);
        if (fit != null)
        {
            var s = IsPortraitLayout ? portraitSize : landscapeSize;
            float k = UiKit.FitScale(World.Screen, s.X, s.Y);
            fit.localScale = new Vector3(k, k, 1);
        }
    }

    /// <summary>Places the window's parts for one orientation; the box keeps its design size.</summary>
    protected virtual void Layout(bool portrait) { }

    /// <summary>
    /// Starts the closing step: after <paramref name="seconds"/> of game time the window is hidden and
    /// then <paramref name="after"/> runs. A request while one is running is ignored, so the window
    /// closes, and its follow-up runs, once.
    /// </summary>
    protected void BeginClose(float seconds, Action? after)
    {
        if (IsClosing || !node.activeSelf) return;
        IsClosing = true;
        _afterClose = after;
        _closeAt = World.Time.time + seconds;
        if (seconds <= 0 || !node.activeInHierarchy) CompleteClose();
    }

    /// <summary>Ends a running closing step at once (the window hides and its follow-up runs).</summary>
    protected void CompleteClose()
    {
        if (!IsClosing) return;
        IsClosing = false;
        var after = _afterClose;
        _afterClose = null;
        node.SetActive(false);
        after?.Invoke();
    }

    /// <summary>Abandons a running closing step: the window stays, the follow-up is dropped.</summary>
    protected void CancelClose()
    {
        IsClosing = false;
        _afterClose = null;
    }

    protected override void Update()
    {
        if (IsClosing && World.Time.time >= _closeAt - 1e-9) CompleteClose();
    }

    protected static void PlayClip(AnimationPlayer? player, string name)
    {
        if (player != null && player.GetClip(name) != null) player.Play(name);
    }
}
