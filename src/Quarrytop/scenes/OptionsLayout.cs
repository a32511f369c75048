using System.Numerics;
using Quarrytop.Engine.Rendering;
using Quarrytop.Engine.UI;
using Quarrytop.Screens;

namespace Quarrytop;

/// <summary>The options window's two pages, the same in the menu and over the game: the main buttons
/// (over the game also the way back to the menu) and the video page with the view distance.</summary>
static class OptionsLayout
{
    static readonly Vector2 ButtonSize = new(300, MenuParts.ButtonHeight), SmallButton = new(56, MenuParts.ButtonHeight);

    public static void Fill(OptionsScreen options, SpriteAtlas ui, Font font, bool inGame)
    {
        var well = MenuParts.Contents(options);
        options.mainMenuSceneName = MenuScene.Name;
        // Until the player picks one, the menu shows the distance a world would start with.
        options.menuChunkRange = ChunkManager.DefaultSpawnRange;

        var main = MenuParts.Column(well, "Main Buttons", ButtonSize.X, 12);
        MenuParts.Button(main, ui, font, "View Distance", ButtonSize, options.ShowVideoOptions);
        if (inGame) MenuParts.Button(main, ui, font, "Main Menu", ButtonSize, options.ReturnToMainMenu);
        MenuParts.Button(main, ui, font, inGame ? "Close" : "Back", ButtonSize, options.ClickedCloseButton);
        options.mainButtonsTransition = main.SceneObject;

        var video = MenuParts.Inset(well, "Video Options", 0);
        var caption = MenuParts.Text(video, "Caption", font, "View distance in chunks", TextAnchor.MiddleCenter);
        MenuParts.Place(caption.RectTransform, new Vector2(0.5f), new Vector2(0, 80), new Vector2(500, 32));
        var minus = MenuParts.Button(video, ui, font, "-", SmallButton, options.MinusChunkDistance);
        MenuParts.Place((RectTransform)minus.Transform, new Vector2(0.5f), new Vector2(-110, 20), SmallButton);
        var distance = MenuParts.Text(video, "Chunk Distance", font, "", TextAnchor.MiddleCenter);
        MenuParts.Place(distance.RectTransform, new Vector2(0.5f), new Vector2(0, 20), new Vector2(120, 32));
        var plus = MenuParts.Button(video, ui, font, "+", SmallButton, options.PlusChunkDistance);
        MenuParts.Place((RectTransform)plus.Transform, new Vector2(0.5f), new Vector2(110, 20), SmallButton);
        var back = MenuParts.Button(video, ui, font, "Done", ButtonSize, options.HideVideoOptions);
        MenuParts.Place((RectTransform)back.Transform, new Vector2(0.5f), new Vector2(0, -70), ButtonSize);
        video.SceneObject.SetActive(false);
        (options.videoOptionsTransition, options.chunkDistanceLabel) = (video.SceneObject, distance);
    }
}
