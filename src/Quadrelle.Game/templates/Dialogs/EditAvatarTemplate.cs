/*
 * Builds the profile dialog on the shared frame and hands its widgets to an EditAvatar component
 * on the root. Build places the heading, name field, scrolling grid, confirm button and close
 * button from top to bottom in canvas pixels measured from the panel's centre. The grid receives a
 * single cell, which is passed on as the avatar template together with the grid itself as the
 * place for avatars.
 */
using System.Numerics;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Rendering;
using Quadrelle.Engine.UI;
using Quadrelle.Game.Online;
using Quadrelle.Game.UI;
using static Quadrelle.Game.Templates.Screens.ScreenNodes;

namespace Quadrelle.Game.Templates.Dialogs;

/// <summary>"EditAvatar": the name input at the top, the avatars in a scrolling grid, and "Confirm".</summary>
public static class EditAvatarTemplate
{
    public const float Width = 960f;
    public const float Height = 1500f;
    public const float CellSize = 200f;
    public const int Columns = 4;

    public static GameObject Build()
    {
        var parts = DialogFrame.Build(WindowNames.EditAvatar, Width, Height);
        var content = parts.Content;
        var dialog = parts.Root.AddComponent<EditAvatar>();
        DialogFrame.Heading(content, "YOUR PROFILE", 640f);

        dialog.inputNamePlayer = NameInput(content);

        // The width is 4 × 220 + 20 = 900. Four cells, three gaps and the side padding need 800 +
        // 60 + 20 = 880, so a full row fits with 20 to spare.
        var scrollPlace = Child(content, "Avatars", Columns * (CellSize + 20f) + 20f, 900f, 0f, -40f);
        var (_, grid) = VerticalScroll(scrollPlace);
        var layout = grid.gameObject.AddComponent<GridLayoutGroup>();
        layout.cellSize = new Vector2(CellSize, CellSize);
        layout.spacing = new Vector2(20f, 20f);
        layout.padding = new RectOffset(10, 10, 10, 10);
        // The column count is fixed, so more avatars add rows and the grid grows downwards inside
        // the scroll.
        layout.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        layout.constraintCount = Columns;
        dialog.avatarContent = grid;
        dialog.avatarTemplate = Cell(grid);

        dialog.btnConfirm = DialogFrame.WordButton(content, "BtnConfirm", "Confirm", "ButtonGreen", 0f, -620f, 400f);
        // Centred 40 pixels in from the top right corner, at (440, 710); being 110 wide, the
        // button sticks out 15 pixels past the panel's edges.
        var close = Child(content, "BtnClose", 110f, 110f, Width / 2f - 40f, Height / 2f - 40f);
        dialog.btnClose = IconButton(close, DialogFrame.CommonFolder + "ButtonClose", DialogFrame.IconFolder + "Close");
        return parts.Root;
    }

    /// <summary>
    /// Puts the background and the input field on one object, with the typed text and the hint as
    /// children in equal boxes, so the two line up.
    /// </summary>
    private static InputField NameInput(RectTransform content)
    {
        var place = Child(content, "InputNamePlayer", 760f, 112f, 0f, 500f);
        var back = Picture(place, DialogFrame.CommonFolder + "InputField", raycast: true);
        back.type = Image.Type.Sliced;
        back.border = new Vector4(40f, 40f, 40f, 40f);
        var field = place.gameObject.AddComponent<InputField>();
        field.targetGraphic = back;
        // Uses the limit from PlayerNames, so the field and the name rules share one number.
        field.characterLimit = PlayerNames.MaxLength;
        field.caretColor = Color.FromBytes(40, 30, 70);
        var text = Label(Child(place, "Text", 700f, 100f), "", 50f, Color.FromBytes(40, 30, 70), TextAlignment.MiddleLeft);
        var hint = Label(Child(place, "Placeholder", 700f, 100f), "Your name", 50f, Color.FromBytes(130, 120, 160), TextAlignment.MiddleLeft);
        field.textComponent = text;
        field.placeholder = hint;
        return field;
    }

    /// <summary>One avatar cell: a button with the picture at "border/img_avatar" and the mark at "Selected".</summary>
    private static GameObject Cell(RectTransform grid)
    {
        var cell = Child(grid, "AvatarCell", CellSize, CellSize);
        // Fully transparent, but with raycast on: it gives the whole 200 pixel cell a touch area
        // and serves as the button's target graphic.
        var hit = Picture(cell, DialogFrame.CommonFolder + "White", Color.white.WithAlpha(0f), raycast: true);
        var button = cell.gameObject.AddComponent<Button>();
        button.targetGraphic = hit;
        button.colors = DialogFrame.ButtonColours;
        // The object names form a path, "border/img_avatar", so renaming or re-nesting them breaks
        // a lookup by that path.
        var border = Child(cell, "border", CellSize, CellSize);
        Picture(border, DialogFrame.CommonFolder + "AvatarFrame");
        // No sprite is given here; the picture is 168 pixels wide (200 × 0.84), which leaves the
        // frame visible around it.
        Picture(Child(border, "img_avatar", CellSize * 0.84f, CellSize * 0.84f), null);
        var selected = Child(cell, "Selected", CellSize, CellSize);
        Picture(selected, DialogFrame.CommonFolder + "AvatarSelected");
        // The mark starts hidden, so a cell made from this template begins unselected.
        selected.gameObject.SetActive(false);
        return cell.gameObject;
    }
}
