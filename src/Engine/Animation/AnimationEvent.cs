namespace Solitaire.Engine.Animation;

/// <summary>At <see cref="Time"/> the player calls the parameterless method <see cref="Function"/> on its node's behaviours.</summary>
public sealed record AnimationEvent(float Time, string Function);
