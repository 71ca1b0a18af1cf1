/*
 * Connects template paths to the methods that build them, so the play screen and its parts can be
 * created by path. The screen depends on four of the board pieces and fetches their prototypes
 * from the same registry when it is built.
 */
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Resources;
using Quadrelle.Game.Core.Board;
using Quadrelle.Game.Data;
using Quadrelle.Game.Templates.Effects;
using Quadrelle.Game.Templates.Shapes;
using Quadrelle.Game.UI;

namespace Quadrelle.Game.Templates.Screens;

/// <summary>Registers everything the play screen instantiates: the screen, the board pieces, the shapes sized to its tray slots and the effects.</summary>
public static class PlayTemplates
{
    public static void Register(TemplateRegistry registry, GameData data)
    {
        registry.Register(BoardTemplates.CellPath, BoardTemplates.BuildCell);
        registry.Register(GamePlay.KeyCursorPath, BoardTemplates.BuildKeyCursor);
        registry.Register(BoardTemplates.PanelPath, () => BoardTemplates.BuildPanel("Panel"));
        registry.Register(BoardTemplates.RestartPanelPath, BoardTemplates.BuildRestartPanel);
        registry.Register(GameBoardGenerator.BlockBgEmptyPath, BoardTemplates.BuildEmptyCellBackground);
        // The prototypes are requested inside the lambda, so they are looked up when the screen is
        // built. Their four paths must be registered by then, as they are above.
        registry.Register(QuadrelleGemScreen.TemplatePath, () => GamePlayScreenTemplate.Build(data,
            Prototype(registry, BoardTemplates.CellPath),
            Prototype(registry, BoardTemplates.PanelPath),
            Prototype(registry, BoardTemplates.RestartPanelPath),
            Prototype(registry, GameBoardGenerator.BlockBgEmptyPath)));
        // Shapes get the same slot size as the tray, about 200 board units a side, so their hit
        // areas match the slots.
        ShapeTemplates.RegisterAll(registry, data.Shapes, new ShapeTemplateSettings(
            ShapeTemplateSettings.BoardCellSize, ShapeTemplateSettings.BoardCellGap, GamePlayScreenTemplate.TraySlotSize, GamePlay.TrayScale));
        EffectTemplates.Register(registry);
    }

    /// <summary>
    /// Turns a missing prototype into an exception that names the path, instead of passing null on
    /// to the generator.
    /// </summary>
    private static GameObject Prototype(TemplateRegistry registry, string path) =>
        registry.GetPrototype(path) ?? throw new InvalidOperationException($"Template {path} could not be built");
}
