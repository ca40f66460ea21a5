/*
 * Carries the transform, alpha and clip that DrawListBuilder hands to Widget.Emit.
 */
using System.Numerics;
using Solitaire.Engine.Core;

namespace Solitaire.Engine.Rendering;

public readonly record struct DrawContext(Matrix3x2 Transform, float Alpha, RectF? Clip);
