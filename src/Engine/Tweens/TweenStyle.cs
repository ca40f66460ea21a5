/*
 * Tells Tweener whether progress stops, wraps or reverses at an end.
 */
namespace Solitaire.Engine.Tweens;

public enum TweenStyle { Once, Loop, PingPong }
