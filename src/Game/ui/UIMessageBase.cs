using Solitaire.Engine.Animation;
using Solitaire.Engine.UI;

namespace Solitaire.Game;

/// <summary>
/// A message with an answer: the yes button answers true, the no button false; the answer is given
/// before the box plays its closing animation, and the box hides a quarter second later.
/// </summary>
public abstract class UIMessageBase : UIWindow
{
    public const float CloseSeconds = 0.25f;

    private int _showCount;
    private bool _bound;

    public Label? uiText { get; set; }
    public Button? uiConfirm { get; set; }
    public Button? uiCancel { get; set; }
    public AnimationPlayer? animation { get; set; }
    public string aniOpenName { get; set; } = "AM_BoxOpen";
    public string aniCloseName { get; set; } = "AM_BoxClose";
    public Action<bool>? callback { get; set; }

    /// <summary>Connects the two buttons to their one handler each (a second call binds nothing more).</summary>
    public void BindButtons()
    {
        if (_bound) return;
        _bound = true;
        if (uiConfirm != null) uiConfirm.onClick += OnConfirm;
        if (uiCancel != null) uiCancel.onClick += OnCancel;
    }

    public void Show(bool show, string text, Action<bool>? callback)
    {
        this.callback = callback;
        if (!show)
        {
            StartClosing();
            return;
        }
        // Shown again while closing: the old answer is already given, so the close is simply dropped.
        if (IsClosing) CancelClose();
        _showCount++;
        if (uiText != null) uiText.text = UiText.Get(text);
        node.SetActive(true);
        PlayClip(animation, aniOpenName);
    }

    private void OnConfirm() => Answer(true);

    private void OnCancel() => Answer(false);

    private void Answer(bool yes)
    {
        if (!IsShowing() || IsClosing) return;
        int shown = _showCount;
        callback?.Invoke(yes);
        // The answer may have opened this same box again with a new question; that one stays.
        if (shown == _showCount) StartClosing();
    }

    private void StartClosing()
    {
        if (!IsShowing() || IsClosing) return;
        PlayClip(animation, aniCloseName);
        BeginClose(CloseSeconds, null);
    }

    /// <summary>The back key answers no.</summary>
    public void OnEscapeKeyDown() => Answer(false);
}
