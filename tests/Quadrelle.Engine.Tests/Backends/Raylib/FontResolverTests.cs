/*
 * Checks how a system font file is chosen: from fixed paths first, then by asking an outside font
 * matcher. File existence and the matcher's answer are passed in as delegates, so the order of
 * choice is tested whatever fonts the machine has. The last test instead runs small shell scripts
 * as the matcher. Tests that need Linux return early elsewhere and count as passed there.
 */
using Quadrelle.Engine.Backends.Raylib;

namespace Quadrelle.Engine.Tests.Backends.Raylib;

public class FontResolverTests
{
    [Fact]
    public void Takes_the_first_candidate_that_exists_and_nothing_when_none_does()
    {
        var candidates = new[] { "/a.ttf", "/b.ttf", "/c.ttf" };

        // Both /b.ttf and /c.ttf pass this predicate, so getting /b.ttf shows that list order
        // decides.
        Assert.Equal("/b.ttf", FontResolver.FirstExisting(candidates, p => p != "/a.ttf"));
        Assert.Null(FontResolver.FirstExisting(candidates, _ => false));
    }

    private const string UsualDejaVu = "/usr/share/fonts/TTF/DejaVuSans.ttf";
    private const string Liberation = "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf";
    private const string Elsewhere = "/opt/fonts/DejaVuSans.ttf";

    [Theory]
    // DejaVu Sans in a usual place is taken without running the font matcher.
    [InlineData(new[] { UsualDejaVu, Liberation }, Elsewhere, UsualDejaVu, false)]
    // Anywhere else, the matcher's file is taken when it exists ...
    [InlineData(new[] { Elsewhere, Liberation }, Elsewhere, Elsewhere, true)]
    // ... and the fixed places follow when it names nothing usable.
    [InlineData(new[] { Liberation }, Elsewhere, Liberation, true)]
    [InlineData(new[] { Liberation }, null, Liberation, true)]
    [InlineData(new string[0], null, null, true)]
    public void On_Linux_the_font_matcher_runs_only_when_DejaVu_Sans_is_not_in_a_usual_place(
        string[] files, string? matcherAnswer, string? expected, bool matcherAsked)
    {
        if (!OperatingSystem.IsLinux()) return;
        var asked = false;
        var found = FontResolver.FindSystemFont(files.Contains, family =>
        {
            // Set only if the resolver calls the matcher, which lets the first row prove that it
            // was not consulted.
            asked = true;
            Assert.Equal("DejaVu Sans", family);
            return matcherAnswer;
        });

        Assert.Equal(expected, found);
        Assert.Equal(matcherAsked, asked);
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
        // The script is started by its own path, which Unix refuses without the execute bit.
        File.SetUnixFileMode(matcher, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        try
        {
            // The 500 ms row must give up and return null; waiting for the script to end would
            // take ten minutes.
            Assert.Equal(expected, FontResolver.AskFontConfig(matcher, "DejaVu Sans", waitMilliseconds));
        }
        finally
        {
            File.Delete(matcher);
        }
    }
}
