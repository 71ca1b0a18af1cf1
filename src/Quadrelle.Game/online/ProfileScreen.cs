using Quadrelle.Game.UI;

namespace Quadrelle.Game.Online;

/// <summary>The profile tab; its container holds the tab until the profile view fills it.</summary>
public sealed class ProfileScreen : HomeScreen
{
}
