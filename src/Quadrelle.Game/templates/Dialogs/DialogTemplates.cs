/*
 * Maps template names to the Build methods that make them, so a dialog or toast can be created
 * from its name.
 */
using Quadrelle.Engine.Resources;
using Quadrelle.Game.Foundation;
using Quadrelle.Game.UI;

namespace Quadrelle.Game.Templates.Dialogs;

/// <summary>Registers the dialogs the window stack opens by name and the toast.</summary>
public static class DialogTemplates
{
    public static void Register(TemplateRegistry registry)
    {
        // Window keys are the folder plus the window name; the toast's key comes whole from
        // GameUtils.
        registry.Register(WindowNames.Folder + WindowNames.QuitConfirmGame, QuitConfirmTemplate.Build);
        registry.Register(WindowNames.Folder + WindowNames.Paused, PausedTemplate.Build);
        registry.Register(WindowNames.Folder + WindowNames.FreeCoin, FreeCoinTemplate.Build);
        registry.Register(WindowNames.Folder + WindowNames.Shopping, ShoppingTemplate.Build);
        registry.Register(GameUtils.ToastTemplate, ToastTemplate.Build);
    }
}
