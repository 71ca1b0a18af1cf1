/*
 * Names the four states of a location service; the default value is Stopped.
 */
namespace Quadrelle.Game.Services;

public enum LocationServiceStatus
{
    Stopped,
    Initializing,
    Running,
    Failed,
}
