using System.Numerics;

namespace Solitaire.Engine.Rendering;

/// <summary>Text extent in table units at a font size in table units; the window backend measures with the real font.</summary>
public interface ITextMeasurer
{
    Vector2 Measure(string text, float fontSize, bool bold);
}
