/*
 * Assembles the explorer window in code and returns the handles its caller goes on working with.
 * Build puts the view model and the view on the window's object, wires the level buttons and the
 * scrolling list, and gives the view three pools. Group, ProjectEntry and FolderEntry are the
 * factories behind those pools; each returns an object whose entry component already knows its
 * labels and buttons. Names and dates start as empty text, to be filled when an entry is put to
 * use.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.GridViewModule.Scripts;
using Orvane.Screens.Main;
using Orvane.UIUtilityModule.Scripts;

namespace Orvane.Screens.Explorer;

/// <summary>Builds the explorer: a window with the list of customer groups, the level buttons and the entry templates.</summary>
public static class ExplorerScreen
{
    /// <summary>
    /// Group uses this for the header's rect and for its PreferredHeight. The second one counts in
    /// the layout, because the stack around the header controls the heights of its children.
    /// </summary>
    public const float HeaderHeight = 12;
    /// <summary>
    /// Height of project and folder rows alike, and the item size of the grid in Group, so rows and
    /// grid cells change together.
    /// </summary>
    public const float ProjectHeight = 12;
    /// <summary>
    /// Both level buttons share this width: with the spacing of 2 their row is 2 * 38 + 2 = 78
    /// wide.
    /// </summary>
    const float LevelButtonWidth = 38;

    public sealed class Parts
    {
        public required ExplorerMenuView View { get; init; }
        public required Button FolderUp { get; init; }
        public required Button AddFolder { get; init; }
        /// <summary>
        /// Build does not run CheckFolderButton itself; whoever holds this object decides when the
        /// rule for device and edition is applied.
        /// </summary>
        public required FolderButtonToggle FolderToggle { get; init; }
    }

    public static Parts Build(RectTransform parent, float top, float bottom, out Canvas canvas)
    {
        var window = MainUi.Window("ExplorerMenu", parent, MainUi.T("explorer_title"), top, bottom, out canvas, out var body);
        var menu = window.SceneObject.AddComponent<ExplorerMenu>();
        var view = window.SceneObject.AddComponent<ExplorerMenuView>();
        view.ViewModel = menu;
        view.MainWindowCanvas = canvas;

        // The level buttons sit against the heading's right edge, whichever of them are shown.
        var buttons = MainUi.Rect("Buttons", window, new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-4, -2), new Vector2(2 * LevelButtonWidth + 2, 9));
        // Widths come from the children's PreferredWidth and are not stretched, and the alignment
        // is to the right. With one button hidden, the other's 38 units therefore still end at the
        // right edge, with no gap left for the hidden one.
        var row = buttons.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.ChildAlignment = TextAnchor.UpperRight;
        row.Spacing = 2;
        row.ChildControlWidth = true;
        row.ChildForceExpandWidth = false;
        row.ChildControlHeight = true;
        row.ChildForceExpandHeight = true;
        // The position 0, 0 given to both buttons does not last, since the layout group of the row
        // places them.
        var up = MainUi.Button(MainUi.TopLeft("FolderUp", buttons, 0, 0, LevelButtonWidth, 9), MainUi.T("explorer_folder_up"));
        var add = MainUi.Button(MainUi.TopLeft("AddFolder", buttons, 0, 0, LevelButtonWidth, 9), MainUi.T("explorer_add_folder"));
        // The row controls its children's widths, so a fixed width has to come from a
        // LayoutElement; the size of the rect alone would be overridden.
        foreach (var button in new[] { up, add }) button.SceneObject.AddComponent<LayoutElement>().PreferredWidth = LevelButtonWidth;
        // At the root there is no level above: the button shows only inside a folder.
        up.SceneObject.SetActive(false);
        view.FolderUpButton = up;
        up.OnClick.AddListener(menu.OnFolderUpClicked);
        add.OnClick.AddListener(menu.OnCreateFolderClicked);
        var toggle = add.SceneObject.AddComponent<FolderButtonToggle>();
        // The toggle sits on the very object it hides. CheckFolderButton is an ordinary method
        // call, so it can switch the button back on even while that object is inactive.
        toggle.AddFolderButton = add.SceneObject;

        var area = UiFactory.Stretch("Groups", body, 4, 4, 4, 0);
        var content = MainUi.VerticalScroll(area, "Content", out var scroll);
        // Children fill the width but keep their preferred height, so a group that gains rows
        // grows and pushes the groups below it down.
        var column = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 3;
        column.ChildControlWidth = true;
        column.ChildForceExpandWidth = true;
        column.ChildControlHeight = true;
        column.ChildForceExpandHeight = false;
        // Two properties of the view name this one rect; a change of the scroll content has to
        // reach both.
        view.ExplorerContent = content;
        view.ContentTransform = content;

        // Each pool is given a method rather than an object, and the pool supplies the parent
        // under which the entry is built.
        view.ExplorerPool = MainUi.Pool("GroupPool", window, Group);
        view.ProjectPool = MainUi.Pool("ProjectPool", window, ProjectEntry);
        view.FolderPool = MainUi.Pool("FolderPool", window, FolderEntry);
        return new Parts { View = view, FolderUp = up, AddFolder = add, FolderToggle = toggle };
    }

    static SceneObject Group(Transform parent)
    {
        // The width of 0 is just a start: the column in Build controls and stretches the width of
        // the groups placed in it.
        var rt = MainUi.Rect("ExplorerEntry", parent, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, HeaderHeight));
        var stack = rt.SceneObject.AddComponent<VerticalLayoutGroup>();
        stack.Spacing = 2;
        stack.ChildControlWidth = true;
        stack.ChildForceExpandWidth = true;
        stack.ChildControlHeight = true;
        stack.ChildForceExpandHeight = false;

        var header = MainUi.Rect("Header", rt, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, HeaderHeight));
        header.SceneObject.AddComponent<LayoutElement>().PreferredHeight = HeaderHeight;
        var headerImage = UiFactory.Image(header, UiFactory.Divider);
        var collapse = header.SceneObject.AddComponent<Button>();
        // The whole heading acts as the collapse button, with its background image as the button's
        // graphic.
        collapse.TargetGraphic = headerImage;
        var logoRect = MainUi.Rect("Logo", header, new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), new Vector2(3, 0), new Vector2(30, -3));
        // Without raycasts the logo takes no clicks, so a click on it still reaches the collapse
        // button beneath.
        var logo = UiFactory.Image(logoRect, Color.White, raycastTarget: false);
        logoRect.SceneObject.AddComponent<LayoutElement>();
        // Logo and company name both start 3 units from the left edge, so they would overlap; the
        // logo begins hidden and the name shows.
        logoRect.SceneObject.SetActive(false);
        // The inset of 40 on the right keeps the name clear of the add button, which takes 30 plus
        // its margin of 3.
        var company = MainUi.Text(UiFactory.Stretch("Company", header, 3, 0, 40, 0), "", MainUi.TitleFont - 1, UiFactory.Ink, TextAnchor.MiddleLeft, bold: true);
        var add = MainUi.Button(MainUi.Rect("Add", header, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-3, 0), new Vector2(30, 8)),
            MainUi.T("explorer_add_project"), primary: true);

        var grid = MainUi.Rect("Projects", rt, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 0));
        var gridGroup = grid.SceneObject.AddComponent<GridLayoutGroup>();
        var fitter = grid.SceneObject.AddComponent<ContentSizeFitter>();
        // The grid starts with height 0 and the fitter gives it the preferred height of its cells,
        // so the group's height follows the number of its items.
        fitter.VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var config = rt.SceneObject.AddComponent<GridViewConfig>();
        // With two columns, three items need two rows: 12 + 2 + 12 = 26 units high, from
        // ProjectHeight and the vertical spacing of 2.
        config.ColumnCount = 2;
        config.ItemSpacing = new Vector2(3, 2);
        config.ItemPadding = new RectOffset(0, 0, 0, 0);
        config.ItemWidthOrHeight = ProjectHeight;
        var layout = grid.SceneObject.AddComponent<GridViewLayout>();
        // Viewport and content are the same object: a group does not scroll by itself, that is
        // left to the list around all groups.
        layout.Viewport = grid;
        layout.Content = grid.SceneObject;
        layout.ContentGrid = gridGroup;

        var entry = rt.SceneObject.AddComponent<ExplorerEntry>();
        entry.GridViewLayout = layout;
        entry.AddButton = add;
        entry.CollapseButton = collapse;
        entry.CompanyLogo = logo;
        entry.CompanyLabel = company;
        return rt.SceneObject;
    }

    static SceneObject ProjectEntry(Transform parent)
    {
        var rt = MainUi.Rect("ExplorerProjectEntry", parent, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(60, ProjectHeight));
        var background = UiFactory.Image(rt, Color.White);
        var main = rt.SceneObject.AddComponent<Button>();
        main.TargetGraphic = background;
        // ExplorerProjectEntry.ToggleContent needs both of these: the CanvasGroup to toggle the
        // row's look, the LayoutElement to take it out of the layout.
        var group = rt.SceneObject.AddComponent<CanvasGroup>();
        var element = rt.SceneObject.AddComponent<LayoutElement>();
        // The label stretches with the row and is 16 narrower. In a row 60 wide it runs from 3 to
        // 47, and the options button from 49 to 58, so the two do not touch.
        var name = MainUi.Text(MainUi.Rect("Name", rt, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(3, -1), new Vector2(-16, 6)),
            "", MainUi.Font, UiFactory.Ink, TextAnchor.MiddleLeft, bold: true);
        var date = MainUi.Text(MainUi.Rect("Date", rt, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 0), new Vector2(3, 1), new Vector2(-16, 5)),
            "", MainUi.Font, UiFactory.Muted, TextAnchor.MiddleLeft);
        var context = MainUi.Button(MainUi.Rect("Options", rt, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-2, 0), new Vector2(9, 8)), "...");
        var entry = rt.SceneObject.AddComponent<ExplorerProjectEntry>();
        // The two font resizers are not set here; the entry's Activate and Dispose skip those that
        // are null.
        entry.MainButton = main;
        entry.NameLabel = name;
        entry.DateLabel = date;
        entry.ContextButton = context;
        entry.CanvasGroup = group;
        entry.ToggleLayoutElement = element;
        return rt.SceneObject;
    }

    static SceneObject FolderEntry(Transform parent)
    {
        var rt = MainUi.Rect("ExplorerFolderEntry", parent, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(60, ProjectHeight));
        var background = UiFactory.Image(rt, UiFactory.Divider);
        var main = rt.SceneObject.AddComponent<Button>();
        main.TargetGraphic = background;
        // A folder row has no options button, so its name may use the full width less 3 on either
        // side.
        var name = MainUi.Text(UiFactory.Stretch("Name", rt, 3, 0, 3, 0), "", MainUi.Font, UiFactory.Ink, TextAnchor.MiddleLeft, bold: true);
        var entry = rt.SceneObject.AddComponent<ExplorerFolderEntry>();
        entry.MainButton = main;
        entry.NameLabel = name;
        return rt.SceneObject;
    }
}
