/*
 * Checks what a skill button does when pressed: it spends stock first and coins otherwise, or
 * refuses and spends nothing. A refusal can come from too few coins, a tray with no shape to turn,
 * a level that is too low or an unsupported type. Each test sets the static stock, coins or level
 * after the level 6 screen is up, then presses the button or calls its check directly. Effects are
 * read from GlobalInfo, the analytics events, RunStats and the sounds played.
 */
using System.Numerics;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Storage;
using Quadrelle.Game.Core.Board;
using Quadrelle.Game.Foundation;
using Quadrelle.Game.Presentation;
using Quadrelle.Game.State;
using Quadrelle.Game.Templates.Dialogs;
using Quadrelle.Game.UI;

namespace Quadrelle.Game.Tests.Board;

public sealed class SkillButtonTests : SkillWorld
{
    /// <summary>
    /// These shape ids fill the tray: with the two squares rotate has nothing to turn, while the
    /// corner can be turned.
    /// </summary>
    private const int Square = 7;
    private const int BigSquare = 18;
    private const int Corner = 3;

    public SkillButtonTests() : base(level: 6)
    {
    }

    [Fact]
    public void A_skill_with_stock_takes_one_unit_and_one_with_none_its_price_in_coins()
    {
        GlobalInfo.GOLD = 300;
        GlobalInfo.NumItemEatRowRemain = 2;
        GlobalInfo.NumItemEatColRemain = 0;

        DropItem(TypeSkill.eatrow, 0, 0);
        Assert.Equal(1, GlobalInfo.NumItemEatRowRemain);
        Assert.Equal(300, GlobalInfo.GOLD);

        // A dropped row item gives the controls back after 2 s; clicking the column button sooner
        // would meet a locked board.
        Advance(2.1, Frame);
        Click(TypeSkill.eatlcol);
        Assert.Equal(0, GlobalInfo.NumItemEatColRemain);
        // The column skill costs 80, so 300 coins become 220, and the new balance must reach the
        // stored preferences as well.
        Assert.Equal(220, GlobalInfo.GOLD);
        Assert.Equal(220, PlayerPrefs.GetInt(PreferenceService.PREF_GOLD));
        Assert.Equal("EatCol", Play.currentItem!.name);

        Assert.Equal(new[] { (int)TypeSkill.eatrow, (int)TypeSkill.eatlcol }, SkillClicks());
        Assert.Equal((1, 1), (Used(TypeSkill.eatrow), Used(TypeSkill.eatlcol)));
        Assert.Equal(2, SoundsPlayed(SoundManager.SoundId.Unlock_item));
    }

    [Fact]
    public void The_badge_shows_the_stock_while_it_lasts_and_the_price_once_it_is_empty()
    {
        GlobalInfo.NumItemBomb = 2;
        GlobalInfo.NumItemMagnicRemain = 0;
        // The badge is refreshed by a frame, so the new stock shows after this tick.
        Tick();

        var bomb = Button(TypeSkill.bomb);
        Assert.True(bomb.txt_numSkill!.transform.parent!.gameObject.activeSelf);
        Assert.Equal("2", bomb.txt_numSkill.text);
        Assert.False(bomb.txtCost!.transform.parent!.gameObject.activeSelf);

        var magnet = Button(TypeSkill.magnectic);
        Assert.False(magnet.txt_numSkill!.transform.parent!.gameObject.activeSelf);
        Assert.True(magnet.txtCost!.transform.parent!.gameObject.activeSelf);
        Assert.Equal("150", magnet.txtCost.text);
        Assert.Equal(new[] { 50, 80, 80, 120, 150 },
            new[] { TypeSkill.rotate, TypeSkill.eatrow, TypeSkill.eatlcol, TypeSkill.bomb, TypeSkill.magnectic }.Select(t => Button(t).costSkill));
    }

    [Fact]
    public void Too_few_coins_spend_nothing_open_the_free_coin_offer_and_give_the_button_back()
    {
        RegisterTemplate(WindowNames.Folder + WindowNames.FreeCoin, () => new GameObject("FreeCoin", typeof(RectTransform)));
        // One coin short of the rotate price of 50, with no stock, so paying is just out of reach.
        GlobalInfo.GOLD = 49;
        GlobalInfo.NumItemRotateRemain = 0;
        // A shape that can turn, so that the refusal comes from the coins and not from the tray.
        SetTray(Corner);

        Click(TypeSkill.rotate);

        var offer = StackManager.Instance.PeekWindow();
        Assert.Equal(WindowNames.FreeCoin, offer?.name);
        Assert.True(offer!.activeInHierarchy);
        Assert.Equal(49, GlobalInfo.GOLD);
        Assert.False(Play.isActiveRotate);
        Assert.True(Button(TypeSkill.rotate).btnAction!.interactable);
        // The click is reported even though the skill was refused, while the usage count stays at
        // 0.
        Assert.Equal(new[] { (int)TypeSkill.rotate }, SkillClicks());
        Assert.Equal(0, Used(TypeSkill.rotate));
    }

    [Fact]
    public void Rotate_is_refused_with_a_toast_when_no_tray_shape_can_turn()
    {
        RegisterTemplate(GameUtils.ToastTemplate, ToastTemplate.Build);
        // Stock and coins are both sufficient, which leaves the two square shapes as the reason
        // for the refusal.
        GlobalInfo.GOLD = 300;
        GlobalInfo.NumItemRotateRemain = 3;
        SetTray(Square, BigSquare);

        Click(TypeSkill.rotate);

        var toast = GameUtils.toast!;
        Assert.True(toast.gameObject.activeSelf);
        Assert.Equal("Not have sharp to rotate", toast.textsInAnim[0].text);
        Assert.Equal(1, SoundsPlayed(SoundManager.SoundId.SkillLock));
        Assert.Equal((3, 300), (GlobalInfo.NumItemRotateRemain, GlobalInfo.GOLD));
        Assert.False(Play.isActiveRotate);
        Assert.True(Button(TypeSkill.rotate).btnAction!.interactable);
        Advance(1.05, Frame);
        Assert.False(toast.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(TypeSkill.bomb, 4)]
    [InlineData(TypeSkill.magnectic, 5)]
    public void Below_its_level_a_skill_shows_the_locked_notice_for_2_5_s_and_spends_nothing(TypeSkill type, int level)
    {
        // Lowered after the screen was built at level 6, so the button exists and its check has to
        // read the current level.
        GlobalInfo.CurrLevel = level;
        GlobalInfo.NumItemBomb = GlobalInfo.NumItemMagnicRemain = 2;
        var button = Button(type);

        Assert.False(button.CheckifSkillIsActive());

        Assert.True(button.TrAlert!.activeSelf);
        Assert.Equal(1, SoundsPlayed(SoundManager.SoundId.SkillLock));
        Assert.Equal(2, ActionButtonSkill.Stock(type));
        // The notice is still up at 2.45 s and gone at 2.55 s, either side of its 2.5 s.
        Advance(2.45, Frame);
        Assert.True(button.TrAlert.activeSelf);
        Advance(0.1, Frame);
        Assert.False(button.TrAlert.activeSelf);
    }

    [Fact]
    public void The_other_type_is_always_refused()
    {
        var button = Button(TypeSkill.rotate);
        // Rotate is allowed at this level, so swapping the type on its button leaves the type as
        // the cause of the refusal.
        button._typeSkill = TypeSkill.threeeat;
        Assert.False(button.CheckifSkillIsActive());
    }
}
