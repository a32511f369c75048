/*
 * Builds the menu's object tree in a single pass through Build: the camera, save store, atlas and
 * font come first, then one canvas to which each screen is added. Frames come from
 * MainScene.Window, which also frames the in-game windows, so a change there shows in both scenes;
 * the buttons, lists and fields inside come from MenuParts. A screen component is handed its
 * labels, list and row templates through its fields, and its buttons call back into its own
 * methods. The class keeps only constants and read-only values, so what the screens do later is
 * decided by their components.
 */
using System.Numerics;
using Quarrytop.Art;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Input;
using Quarrytop.Engine.Maths;
using Quarrytop.Engine.Rendering;
using Quarrytop.Engine.UI;
using Quarrytop.Screens;

namespace Quarrytop;

/// <summary>
/// The menu scene the game starts in: the main menu, the world list, the options, the statistics and the
/// confirmation pop-up, each a framed window over the sky, with the save store on the world list.
/// Element names are the ones tests look for.
/// </summary>
static class MenuScene
{
    public const string Name = "Main Menu";

    /// <summary>Rows the world list shows at the least.</summary>
    public const int MinFilesToShow = 5;

    /// <summary>
    /// Five world rows fit without scrolling: 5 * 52, four gaps of 6 and the list's padding of 2 *
    /// 4 make 292 units, and the list's view is 306 high. A taller row or a larger MinFilesToShow
    /// soon uses up that slack.
    /// </summary>
    public const float RowHeight = 52, StatRowHeight = 30;

    /// <summary>The advertising service's key for this game; the stand-in only logs whether one is given.</summary>
    public const string AdvertisingKey = "quarrytop";

    static readonly Vector2 MenuButton = new(320, MenuParts.ButtonHeight);
    static readonly Color FadeColour = new(0, 0, 0, 0.5f);
    static readonly Color StatBacking = Color.FromBytes(110, 110, 110);

    /// <summary>
    /// The atlas must be packed before the font is built from it, and both must exist before a
    /// screen is added.
    /// </summary>
    public static void Build()
    {
        MyAds.Ensure(AdvertisingKey, testing: false);
        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" };
        camera.AddComponent<Camera>().BackgroundColor = GameScenes.SkyColor;
        // The world list needs the save store; the worker-thread helper and game data that
        // MainScene.AddGame puts beside it are left out here.
        new SceneObject("Game").AddComponent<Saving>();
        // The menu is worked with the pointer, so a lock set earlier must not carry over into it.
        Cursor.LockState = CursorLockMode.None;

        // Glyphs and interface pictures share one atlas, so the same object serves as picture
        // source for the frames and as the font's source.
        var ui = SpriteAtlas.Pack("Menu Atlas", [.. PixelFont.Images(), .. UiArt.All()]);
        var font = PixelFont.Build(ui);
        var root = new SceneObject("Menu Canvas");
        root.AddComponent<Canvas>();
        // The scaling is the one MainScene.AddWindows uses, so sizes in units mean the same in the
        // menu and in the game.
        UiTestScene.Scale(root.AddComponent<CanvasScaler>());
        var canvas = (RectTransform)root.Transform;

        AddMainMenu(canvas, ui, font);
        AddWorldSelect(canvas, ui, font);
        OptionsLayout.Fill(MainScene.Window<OptionsScreen>(canvas, ui, font, "Options"), ui, font, inGame: false);
        AddStats(canvas, ui, font);
        // Added last, so its layer comes after the windows among the canvas's children and can
        // cover them.
        AddPopUp(canvas, ui, font);
    }

    static void AddMainMenu(RectTransform canvas, SpriteAtlas ui, Font font)
    {
        var menu = MainScene.Window<MainMenuScreen>(canvas, ui, font, "Quarrytop");
        // The column takes its height from its buttons: 4 * 44 plus three gaps of 14 is 218,
        // inside a well 372 high.
        var column = MenuParts.Column(MenuParts.Contents(menu), "Buttons", MenuButton.X, 14);
        MenuParts.Button(column, ui, font, "Single Player", MenuButton, menu.ClickedSinglePlayer);
        MenuParts.Button(column, ui, font, "Options", MenuButton, menu.ClickedOptions);
        MenuParts.Button(column, ui, font, "Statistics", MenuButton, menu.ClickedStats);
        MenuParts.Button(column, ui, font, "Quit", MenuButton, menu.ClickedQuit);
    }

    static void AddWorldSelect(RectTransform canvas, SpriteAtlas ui, Font font)
    {
        var screen = MainScene.Window<WorldSelectScreen>(canvas, ui, font, "Select World");
        var well = MenuParts.Contents(screen);
        var view = MenuParts.Inset(well, "World List", 6);
        // Raises only the bottom edge, to 6 + 44 + 10 = 60, which leaves a strip for the buttons:
        // they fill 6 to 50 and a gap of 10 remains.
        view.OffsetMin = new Vector2(6, 6 + MenuParts.ButtonHeight + 10);
        screen.layout = MenuParts.ScrollList(view, 6);
        (screen.saveFileProtoform, screen.minFilesToShow, screen.mainSceneName) = (WorldRow(ui, font), MinFilesToShow, MainScene.Name);
        var size = new Vector2(200, MenuParts.ButtonHeight);
        var newWorld = MenuParts.Button(well, ui, font, "New World", size, screen.StartNewGame);
        // Centres at -110 and 110 with a width of 200 put the two buttons at -210 to -10 and 10 to
        // 210, 20 apart about the well's middle.
        MenuParts.Place((RectTransform)newWorld.Transform, new Vector2(0.5f, 0), new Vector2(-110, 6 + size.Y / 2), size);
        var back = MenuParts.Button(well, ui, font, "Back", size, screen.ClickedCloseButton);
        MenuParts.Place((RectTransform)back.Transform, new Vector2(0.5f, 0), new Vector2(110, 6 + size.Y / 2), size);
    }

    /// <summary>A slot's row: its number, then either "Empty" or the name field, the date and the play and
    /// delete buttons.</summary>
    static Template WorldRow(SpriteAtlas ui, Font font) => new("World Row", () =>
    {
        var rect = RectTransform.Create("World Row");
        rect.SceneObject.AddComponent<LayoutElement>().PreferredHeight = RowHeight;
        MainScene.Sliced(rect, ui["panel_inset"]);
        var row = rect.SceneObject.AddComponent<SaveFileUI>();
        row.fileNumberLabel = MenuParts.Text(rect, "Number", font, "", TextAnchor.MiddleCenter);
        // Columns are placed by hand from the row's left edge: number 0 to 44, name 52 to 282,
        // date 292 to 456, play 462 to 542, delete 548 to 628. Widening one means moving those
        // after it.
        Left(row.fileNumberLabel.RectTransform, 0, 44);

        // Both states fill the same row and overlap from 52 on, so one is to be shown at a time;
        // the number belongs to neither and stays in both.
        var empty = MenuParts.Inset(rect, "Empty", 0);
        Left(MenuParts.Text(empty, "Label", font, "Empty", TextAnchor.MiddleLeft).RectTransform, 52, 200);
        var full = MenuParts.Inset(rect, "World", 0);
        var name = RectTransform.Create("Name", full);
        Left(name, 52, 230, inset: 8);
        row.worldNameLabel = MenuParts.Field(name, font, WorldNames.MaxLength);
        // The text sent with the event is dropped, as the row's handler takes no argument.
        row.worldNameLabel.OnEndEdit.AddListener(_ => row.FinishedEditingName());
        row.lastPlayedDateLabel = MenuParts.Text(full, "Last Played", font, "", TextAnchor.MiddleLeft);
        Left(row.lastPlayedDateLabel.RectTransform, 292, 164);
        var size = new Vector2(80, RowHeight - 12);
        var play = MenuParts.Button(full, ui, font, "Play", size, row.ClickedPlay);
        // Left stretches the button over the row's height less 6 at each end, which gives the same
        // 40 units as size.Y.
        Left((RectTransform)play.Transform, 462, size.X, inset: 6);
        var delete = MenuParts.Button(full, ui, font, "Delete", size, row.ClickedDelete);
        Left((RectTransform)delete.Transform, 548, size.X, inset: 6);
        (row.emptySlotUI, row.fullSlotUI) = (empty.SceneObject, full.SceneObject);
        return rect.SceneObject;
    });

    /// <summary>A box of <paramref name="width"/> from <paramref name="x"/> across the row's height.</summary>
    static void Left(RectTransform rect, float x, float width, float inset = 0)
    {
        (rect.AnchorMin, rect.AnchorMax, rect.Pivot) = (new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f));
        (rect.OffsetMin, rect.OffsetMax) = (new Vector2(x, inset), new Vector2(x + width, -inset));
    }

    static void AddStats(RectTransform canvas, SpriteAtlas ui, Font font)
    {
        var screen = MainScene.Window<StatsScreen>(canvas, ui, font, "Statistics");
        var well = MenuParts.Contents(screen);
        var view = MenuParts.Inset(well, "Stat List", 6);
        view.OffsetMin = new Vector2(6, 6 + MenuParts.ButtonHeight + 10);
        screen.mainScrollView = MenuParts.ScrollList(view, 2);
        screen.protoformItem = StatRow(font);
        var size = new Vector2(200, MenuParts.ButtonHeight);
        var back = MenuParts.Button(well, ui, font, "Back", size, screen.ClickedCloseButton);
        MenuParts.Place((RectTransform)back.Transform, new Vector2(0.5f, 0), new Vector2(0, 6 + size.Y / 2), size);
    }

    static Template StatRow(Font font) => new("Stat Row", () =>
    {
        var rect = RectTransform.Create("Stat Row");
        rect.SceneObject.AddComponent<LayoutElement>().PreferredHeight = StatRowHeight;
        var row = rect.SceneObject.AddComponent<StatisticUIItem>();
        row.backing = rect.SceneObject.AddComponent<Image>();
        row.backing.Color = StatBacking;
        row.title = MenuParts.Text(rect, "Title", font, "", TextAnchor.MiddleLeft, MenuParts.ButtonTextColour);
        Left(row.title.RectTransform, 12, 400);
        row.count = MenuParts.Text(rect, "Count", font, "", TextAnchor.MiddleRight, MenuParts.ButtonTextColour);
        // The count's box spans the whole row, overlapping the title's; only the opposite
        // alignments keep the two texts apart.
        row.count.RectTransform.FillParent();
        row.count.RectTransform.OffsetMax = new Vector2(-12, 0);
        row.transition = MainScene.Fading(rect, MainScene.WindowFadeSeconds);
        return rect.SceneObject;
    });

    /// <summary>The pop-up over a dark layer that covers the whole screen and takes the pointer while shown.</summary>
    static void AddPopUp(RectTransform canvas, SpriteAtlas ui, Font font)
    {
        var layer = RectTransform.Create("Pop Up", canvas);
        layer.FillParent();
        var fade = layer.SceneObject.AddComponent<Image>();
        fade.Color = FadeColour;
        // The fade below sits on this same object, and the panel is its child, so layer and panel
        // fade as one.
        layer.SceneObject.AddComponent<CanvasGroup>();
        var panel = MenuParts.Place(RectTransform.Create("Panel", layer), new Vector2(0.5f), Vector2.Zero, new Vector2(520, 220));
        MainScene.Sliced(panel, ui["panel"]);
        // Relies on Sliced having given the panel its Image. As a target, the panel takes clicks
        // between its buttons itself.
        panel.SceneObject.GetComponent<Image>()!.RaycastTarget = true;
        var popUp = layer.SceneObject.AddComponent<ConfirmPopUp>();
        popUp.fadeLayer = fade;
        popUp.transition = MainScene.Fading(layer, MainScene.WindowFadeSeconds);
        popUp.titleLabel = MenuParts.Text(panel, "Title", font, "", TextAnchor.MiddleCenter);
        // Measured down from the panel's top, the title fills 18 to 50, the question 70 to 130 and
        // the buttons 156 to 200 of its 220 units.
        MenuParts.Place(popUp.titleLabel.RectTransform, new Vector2(0.5f, 1), new Vector2(0, -34), new Vector2(480, 32));
        popUp.mainLabel = MenuParts.Text(panel, "Question", font, "", TextAnchor.MiddleCenter);
        MenuParts.Place(popUp.mainLabel.RectTransform, new Vector2(0.5f), new Vector2(0, 10), new Vector2(480, 60));
        var size = new Vector2(180, MenuParts.ButtonHeight);
        var confirm = MenuParts.Button(panel, ui, font, "Yes", size, popUp.HitConfirm);
        MenuParts.Place((RectTransform)confirm.Transform, new Vector2(0.5f, 0), new Vector2(-100, 20 + size.Y / 2), size);
        var cancel = MenuParts.Button(panel, ui, font, "No", size, popUp.HitCancel);
        MenuParts.Place((RectTransform)cancel.Transform, new Vector2(0.5f, 0), new Vector2(100, 20 + size.Y / 2), size);
    }
}
