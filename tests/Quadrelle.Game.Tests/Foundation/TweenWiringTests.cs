using Quadrelle.Engine.Tweening;
using Quadrelle.Game.Foundation;

namespace Quadrelle.Game.Tests.Foundation;

public sealed class TweenWiringTests : CleanWorld
{
    [Fact]
    public void An_exception_in_a_tween_callback_fails_the_test_that_caused_it()
    {
        DOTween.Sequence().AppendInterval(0.1f).AppendCallback(() => throw new InvalidOperationException("line clearing broke"));

        var thrown = Assert.Throws<InvalidOperationException>(() => Advance(0.2));

        Assert.Equal("line clearing broke", thrown.Message);
    }
}
