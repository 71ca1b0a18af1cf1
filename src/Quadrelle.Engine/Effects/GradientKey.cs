/*
 * Pairs a colour with the time by which Gradient sorts it.
 */
using Quadrelle.Engine.Core;

namespace Quadrelle.Engine.Effects;

public readonly record struct GradientKey(float time, Color color);
