using System.Numerics;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.UI;
using Quadrelle.Game.Core.Rules;
using Quadrelle.Game.Foundation;
using Quadrelle.Game.Presentation;
using Quadrelle.Game.Services;
using Quadrelle.Game.Tests.UI;
using Quadrelle.Game.UI;

namespace Quadrelle.Game.Tests.Services;

/// <summary>The main scene's layers with the dialog templates, the effect pools, and the ad controller over a network the test answers for.</summary>
public abstract class AdWorld : WindowWorld
{
    protected readonly ScriptedAdService Ads = new();

    protected AdWorld(IAdService? network = null)
    {
        OpenLayers();
        KeshEffectManager.Get().Init();
        PlatformServices.Ads = network ?? Ads;
        Controller = GoogleAdMobController.Create(ScriptedAdService.Units);
    }

    protected GoogleAdMobController Controller { get; }

    /// <summary>Coin pictures flying now.</summary>
    protected static int CoinsFlying => PoolManager.Get().poolDict[KeshEffectManager.coineffObject].objectsInUse;

    /// <summary>Times <paramref name="gameEvent"/> is broadcast from now on.</summary>
    protected static Func<int> Count(GameEvent gameEvent)
    {
        var count = 0;
        EventCenter.AddListener(gameEvent, () => count++);
        return () => count;
    }

    /// <summary>A coin balance on the dialog layer, as a screen shows one.</summary>
    protected static CoinLabel ShowCoinLabel()
    {
        var go = new GameObject("Wallet", typeof(RectTransform));
        go.transform.SetParent(Quadrelle.Game.UI.Game.uiLayer2, false);
        var icon = new GameObject("Icon", typeof(RectTransform));
        icon.transform.SetParent(go.transform, false);
        icon.transform.localPosition = new Vector3(300f, 800f, 0f);
        var text = go.AddComponent<Text>();
        var counter = go.AddComponent<NumberAddEffect>();
        counter.number = text;
        var label = go.AddComponent<CoinLabel>();
        label.icon = icon.transform;
        label.counter = counter;
        return label;
    }

    protected void Press(Component target) => Taps.Press(Pointer, target);
}
