using Quadrelle.Engine.Core;

namespace Quadrelle.Game.UI;

/// <summary>
/// Slides a tab's container in when it is shown and away when it is hidden, for a tab whose own view
/// is made inside the container later than the container itself.
/// </summary>
public sealed class TabSlider : MonoBehaviour
{
    protected override void OnEnable() => TabSlide.SlideIn(transform);

    protected override void OnDisable() => TabSlide.SlideOut(transform);
}
