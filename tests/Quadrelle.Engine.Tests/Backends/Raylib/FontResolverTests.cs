using Quadrelle.Engine.Backends.Raylib;

namespace Quadrelle.Engine.Tests.Backends.Raylib;

public class FontResolverTests
{
    [Fact]
    public void Takes_the_first_candidate_that_exists_and_nothing_when_none_does()
    {
        var candidates = new[] { "/a.ttf", "/b.ttf", "/c.ttf" };

        Assert.Equal("/b.ttf", FontResolver.FirstExisting(candidates, p => p != "/a.ttf"));
        Assert.Null(FontResolver.FirstExisting(candidates, _ => false));
    }

    [Theory]
    [InlineData("printf /fonts/dejavu.ttf", "/fonts/dejavu.ttf", 30000)]
    [InlineData("exit 1", null, 30000)]
    // Holds its output open and never ends, as a fc-match stuck on a locked cache does.
    [InlineData("exec sleep 600", null, 500)]
    public void A_font_matcher_is_believed_only_when_it_answers_in_time(string body, string? expected, int waitMilliseconds)
    {
        if (!OperatingSystem.IsLinux()) return;
        var matcher = Path.Combine(Path.GetTempPath(), $"font-matcher-{Guid.NewGuid():N}.sh");
        File.WriteAllText(matcher, $"#!/bin/sh\n{body}\n");
        File.SetUnixFileMode(matcher, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        try
        {
            Assert.Equal(expected, FontResolver.AskFontConfig(matcher, "DejaVu Sans", waitMilliseconds));
        }
        finally
        {
            File.Delete(matcher);
        }
    }
}
