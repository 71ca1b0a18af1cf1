using Quadrelle.Engine.Core;

namespace Quadrelle.Engine.UI;

/// <summary>
/// A piece of text with one look, as rich-text markup splits a label. Pieces without a colour tag
/// (<see cref="hasColor"/> false) take the label's own colour when drawn, so fading a label does not
/// lay it out again.
/// </summary>
public readonly record struct TextStyle(string text, Color color, bool hasColor, float size, bool bold, bool italic);
