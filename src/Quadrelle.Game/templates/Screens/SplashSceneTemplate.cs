using System.Globalization;
using System.Numerics;
using Quadrelle.Engine.Animation;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Rendering;
using Quadrelle.Engine.Resources;
using Quadrelle.Engine.UI;
using Quadrelle.Game.Data;
using Quadrelle.Game.UI;
using static Quadrelle.Game.Templates.Screens.ScreenNodes;

namespace Quadrelle.Game.Templates.Screens;

/// <summary>The splash scene: the night garden with the title, and the loading bar whose "idle" pass ends in "complete".</summary>
public static class SplashSceneTemplate
{
    public const string BarFolder = "sprite_assets/UI/Common/SplashBar/";
    public const int BarFrames = 12;
    public const float BarFrameRate = 12f;
    public const float BarScale = 0.65f;
    public const string TitlePicture = "sprite_assets/UI/Text/TitleLogo";

    /// <summary>The pictures of the splash's first frame (the bar shows later): decoded while the window opens.</summary>
    public static IReadOnlyList<string> FirstFramePictures { get; } =
        SceneryPieces.PiecePaths(SceneryPieces.BackgroundFolder).Append(TitlePicture).ToArray();

    public static Splash Build()
    {
        var rect = MainSceneTemplate.CameraCanvas("SplashCanvas");
        SceneryPieces.Add(rect);
        Picture(Place(rect, "Title", 540f, 700f, 960f, 480f), TitlePicture);

        var bar = new GameObject("ProgressBar");
        bar.transform.localScale = new Vector3(BarScale, BarScale, 1f);
        var renderer = bar.AddComponent<SpriteRenderer>();
        renderer.sortingOrder = 10;
        var frames = new Sprite[BarFrames];
        for (var i = 0; i < BarFrames; i++) frames[i] = Sprite(BarFolder + i.ToString(CultureInfo.InvariantCulture))!;
        renderer.sprite = frames[0];
        var sequence = bar.AddComponent<SpriteSequence>();
        sequence.AddAnimation(AnimationBase.IdleAnimation, frames, BarFrameRate);
        bar.SetActive(false);

        var holder = new GameObject(nameof(Splash));
        // The splash's start (the bar, the timing, the store) waits, inactive, until the game is loaded.
        if (GameStartup.WaitingForGame) holder.SetActive(false);
        var splash = holder.AddComponent<Splash>();
        splash.textAsset = Engine.Resources.Resources.Load<TextAsset>(AssetPaths.LevelDesign);
        holder.AddComponent<AnimationBase>().progressBar = sequence;
        return splash;
    }
}
