/*
 * Tells which kind of drawing a DrawItem asks for.
 */
namespace Solitaire.Engine.Rendering;

public enum DrawKind { Sprite, Sliced, Filled, Texture, Text }
