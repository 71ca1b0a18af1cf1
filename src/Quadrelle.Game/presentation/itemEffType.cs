namespace Quadrelle.Game.Presentation;

/// <summary>The effect kinds the effects manager plays; a value outside the list plays as <see cref="None"/>.</summary>
public enum itemEffType
{
    None = 0,
    Coin = 1,
    GemBreakYellow = 2,
    GemBreakBlue = 3,
    GemBreakCyan = 4,
    GemBreakGreen = 5,
    GemBreakOrange = 6,
    GemBreakPink = 7,
    GemBreakPurple = 8,
    GemBreakRed = 9,
    RocketRow = 10,
    RocketColumn = 11,
    itemboom_Eff = 12,
    itemmagnet_Eff = 13,
    itemrotate_Eff = 14,
    coinNextLV_Eff = 15,
    flowerBlossomObj = 16,
    flowerDisappearObj = 17,
    itemRotateAdd = 18,
    itemEatRowAdd = 19,
    itemEatColAdd = 20,
    itemBombAdd = 21,
    itemMagnectaAdd = 22,
}
