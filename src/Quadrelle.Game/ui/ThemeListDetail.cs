/*
 * Fills one theme card from its spawn data and turns a press on it into the selected theme.
 * SetDetail stores the card and screen that OnChoose needs; until it has run, a press does
 * nothing. A press clears the marks through the screen, marks this card and stores its theme id,
 * which ChangeBackground then reads back to pick the scenery.
 */
using Quadrelle.Engine.Core;
using Quadrelle.Engine.UI;
using Quadrelle.Game.Data;
using Quadrelle.Game.Presentation;
using Quadrelle.Game.State;

namespace Quadrelle.Game.UI;

/// <summary>One theme card of the themes tab: picture, name, unlock level, lock, selected mark and its season's frame.</summary>
public sealed class ThemeListDetail : MonoBehaviour
{
    public Button? btnChoose;
    public Image? imgSpriteThemeCard;
    public Image? imgSpriteSelected;
    public Text? txtNameTheme;
    public Text? txtLevelUnlock;
    public Transform? TrLock;
    public Transform? TrBgXuan;
    public Transform? TrBgThu;

    public ThemeCardSpawn? _themeCard;
    public ThemesScreen? _themesScreen;
    public bool isBeingAnim;
    public bool isAutumn;

    public void SetDetail(ThemeCardSpawn card, ThemesScreen screen)
    {
        _themeCard = card;
        _themesScreen = screen;
        if (imgSpriteThemeCard != null) imgSpriteThemeCard.sprite = card.Themespr;
        if (txtNameTheme != null) txtNameTheme.text = card.ThemeName;
        if (txtLevelUnlock != null) txtLevelUnlock.text = ThemeScreenObj.LevelText(card.LevelUnlock);
        TrLock?.gameObject.SetActive(GlobalInfo.CurrLevel < card.LevelUnlock);
        imgSpriteSelected?.gameObject.SetActive(card.ThemeId == GlobalInfo.CurrLevelSelectedTheme);
        // Exactly one frame is shown: with LastSpringTheme at 40, card 40 gets TrBgXuan and card
        // 41 gets TrBgThu.
        TrBgXuan?.gameObject.SetActive(card.ThemeId <= ThemeScreenObj.LastSpringTheme);
        TrBgThu?.gameObject.SetActive(card.ThemeId > ThemeScreenObj.LastSpringTheme);
        btnChoose?.onClick.AddListener(OnChoose);
    }

    public void DisableSelect() => imgSpriteSelected?.gameObject.SetActive(false);

    private void OnChoose()
    {
        if (_themeCard == null) return;
        SoundManager.Instance.Play(SoundManager.SoundId.SELECT_BTN, false);
        // Clearing comes first because it covers this card too; the other way round, no card would
        // stay marked.
        _themesScreen?.DisableAllSelected();
        imgSpriteSelected?.gameObject.SetActive(true);
        GlobalInfo.CurrLevelSelectedTheme = _themeCard.ThemeId;
        ChangeBackground();
    }

    /// <summary>Follows this card's own season flags; the scroll rule and the snap on leaving the tab settle the rest.</summary>
    private void ChangeBackground()
    {
        var root = Game.GetInstance();
        if (root == null) return;
        if (GlobalInfo.CurrLevelSelectedTheme < GlobalInfo.indexAutumn)
        {
            // isAutumn starts false, so a spring press switches nothing until this same card has
            // started an autumn switch and its callback has cleared isBeingAnim.
            if (isBeingAnim || !isAutumn) return;
            isBeingAnim = true;
            isAutumn = false;
            root.SwitchBackgroundXuan(() => isBeingAnim = false);
        }
        else if (!isAutumn)
        {
            isBeingAnim = true;
            isAutumn = true;
            root.SwitchBackgroundThu(() => isBeingAnim = false);
        }
    }
}
