using Quadrelle.Engine.Core;
using Quadrelle.Game.Presentation;

namespace Quadrelle.Game.UI;

/// <summary>Dialogs that only some builds package (the shop, the free-coin offer): opened when their template is there, silently skipped when not.</summary>
public static class PackagedWindows
{
    public static bool IsPackaged(string name) =>
        Engine.Resources.Resources.Templates.IsRegistered(ResolutionResolver.Instance.resolutionPrefix + WindowNames.Folder + name);

    /// <summary>Opens <paramref name="name"/> on the window stack, or nothing when this build has no such window.</summary>
    public static GameObject? Open(string name) => IsPackaged(name) ? StackManager.Instance.SpawnUIScreen(name, true) : null;
}
