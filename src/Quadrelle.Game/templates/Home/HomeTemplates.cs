/*
 * Pairs the paths of the home screen, the themes tab and three dialogs with their builders, so
 * that the registry can make them by path.
 */
using Quadrelle.Engine.Resources;
using Quadrelle.Game.Data;
using Quadrelle.Game.Templates.Dialogs;
using Quadrelle.Game.UI;

namespace Quadrelle.Game.Templates.Home;

/// <summary>Registers the home screen and the dialogs opened from it.</summary>
public static class HomeTemplates
{
    public static void Register(TemplateRegistry registry, GameData data)
    {
        // Lambdas carry the game data into the two builders that need it; the dialog builders take
        // no arguments.
        registry.Register(HomeScreen.TemplatePath, () => HomeScreenTemplate.Build(data));
        registry.Register(ThemesTabTemplate.TemplatePath, () => ThemesTabTemplate.Build(data));
        registry.Register(WindowNames.Folder + WindowNames.RateGame, RateGameTemplate.Build);
        registry.Register(WindowNames.Folder + WindowNames.EditAvatar, EditAvatarTemplate.Build);
        registry.Register(WindowNames.Folder + WindowNames.LocationConsent, LocationConsentTemplate.Build);
    }
}
