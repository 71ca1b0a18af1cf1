using Quadrelle.Engine.Core;

namespace Quadrelle.Engine.UI;

/// <summary>
/// One laid-out piece of a label: text of one style on one line, placed relative to the top-left
/// corner of the label's rectangle (x right, y down). Without <see cref="hasColor"/> it is drawn in
/// the label's colour.
/// </summary>
public readonly record struct TextRun(string text, Color color, bool hasColor, float size, bool bold, float x, float y, float width, float height);
