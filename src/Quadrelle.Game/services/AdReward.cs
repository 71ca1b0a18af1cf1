namespace Quadrelle.Game.Services;

/// <summary>What the network says a watched video earned (the game decides what it actually grants).</summary>
public sealed record AdReward(string Type, double Amount);
