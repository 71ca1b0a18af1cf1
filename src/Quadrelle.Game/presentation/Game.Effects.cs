using System.Collections;
using System.Globalization;
using System.Numerics;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Effects;
using Quadrelle.Engine.Tasks;
using Quadrelle.Game.Foundation;
using Quadrelle.Game.Presentation;
using Quadrelle.Game.State;
using Resources = Quadrelle.Engine.Resources.Resources;

namespace Quadrelle.Game.UI;

/// <summary>The ambient effects of the scene root: fireworks, the petals at the start of a session and a rain shower every ten minutes of play.</summary>
public sealed partial class Game
{
    public const string PentalsPath = "ui/Pentals/Petals";
    public const float FireworkLinger = 6f;
    public const float PentalsDelay = 1f;
    public const float PentalsLinger = 15f;
    public static readonly Vector3 PentalsPlace = new(200f, 500f, 4f);

    /// <summary>Parent of the firework particle systems, one child per show (template).</summary>
    public Transform? firework;

    /// <summary>Parent of the two petal systems of the selected theme (template).</summary>
    public Transform? pentals;

    public ParticleSystem? rainEff;
    public string resourcePathPentals = PentalsPath;
    public float timePlayEffMeteo = 600f;

    private readonly ParticleSystem?[] _pentalSystems = new ParticleSystem?[2];
    private readonly string?[] _pentalPaths = new string?[2];
    private int _pentalPathTheme = -1;
    private string? _pentalPathBase;
    private int _pentalRound;

    /// <summary>Plays firework <paramref name="index"/>, or a random one when there is no such child.</summary>
    public void PlayFireWork(int index)
    {
        if (firework == null || firework.childCount == 0) return;
        StartCoroutine(IEPlayFireWork(index));
    }

    /// <summary>The last firework, for the profile tab's new best.</summary>
    public void PlayFireWorkProfile()
    {
        if (firework != null) PlayFireWork(firework.childCount - 1);
    }

    public IEnumerator IEPlayFireWork(int index)
    {
        var count = firework!.childCount;
        // A random pick is shown too: a firework that played before was put away inactive.
        var child = firework.GetChild(index < count ? index : GameRandom.Range(0, count)).gameObject;
        child.SetActive(true);
        var system = child.GetComponent<ParticleSystem>();
        system?.Play();
        yield return new WaitForSeconds((system?.duration ?? 0f) + FireworkLinger);
        child.SetActive(false);
    }

    /// <summary>
    /// Prepares the two petal systems of the selected theme and plays them a second later. Each session
    /// from level 3 on starts this; the last session's systems are destroyed at once so that the new
    /// ones are made of them, put back into a new copy's state, rather than copied anew.
    /// </summary>
    public void InitPentals()
    {
        if (pentals == null) return;
        // A petal task of the last session must not put away the systems made of its own.
        _pentalRound++;
        for (var i = pentals.childCount - 1; i >= 0; i--) DestroyImmediate(pentals.GetChild(i).gameObject);
        _pentalSystems[0] = _pentalSystems[1] = null;
        var theme = GlobalInfo.CurrLevelSelectedTheme;
        var first = PentalPath(theme, 0);
        var second = PentalPath(theme, 1);
        // Themes without petals simply have no petal templates.
        if (!Resources.Templates.IsRegistered(first) || !Resources.Templates.IsRegistered(second)) return;
        var firstTemplate = Resources.Load<GameObject>(first);
        var secondTemplate = Resources.Load<GameObject>(second);
        if (firstTemplate == null || secondTemplate == null) return;
        for (var k = 0; k < 2; k++)
        {
            var petal = InstantiateReusing(k == 0 ? firstTemplate : secondTemplate);
            petal.transform.SetParent(pentals, true);
            petal.transform.localScale = Vector3.One;
            petal.transform.localPosition = PentalsPlace;
            petal.SetActive(false);
            _pentalSystems[k] = petal.GetComponent<ParticleSystem>();
        }
        Invoke(nameof(PlayAnimPentals), PentalsDelay);
    }

    /// <summary>The template of petal system <paramref name="k"/> of <paramref name="theme"/>; the paths are made once per theme.</summary>
    private string PentalPath(int theme, int k)
    {
        if (theme != _pentalPathTheme || !ReferenceEquals(_pentalPathBase, resourcePathPentals))
        {
            var name = resourcePathPentals + theme.ToString(CultureInfo.InvariantCulture);
            _pentalPaths[0] = name + "_0";
            _pentalPaths[1] = name + "_1";
            _pentalPathTheme = theme;
            _pentalPathBase = resourcePathPentals;
        }
        return _pentalPaths[k]!;
    }

    public void PlayAnimPentals()
    {
        SoundManager.Instance.Play(SoundManager.SoundId.DropLeaf, false);
        var r = GameRandom.Range(0, 3);
        var first = PentalActive(0);
        var second = PentalActive(1);
        if (r == 0 && !first) StartCoroutine(PentalTask(0));
        else if (r == 1 && !second) StartCoroutine(PentalTask(1));
        else if (r == 2 && !(first && second))
        {
            StartCoroutine(PentalTask(0));
            StartCoroutine(PentalTask(1));
        }
    }

    private bool PentalActive(int k) => _pentalSystems[k] is { } system && !IsAbsent(system) && system.gameObject.activeSelf;

    private IEnumerator PentalTask(int k)
    {
        if (_pentalSystems[k] is not { } system || IsAbsent(system)) yield break;
        var round = _pentalRound;
        system.gameObject.SetActive(false);
        system.gameObject.SetActive(true);
        system.Play();
        yield return new WaitForSeconds(system.duration);
        yield return new WaitForSeconds(PentalsLinger);
        if (round == _pentalRound && !IsAbsent(system)) system.gameObject.SetActive(false);
    }

    /// <summary>Play time runs across screens; every <see cref="timePlayEffMeteo"/> seconds it rains.</summary>
    private void StepRainTimer(float dt)
    {
        GlobalInfo.durationStartGame += dt;
        if (GlobalInfo.durationStartGame <= timePlayEffMeteo) return;
        GlobalInfo.durationStartGame = 0f;
        StartCoroutine(RainTask());
    }

    public IEnumerator RainTask()
    {
        if (rainEff == null) yield break;
        rainEff.gameObject.SetActive(true);
        rainEff.Play();
        SoundManager.Instance.PlayMusic(SoundManager.MusicId.RainSound, true);
        yield return new WaitForSeconds(rainEff.duration);
        rainEff.gameObject.SetActive(false);
    }
}
