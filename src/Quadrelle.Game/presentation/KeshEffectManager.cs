using System.Globalization;
using System.Numerics;
using Quadrelle.Engine.Tweening;
using Quadrelle.Game.Foundation;
using Quadrelle.Game.State;
using Quadrelle.Game.Templates.Effects;

namespace Quadrelle.Game.Presentation;

/// <summary>
/// Plays the short visual effects from pools: gem bursts, rockets, the bomb blast, flower effects,
/// coins flying to the wallet and the skill stock icons. Every instance goes back to its pool when
/// its sequence ends.
/// </summary>
public sealed class KeshEffectManager : SingletonData<KeshEffectManager>
{
    public const string coineffObject = "ui/Quadrelle/coins_Eff";
    public const string CoinNextLV_Eff = "ui/Quadrelle/coins_NextLv_Eff";
    public const string BreakGemYellowObj = "ui/Quadrelle/FX_Yellow";
    public const string BreakGemBlueObj = "ui/Quadrelle/FX_Blue";
    public const string BreakGemCyanObj = "ui/Quadrelle/FX_cyan";
    public const string BreakGemGreenObj = "ui/Quadrelle/FX_Green";
    public const string BreakGemOrangeObj = "ui/Quadrelle/FX_Orange";
    public const string BreakGemPinkffObj = "ui/Quadrelle/FX_pink";
    public const string BreakGemPurpleffObj = "ui/Quadrelle/FX_purple";
    public const string BreakGemRedffObj = "ui/Quadrelle/FX_Red";
    public const string itemboom_EffObj = "ui/Quadrelle/boom_Eff";
    public const string RocketRowffObj = "ui/Quadrelle/rocket_Eff_row";
    public const string RocketColffObj = "ui/Quadrelle/rocket_Eff_col";
    public const string flowerBlossomObj = "ui/Quadrelle/Blossom_Eff";
    public const string itemRotateAdd = "ui/Quadrelle/itemRotateAdd";
    public const string itemEatRowAdd = "ui/Quadrelle/itemEatRowAdd";
    public const string itemEatColAdd = "ui/Quadrelle/itemEatColAdd";
    public const string itemBombAdd = "ui/Quadrelle/itemBombAdd";
    public const string itemMagnectaAdd = "ui/Quadrelle/itemMagnectaAdd";

    public const string PetalTemplatePrefix = "ui/Pentals/Petals";
    public const string PetalTemplateSuffix = "_Ex";
    public const int BurstPoolSize = 50;
    public const int PetalPoolSize = 56;
    public const int CoinPoolSize = 50;
    public const int NextLevelCoinPoolSize = 10;
    public const int StockIconPoolSize = 5;
    public const int SkillEffectPoolSize = 1;

    /// <summary>The gem burst templates in the order their pools are made.</summary>
    public static readonly string[] BurstTemplates =
    {
        BreakGemYellowObj, BreakGemBlueObj, BreakGemCyanObj, BreakGemGreenObj,
        BreakGemOrangeObj, BreakGemPinkffObj, BreakGemPurpleffObj, BreakGemRedffObj,
    };

    public static readonly string[] StockIconTemplates = { itemRotateAdd, itemEatRowAdd, itemEatColAdd, itemBombAdd, itemMagnectaAdd };

    public string flowerDisappearObj = PetalTemplate(3);
    public Sequence mySequence = DOTween.Sequence();

    /// <summary>The effect templates are registered with the manager, so effects play even before <see cref="Init"/> made their pools.</summary>
    private KeshEffectManager() => EffectTemplates.Register(Engine.Resources.Resources.Templates);

    /// <summary>The petal template of a theme: "ui/Pentals/Petals" + theme + "_Ex".</summary>
    public static string PetalTemplate(int theme) =>
        PetalTemplatePrefix + theme.ToString(CultureInfo.InvariantCulture) + PetalTemplateSuffix;

    /// <summary>Creates every pool, in a fixed order, so that playing effects creates no objects.</summary>
    public void Init()
    {
        var pools = PoolManager.Get();
        foreach (var burst in BurstTemplates) pools.InitPool(burst, BurstPoolSize, PoolInflationType.DOUBLE);
        pools.InitPool(flowerBlossomObj, BurstPoolSize, PoolInflationType.DOUBLE);
        var theme = GlobalInfo.CurrLevelSelectedTheme;
        if (theme > 2)
        {
            flowerDisappearObj = PetalTemplate(theme);
            pools.InitPool(flowerDisappearObj, PetalPoolSize, PoolInflationType.DOUBLE);
        }
        pools.InitPool(coineffObject, CoinPoolSize, PoolInflationType.DOUBLE);
        pools.InitPool(CoinNextLV_Eff, NextLevelCoinPoolSize, PoolInflationType.DOUBLE);
        foreach (var icon in StockIconTemplates) pools.InitPool(icon, StockIconPoolSize, PoolInflationType.DOUBLE);
        pools.InitPool(RocketColffObj, SkillEffectPoolSize, PoolInflationType.DOUBLE);
        pools.InitPool(RocketRowffObj, SkillEffectPoolSize, PoolInflationType.DOUBLE);
        pools.InitPool(itemboom_EffObj, SkillEffectPoolSize, PoolInflationType.DOUBLE);
    }

    /// <summary>
    /// Replaces the petal pool with the one of the selected theme. Every session starts here, and the last
    /// one gave its instances back as it ended: a pool already of that theme is kept, and the pool of
    /// another theme takes the new theme's petals into its instances (the themes' petals differ only in
    /// their pictures), rather than 56 copies being made for nothing.
    /// </summary>
    public void ReInitDisappearFlower()
    {
        var pools = PoolManager.Get();
        var path = PetalTemplate(GlobalInfo.CurrLevelSelectedTheme);
        if (path == flowerDisappearObj && pools.poolDict.ContainsKey(path)) return;
        var template = pools.poolDict.ContainsKey(path) ? null : Engine.Resources.Resources.Load<Engine.Core.GameObject>(path);
        if (template != null && pools.poolDict.Remove(flowerDisappearObj, out var last))
        {
            if (last.TakeOver(path, template)) pools.poolDict[path] = last;
            else last.ClearPool();
        }
        pools.ClearPool(flowerDisappearObj);
        flowerDisappearObj = path;
        pools.InitPool(flowerDisappearObj, PetalPoolSize, PoolInflationType.DOUBLE);
    }

    /// <summary>
    /// Plays <paramref name="numitem"/> effects of a kind together (effect i gets index i) from
    /// <paramref name="startposition"/> to <paramref name="endposition"/>, world coordinates, and
    /// calls <paramref name="callback"/> once all of them have finished.
    /// </summary>
    public void SimulateItemEarn(itemEffType itemEff, int numitem, Vector3 startposition, Vector3 endposition, Action? callback)
    {
        if (numitem == 1 && callback == null)
        {
            // A lone effect with nobody waiting needs no enclosing sequence: it is the whole timeline.
            mySequence = EffectSequence(itemEff, 0, startposition, endposition);
            return;
        }
        var sequence = DOTween.Sequence();
        for (var i = 0; i < numitem; i++) sequence.Join(EffectSequence(itemEff, i, startposition, endposition));
        if (callback != null) sequence.OnComplete(callback);
        mySequence = sequence;
    }

    /// <summary>The template an effect kind is played with.</summary>
    public string TemplateOf(itemEffType kind) => kind switch
    {
        itemEffType.Coin => coineffObject,
        itemEffType.GemBreakYellow => BreakGemYellowObj,
        itemEffType.GemBreakBlue => BreakGemBlueObj,
        itemEffType.GemBreakCyan => BreakGemCyanObj,
        itemEffType.GemBreakGreen => BreakGemGreenObj,
        itemEffType.GemBreakOrange => BreakGemOrangeObj,
        itemEffType.GemBreakPink => BreakGemPinkffObj,
        itemEffType.GemBreakPurple => BreakGemPurpleffObj,
        itemEffType.GemBreakRed => BreakGemRedffObj,
        itemEffType.RocketRow => RocketRowffObj,
        itemEffType.RocketColumn => RocketColffObj,
        itemEffType.itemboom_Eff => itemboom_EffObj,
        itemEffType.coinNextLV_Eff => CoinNextLV_Eff,
        itemEffType.flowerBlossomObj => flowerBlossomObj,
        itemEffType.flowerDisappearObj => flowerDisappearObj,
        itemEffType.itemRotateAdd => itemRotateAdd,
        itemEffType.itemEatRowAdd => itemEatRowAdd,
        itemEffType.itemEatColAdd => itemEatColAdd,
        itemEffType.itemBombAdd => itemBombAdd,
        itemEffType.itemMagnectaAdd => itemMagnectaAdd,
        _ => BreakGemBlueObj,
    };

    private Sequence EffectSequence(itemEffType kind, int index, Vector3 start, Vector3 end)
    {
        var template = TemplateOf(kind);
        return kind switch
        {
            itemEffType.Coin => EffectMotions.CoinFlight(template, index, start, end),
            itemEffType.coinNextLV_Eff => EffectMotions.NextLevelCoinFlight(template, index, start, end),
            itemEffType.RocketRow or itemEffType.RocketColumn =>
                EffectMotions.Timed(template, end, EffectMotions.SkillEffectSeconds, SoundManager.SoundId.BufferlyBlast),
            itemEffType.itemboom_Eff =>
                EffectMotions.Timed(template, end, EffectMotions.SkillEffectSeconds, SoundManager.SoundId.ExplosionBombBug),
            itemEffType.flowerBlossomObj => EffectMotions.Timed(template, end, EffectMotions.BlossomSeconds, null),
            itemEffType.flowerDisappearObj => EffectMotions.Timed(template, end, EffectMotions.PetalSeconds, null),
            itemEffType.itemRotateAdd or itemEffType.itemEatRowAdd or itemEffType.itemEatColAdd
                or itemEffType.itemBombAdd or itemEffType.itemMagnectaAdd => EffectMotions.StockIcon(template, start),
            _ => EffectMotions.Burst(template, end),
        };
    }
}
