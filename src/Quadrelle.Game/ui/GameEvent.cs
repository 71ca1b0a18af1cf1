namespace Quadrelle.Game.UI;

/// <summary>
/// The events of the bus, numbered 0 to 48. Only the six named here carry behaviour; the other
/// numbers are reserved and never broadcast or listened to.
/// </summary>
public enum GameEvent
{
    OnShowAds = 10,
    OnShowAdsOverGameFinish = 11,
    OnShowAdsFinish = 12,
    OnCanShowAds = 13,
    OnUpdateProfile = 47,
    OnCloseBtnShop = 48,
}
