using Solitaire.Engine.Scene;
using Solitaire.Engine.UI;

namespace Solitaire.Game;

/// <summary>One thumbnail of a look picker; <see cref="textureName"/> is the value the picker stores.</summary>
public abstract class UIThumbnailItem : Behaviour
{
    public string textureName { get; set; } = "";

    /// <summary>The thumbnail's tap target.</summary>
    public Button? button { get; set; }
}
