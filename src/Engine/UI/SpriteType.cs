/*
 * Sprite.Emit turns these into a draw item's kind, fill and flip.
 */
namespace Solitaire.Engine.UI;

public enum SpriteType { Simple, Sliced, Filled }

public enum FillDirection { Horizontal, Vertical, Radial360 }

[Flags]
public enum SpriteFlip { None = 0, Horizontal = 1, Vertical = 2, Both = 3 }
