/*
 * Checks how markup is split into styled pieces and how tags are stripped, with no host or canvas
 * needed. Parse turns the pieces into one string, so a case can state text, order and style
 * together.
 */
using Quadrelle.Engine.Core;
using Quadrelle.Engine.UI;

namespace Quadrelle.Engine.Tests.UI;

public class RichTextParserTests
{
    private static string Parse(string markup)
    {
        var pieces = new List<TextStyle>();
        RichTextParser.Parse(markup, 10f, false, pieces);
        // A piece shows only what differs from plain text of size 10, and pieces are joined with a
        // bar. Alpha is left out, so the 80 in the eight-digit colour case is not checked.
        return string.Join("|", pieces.Select(p =>
            $"{p.text}" + (p.hasColor ? $" c{(int)(p.color.r * 255)},{(int)(p.color.g * 255)},{(int)(p.color.b * 255)}" : "")
            + (p.size != 10f ? $" s{p.size}" : "") + (p.bold ? " b" : "") + (p.italic ? " i" : "")));
    }

    /// <summary>
    /// Closing an inner colour brings the outer one back. An unknown tag stays as text, and so does
    /// an opening tag with an unreadable colour, although its closing tag is still removed.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("a<color=#00FF00>b</color>c", "a|b c0,255,0|c")]
    [InlineData("<color=\"#0000FF80\">x</color>", "x c0,0,255")]
    [InlineData("<color=red>r</color>", "r c255,0,0")]
    [InlineData("<b>a<i>b</i></b>", "a b|b b i")]
    [InlineData("<size=30>big</size>small", "big s30|small")]
    [InlineData("<color=#FF0000>a<color=#0000FF>b</color>c</color>", "a c255,0,0|b c0,0,255|c c255,0,0")]
    [InlineData("1 < 2 and <wobble>", "1 < 2 and <wobble>")]
    [InlineData("<color=#XYZ>k</color>", "<color=#XYZ>k")]
    public void Markup_splits_into_styled_pieces(string markup, string expected) => Assert.Equal(expected, Parse(markup));

    [Fact]
    public void Strip_removes_recognised_tags_only() =>
        Assert.Equal("Gold 5 <x>", RichTextParser.Strip("<b>Gold</b> <color=#FFFFFF>5</color> <x>"));
}
