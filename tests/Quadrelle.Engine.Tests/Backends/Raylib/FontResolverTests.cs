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

}
