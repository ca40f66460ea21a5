using Solitaire.Engine.Animation;

namespace Solitaire.Game;

/// <summary>
/// The base of the game's pop-up dialogs: shown with a close callback, closed with an animation,
/// and the callback runs once the dialog is hidden, so it may open another window straight away.
/// </summary>
public abstract class UIDialog : UIWindow
{
    /// <summary>The window's animation player; without one the dialog closes in the same frame.</summary>
    public AnimationPlayer? ani { get; set; }
    public Action? closeCallback { get; set; }
    public string openAniName { get; set; } = "AM_BoxOpen";
    public string closeAniName { get; set; } = "AM_BoxClose";
    public float closeWait { get; set; } = 0.5f;

    public void Show(bool show, Action? callback = null)
    {
        if (!show)
        {
            OnClose();
            return;
        }
        // Reopened while it was closing: that close finishes first, so its callback still runs once.
        if (IsClosing) CompleteClose();
        closeCallback = callback;
        node.SetActive(true);
        PlayClip(ani, openAniName);
        OnShow();
        UiSound.Play("main_menu_slide_in-wav");
    }

    public void OnClose()
    {
        if (!IsShowing() || IsClosing) return;
        UiSound.Play("main_menu_slide_out-wav");
        if (ani == null)
        {
            BeginClose(0, RunCloseCallback);
            return;
        }
        ani.Play(closeAniName);
        BeginClose(closeWait, RunCloseCallback);
    }

    private void RunCloseCallback()
    {
        var cb = closeCallback;
        closeCallback = null;
        cb?.Invoke();
    }

    protected virtual void OnShow() { }

    public virtual void OnEscapeKeyDown() => OnClose();
}
