/*
 * Labels a controller's parameters; Animator evaluates conditions without consulting the label.
 */
namespace Quadrelle.Engine.Animation;

public enum AnimatorControllerParameterType
{
    Float,
    Int,
    Bool,
    Trigger,
}
