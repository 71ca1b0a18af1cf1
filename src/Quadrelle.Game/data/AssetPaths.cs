namespace Quadrelle.Game.Data;

/// <summary>Resource paths of the packaged data files and sound clips (files under assets/, extension left out).</summary>
public static class AssetPaths
{
    public const string LevelDesign = "data/LevelDesign";
    public const string ThemeCardList = "data/ThemeCardList";

    public const string ShapeBlockListBegin = "data/shapes/shapeBlockList_begin";
    public const string ShapeBlockList = "data/shapes/shapeBlockList";
    public const string ShapeBlockList1 = "data/shapes/shapeBlockList1";
    public const string ShapeBlockList2 = "data/shapes/shapeBlockList2";
    public const string ShapeBlockList3 = "data/shapes/shapeBlockList3";
    public const string ShapeBlockListPlus = "data/shapes/shapeBlockList_Plus";

    /// <summary>Folder of the sound effects; a clip is named after its sound id.</summary>
    public const string SoundFolder = "sound/sfx/";
    /// <summary>Folder of the music tracks; a track is named after its music id.</summary>
    public const string MusicFolder = "sound/music/";

    /// <summary>The clip of the sound id named <paramref name="soundIdName"/> (for example "SELECT_BTN").</summary>
    public static string SoundClip(string soundIdName) => SoundFolder + soundIdName;

    /// <summary>The track of the music id named <paramref name="musicIdName"/> (for example "BackgroundMusic").</summary>
    public static string MusicClip(string musicIdName) => MusicFolder + musicIdName;
}
