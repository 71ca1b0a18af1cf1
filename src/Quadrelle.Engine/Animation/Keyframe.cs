/*
 * Pairs a time with a value; AnimationCurve sorts and interpolates them.
 */
namespace Quadrelle.Engine.Animation;

public readonly record struct Keyframe(float time, float value);
