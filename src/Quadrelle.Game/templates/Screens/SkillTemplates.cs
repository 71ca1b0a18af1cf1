using System.Globalization;
using System.Numerics;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Rendering;
using Quadrelle.Engine.UI;
using Quadrelle.Game.Core.Board;
using Quadrelle.Game.Core.Rules;
using static Quadrelle.Game.Templates.Screens.ScreenNodes;

namespace Quadrelle.Game.Templates.Screens;

/// <summary>
/// The game screen's five skill buttons (hidden until the play controller shows them) with their stock
/// and price badges, the padlock and locked notice of the bomb and magnet, the rotate-mode glow, and
/// the holder of the skill items and the magnet.
/// </summary>
public static class SkillTemplates
{
    public const string BadgeFolder = "sprite_assets/UI/Badges/";
    public const float ButtonPitch = 190f;
    public const float ButtonPixels = 150f;
    public const float ItemPixels = 240f;

    /// <summary>The buttons left to right: picture name, skill, price in coins, level from which it can be used (0: always).</summary>
    public static readonly (string Name, TypeSkill Type, int Price, int Level)[] Buttons =
    {
        ("Rotate", TypeSkill.rotate, 50, 0),
        ("EatRow", TypeSkill.eatrow, 80, 0),
        ("EatCol", TypeSkill.eatlcol, 80, 0),
        ("Bomb", TypeSkill.bomb, 120, 5),
        ("Magnet", TypeSkill.magnectic, 150, 6),
    };

    private static readonly Color Ink = Color.FromBytes(255, 246, 224);
    private static readonly Color Shade = Color.FromBytes(24, 14, 60, 220);

    public static void Build(RectTransform root, GamePlay play, float rowY)
    {
        var buttons = new ActionButtonSkill[Buttons.Length];
        for (var i = 0; i < Buttons.Length; i++) buttons[i] = SkillButton(root, i, rowY);
        play.ActionBtnRotate = buttons[0];
        play.ActionBtnEatRow = buttons[1];
        play.ActionBtnEatCol = buttons[2];
        play.ActionBtnBomb = buttons[3];
        play.ActionBtnMagnectic = buttons[4];

        var rotateEffect = Place(root, "EffRotateBtn", ButtonX(0), rowY, 180f, 180f);
        Picture(rotateEffect, "sprite_assets/Effects/Aura");
        rotateEffect.gameObject.SetActive(false);
        play.EffRotateBtn = rotateEffect.gameObject;

        play.activeBoomSkill = ItemHolder(root).gameObject;
    }

    /// <summary>The button's centre on the canvas, for the built-in player and tests.</summary>
    public static float ButtonX(int index) => 540f + (index - 2) * ButtonPitch;

    private static ActionButtonSkill SkillButton(RectTransform root, int index, float rowY)
    {
        var (name, type, price, level) = Buttons[index];
        var place = Place(root, "Btn" + name, ButtonX(index), rowY, ButtonPixels, ButtonPixels);
        var button = IconButton(place, GamePlayScreenTemplate.CommonFolder + "ButtonSquare", BoardTemplates.SkillFolder + name, 0.8f);
        var skill = place.gameObject.AddComponent<ActionButtonSkill>();
        skill._typeSkill = type;
        skill.costSkill = price;
        skill.LevelUnlock = level;
        skill.btnAction = button;
        if (type is TypeSkill.eatrow or TypeSkill.eatlcol or TypeSkill.bomb) skill.ImageTrans = place.Find("Icon")?.GetComponent<Image>();

        var padlock = Child(place, ActionButtonSkill.LockChildName, 84f, 84f, 0f, -6f);
        Picture(padlock, BadgeFolder + "Padlock");
        padlock.gameObject.SetActive(level > 0);

        var stock = Child(place, "Stock", 60f, 60f, 56f, 56f);
        Picture(stock, BadgeFolder + "StockBadge");
        skill.txt_numSkill = Number(Child(stock, "Count", 56f, 50f), 34f);

        var cost = Child(place, "Price", 150f, 61f, 0f, -72f);
        Picture(cost, BadgeFolder + "PriceBadge");
        // The badge's coin takes its left 64 of 176 pixels; the price sits to the right of it.
        skill.txtCost = Number(Child(cost, "Cost", 88f, 50f, 28f), 34f);
        cost.gameObject.SetActive(false);

        // The key that presses the button, for keyboard play.
        Number(Child(place, "KeyHint", 44f, 44f, -56f, 56f), 30f).text =
            ((int)GamePlay.SkillKeys[index] - (int)Engine.Input.Key.Digit1 + 1).ToString(CultureInfo.InvariantCulture);

        if (level > 0) skill.TrAlert = LockedNotice(place, level);
        place.gameObject.SetActive(false);
        return skill;
    }

    private static RichText Number(RectTransform rect, float size)
    {
        var label = rect.gameObject.AddComponent<RichText>();
        label.fontSize = size;
        label.color = Ink;
        label.alignment = TextAlignment.MiddleCenter;
        label.raycastTarget = false;
        label.horizontalOverflow = HorizontalWrapMode.Overflow;
        Outlined(label, Shade, 2f);
        return label;
    }

    /// <summary>The notice above a padlocked button: from which level the skill can be used.</summary>
    private static GameObject LockedNotice(RectTransform button, int level)
    {
        var notice = Child(button, "Alert", 330f, 96f, 0f, 140f);
        OwnLayer(notice.gameObject, 70);
        var plate = Picture(notice, GamePlayScreenTemplate.CommonFolder + "Toast");
        plate.type = Image.Type.Sliced;
        plate.border = new Vector4(40f, 40f, 40f, 40f);
        var words = Label(Child(notice, "Text", 300f, 80f), "Unlocks at level " + level.ToString(CultureInfo.InvariantCulture), 36f, Ink);
        Outlined(words, Shade, 2f);
        notice.gameObject.SetActive(false);
        return notice.gameObject;
    }

    /// <summary>
    /// The items' holder sits at the canvas centre, where world and holder coordinates meet, so an item
    /// put back at the world origin is back in its place. Its children: the glow, the row, column and
    /// bomb items, the magnet.
    /// </summary>
    private static RectTransform ItemHolder(RectTransform root)
    {
        var items = Place(root, "SkillItems", CanvasWidth * 0.5f, CanvasHeight * 0.5f, 1f, 1f);
        OwnLayer(items.gameObject, 40, SortingLayer.GunName);
        Picture(Child(items, "Effect", ItemPixels * 0.7f, ItemPixels * 0.7f), "sprite_assets/Effects/Aura").gameObject.SetActive(false);
        foreach (var (name, kind) in new[] { ("EatRow", typeExplosion.onerow), ("EatCol", typeExplosion.onecolumn), ("Bomb", typeExplosion.bomb) })
        {
            var item = Child(items, name, ItemPixels, ItemPixels);
            Picture(item, BoardTemplates.SkillFolder + name, raycast: true);
            item.gameObject.AddComponent<EatLine>().typeExplosion = kind;
            item.gameObject.SetActive(false);
        }
        var magnet = Child(items, "Magnet", ItemPixels * 1.4f, ItemPixels * 1.4f);
        Picture(magnet, BoardTemplates.SkillFolder + "Magnet");
        magnet.gameObject.SetActive(false);
        items.localScale = Vector3.Zero;
        return items;
    }
}
