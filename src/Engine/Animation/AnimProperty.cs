/*
 * Lists the node values a track can drive, which AnimationPlayer.Apply writes.
 */
namespace Solitaire.Engine.Animation;

public enum AnimProperty { PositionX, PositionY, ScaleX, ScaleY, Rotation, Alpha }
