using Quadrelle.Engine.Core;
using Quadrelle.Game.UI;

namespace Quadrelle.Game.Templates.Dialogs;

/// <summary>What <see cref="DialogFrame.Build"/> makes: the window, its panel and its open/close animation.</summary>
public sealed record DialogParts(GameObject Root, RectTransform Content, PopupAnimation Popup);
