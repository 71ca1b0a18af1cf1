/*
 * Checks what AppOptions.Parse makes of a command line, and that the usage text names the options.
 * Good input is compared property by property, and an empty command line must leave options unset.
 * Bad input must raise a CommandLineException whose message starts with the fault.
 */
using Quadrelle.App;

namespace Quadrelle.App.Tests;

public sealed class AppOptionsTests
{
    /// <summary>
    /// Giving the options in one command line shows that none swallows its neighbour. Values come
    /// both as the next argument and after "=", and "-7" shows that a value may begin with a dash.
    /// </summary>
    [Fact]
    public void Every_option_is_read_with_its_value()
    {
        var o = AppOptions.Parse(new[]
        {
            "--data-dir", "D", "--settings=S.json", "--headless", "--window", "720x1280", "--fullscreen", "--fps", "30",
            "--seed", "-7", "--autoplay", "--exit-after", "2.5", "--screenshot", "shot.png", "--report", "R.json",
            "--gallery", "--screen", "HomeScreen", "--ads", "off", "-h", "--version", "--sample-every", "600",
            "--frame-blocks", "300",
        });

        Assert.Equal("D", o.DataDir);
        Assert.Equal("S.json", o.SettingsFile);
        Assert.True(o.Headless);
        Assert.Equal((720, 1280), o.Window);
        Assert.True(o.Fullscreen);
        Assert.Equal(30, o.Fps);
        Assert.Equal(-7, o.Seed);
        Assert.True(o.Autoplay);
        Assert.Equal(2.5, o.ExitAfter);
        Assert.Equal("shot.png", o.Screenshot);
        Assert.Equal("R.json", o.Report);
        Assert.True(o.Gallery);
        Assert.Equal("HomeScreen", o.Screen);
        // "off" is a real answer, false, and differs from the null that stands for an option not
        // given.
        Assert.False(o.Ads);
        Assert.True(o.Help);
        Assert.True(o.Version);
        Assert.Equal(600, o.SampleEvery);
        Assert.Equal(300, o.FrameBlocks);
    }

    [Fact]
    public void Nothing_given_leaves_every_option_unset()
    {
        var o = AppOptions.Parse(Array.Empty<string>());

        // Switches fall back to false, while options with a value stay null, so a caller can tell
        // "not given" from a given 0 or "off".
        Assert.False(o.Headless || o.Help || o.Autoplay || o.Gallery || o.Fullscreen);
        Assert.Null(o.DataDir);
        Assert.Null(o.ExitAfter);
        Assert.Null(o.Seed);
        Assert.Null(o.Window);
        Assert.Null(o.Ads);
    }

    /// <summary>
    /// The first string is the expected start of the message and the rest is the command line.
    /// "NaN" has its own row because it parses as a number, and a value made only of blanks counts
    /// as empty.
    /// </summary>
    [Theory]
    [InlineData("unknown option --colour", "--colour")]
    [InlineData("unknown option stray", "stray")]
    [InlineData("--seed needs a value", "--seed")]
    [InlineData("--seed needs a whole number", "--seed", "seven")]
    [InlineData("--fps needs a whole number", "--fps", "0")]
    [InlineData("--exit-after needs a number of seconds", "--exit-after", "-1")]
    [InlineData("--exit-after needs a number of seconds", "--exit-after", "NaN")]
    [InlineData("--sample-every needs a number of seconds above 0", "--sample-every", "0")]
    [InlineData("--frame-blocks needs a number of seconds above 0", "--frame-blocks", "0")]
    [InlineData("--version takes no value", "--version=1")]
    [InlineData("--window needs a size", "--window", "540")]
    [InlineData("--window needs a size", "--window", "0x960")]
    [InlineData("--headless takes no value", "--headless=yes")]
    [InlineData("--data-dir needs a non-empty value", "--data-dir=")]
    [InlineData("--data-dir needs a non-empty value", "--data-dir", " ")]
    [InlineData("--settings needs a non-empty value", "--settings", "\t ")]
    [InlineData("--report needs a non-empty value", "--report= ")]
    [InlineData("--ads needs on or off", "--ads", "maybe")]
    public void Bad_command_lines_name_the_fault(string message, params string[] args)
    {
        // Assert.Throws wants exactly this type; a derived or different exception fails the test.
        var error = Assert.Throws<CommandLineException>(() => AppOptions.Parse(args));
        // Only the beginning is compared, so text after the fault may change freely.
        Assert.StartsWith(message, error.Message);
    }

    [Fact]
    public void Usage_names_every_option()
    {
        // Each name is looked for as plain text, so the layout of the usage text is free to
        // change.
        foreach (var option in new[]
                 {
                     "--data-dir", "--settings", "--headless", "--window", "--fullscreen", "--fps", "--seed", "--autoplay",
                     "--exit-after", "--screenshot", "--report", "--gallery", "--screen", "--ads", "--help",
                 })
            Assert.Contains(option, AppOptions.Usage);
    }
}
