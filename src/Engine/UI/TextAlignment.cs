namespace Solitaire.Engine.UI;

public enum TextAlignment { Left, Center, Right }

public enum TextOverflow
{
    /// <summary>Text is shrunk until it fits the widget's size.</summary>
    Shrink,
    /// <summary>The widget grows to the text.</summary>
    ResizeFreely,
    /// <summary>Text wraps at the widget's width and is cut at its height.</summary>
    Wrap,
}

public enum TextEffect { None, Shadow, Outline }
