namespace Quadrelle.Game.Services;

/// <summary>
/// How the network is asked to serve this game: the devices that get test ads, the child-directed
/// treatment (null: unspecified), and whether the app pauses while an ad covers it (an iOS option).
/// </summary>
public sealed record AdRequestConfiguration(IReadOnlyList<string> TestDeviceIds, bool? TagForChildDirectedTreatment, bool PauseAppWhileCovered);
