using TimberIsle.Engine.Audio;
using TimberIsle.Engine.Display;
using TimberIsle.Engine.Drawing;
using TimberIsle.Engine.Scene;
using TimberIsle.Game.Art;
using TimberIsle.Game.Help;
using TimberIsle.Game.Levels;
using TimberIsle.Game.Player;
using TimberIsle.Game.UI;
using TimberIsle.Game.UI.Screens;
using TimberIsle.Game.Undo;
using TimberIsle.Game.Workshop;

namespace TimberIsle.Game;

/// <summary>
/// The scene of the menus and the levels together: the camera, music and sound, the level lifecycle with its level
/// area and the sea behind the board, and every screen: the menu background, home, the level list, the in-level
/// display, the skin and settings frames, the end-of-level screen, the piece panel, the loading curtain, the coin
/// display and the shop.
/// </summary>
public static class MainScene
{
    public const string Name = "Main";

    public static void Build(World world, LevelLibrary levels, WorkshopSetup? workshop = null)
    {
        var cameraObj = world.CreateObject("Main Camera");
        cameraObj.AddComponent<Camera>();
        cameraObj.AddComponent<MultiScreenCam>(); // a 9:16 picture with bars on any window shape

        var music = world.CreateObject("MusicManager");
        music.AddComponent<AudioSource>();
        music.AddComponent<MusicManager>();

        var gameObj = world.CreateObject("GamePlay");
        var levelParent = world.CreateObject("LevelParent", gameObj);
        // The level area shows only while a level does.
        levelParent.SetActive(false);
        var waterObj = world.CreateObject("WaterBackground", gameObj);
        var waterBg = waterObj.AddComponent<SpriteRenderer>();
        waterBg.Sprite = "water_bg";
        waterBg.SortingLayer = SortingLayers.Background;
        waterBg.SortingOrder = -10;
        var fireworks = world.CreateObject("Fireworks", gameObj);
        var burst = fireworks.AddComponent<ParticleEffect>();
        burst.Kind = EffectKinds.Fireworks;
        burst.Duration = 3f;
        burst.SortingLayer = SortingLayers.Effects;
        fireworks.SetActive(false);

        var ui = world.CreateObject("UI");
        var uiManager = ui.AddComponent<UIManager>();
        uiManager.BGcamera = MenuBackground.Build(world, ui);
        uiManager.Settings = SettingScreen.Build(world, ui, uiManager);
        uiManager.Skins = SkinScreen.Build(world, ui, uiManager);
        uiManager.HintOffer = HintScreen.Build(world, ui, uiManager);
        var inLevel = GameplayScreen.Build(world, ui, uiManager);
        uiManager.InLevel = inLevel;
        uiManager.Home = HomeScreen.Build(world, ui, uiManager);
        uiManager.Quit = QuitScreen.Build(world, ui);
        uiManager.LevelList = SelectLevelScreen.Build(world, ui, uiManager);
        uiManager.EndScreen = EndgameScreen.Build(world, ui, uiManager);
        PieceScreen.Build(world, ui);
        LoadingCurtain.Build(world, ui);
        CoinScreens.Build(world);
        MenuDecorations.Build(uiManager.BGcamera);
        if (workshop != null) WorkshopScreens.Build(world, ui, uiManager, workshop);

        // The grid hangs under the level's first layer while shown; its lines are one cell apart and
        // cover the board (UIManager.ShowGrid sizes them).
        var grid = world.CreateObject("Grid");
        var gridLines = world.CreateObject("GridLines", grid);
        var gridSprite = gridLines.AddComponent<SpriteRenderer>();
        gridSprite.Sprite = "grid";
        gridSprite.SortingLayer = SortingLayers.Default;
        gridSprite.SortingOrder = -1;
        grid.SetActive(false);
        uiManager.grid = grid;

        var gameplay = gameObj.AddComponent<GamePlayManager>();
        gameObj.AddComponent<MoveHistory>();
        gameObj.AddComponent<AnimationSpeed>();
        gameplay.levels = levels;
        gameplay.levelParent = levelParent;
        gameplay.waterBg = waterBg;
        gameplay.effectFireWork = fireworks;
        gameplay.level = inLevel.Level;
        gameplay.time = inLevel.Time;
        gameplay.stepText = inLevel.Steps;
        gameplay.runOutOfTime = inLevel.RunOut;
        uiManager.gamePlay = gameplay;
        GameArt.Fill(gameplay);
    }
}
