using TimberIsle.Engine;

namespace TimberIsle.Game;

/// <summary>
/// The scene the game plays in: the camera, the level lifecycle with its level parent, the water behind the board,
/// the in-level display (level, countdown, steps, arrow buttons, touch surface), music and sound.
/// </summary>
public static class MainScene
{
    public const string Name = "Main";

    public static void Build(World world, LevelLibrary levels)
    {
        var cameraObj = world.CreateObject("Main Camera");
        cameraObj.AddComponent<Camera>();

        var music = world.CreateObject("MusicManager");
        music.AddComponent<AudioSource>();
        music.AddComponent<MusicManager>();

        var gameObj = world.CreateObject("GamePlay");
        var levelParent = world.CreateObject("LevelParent", gameObj);
        var waterObj = world.CreateObject("WaterBackground", gameObj);
        var waterBg = waterObj.AddComponent<SpriteRenderer>();
        waterBg.Sprite = "water_bg";
        waterBg.SortingLayer = SortingLayers.Background;
        waterBg.SortingOrder = -10;
        var fireworks = world.CreateObject("Fireworks", gameObj);
        var burst = fireworks.AddComponent<ParticleEffect>();
        burst.Kind = "fireworks";
        burst.Duration = 3f;
        burst.SortingLayer = SortingLayers.Effects;
        fireworks.SetActive(false);

        var ui = world.CreateObject("UI");
        var uiManager = ui.AddComponent<UIManager>();
        var display = world.CreateObject("UIGameplay", ui);
        uiManager.uiGameplay = display;

        var touch = world.CreateObject("TouchSurface", display);
        touch.AddComponent<PlayerInput>();

        var levelLabel = MakeLabel(world, display, "LevelLabel", new Vec3(270, 52, 0), 40);
        var timeLabel = MakeLabel(world, display, "TimeLabel", new Vec3(110, 112, 0), 30);
        var stepLabel = MakeLabel(world, display, "StepLabel", new Vec3(430, 112, 0), 30);
        var runOut = timeLabel.SceneObject.AddComponent<TweenColor>();
        runOut.From = Rgba.white;
        runOut.To = Rgba.FromHex("#ff5a4a");
        runOut.Duration = 0.5f;
        runOut.Style = LoopStyle.PingPong;

        var dpad = world.CreateObject("ArrowButtons", display);
        (string name, Vec2 dir, Vec3 at)[] arrows =
        [
            ("ButtonUp", Vec2.up, new Vec3(270, 790, 0)),
            ("ButtonDown", Vec2.down, new Vec3(270, 900, 0)),
            ("ButtonLeft", Vec2.left, new Vec3(160, 845, 0)),
            ("ButtonRight", Vec2.right, new Vec3(380, 845, 0)),
        ];
        foreach (var (name, dir, at) in arrows)
        {
            var b = world.CreateObject(name, dpad);
            b.LocalPosition = at;
            var w = b.AddComponent<SpriteWidget>();
            w.Sprite = "arrow_button";
            w.Size = new Vec2(96, 96);
            var button = b.AddComponent<ArrowButton>();
            button.direction = dir;
            button.widget = w;
        }

        var drag = world.CreateObject("DragToMove", display);
        drag.LocalPosition = new Vec3(270, 640, 0);
        var dragHint = drag.AddComponent<SpriteWidget>();
        dragHint.Sprite = "drag_hint";
        dragHint.Size = new Vec2(160, 160);
        drag.SetActive(false);
        uiManager.dragToMove = drag;

        var raftText = world.CreateObject("RaftTutorialText", display);
        raftText.LocalPosition = new Vec3(270, 200, 0);
        var raftLabel = raftText.AddComponent<Label>();
        raftLabel.Text = "Walk into a rock to push the raft off";
        raftLabel.FontSize = 26;
        raftText.SetActive(false);
        uiManager.raftTutorialText = raftText;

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

        var message = MakeLabel(world, ui, "Message", new Vec3(270, 400, 0), 26);
        message.Size = new Vec2(500, 120);
        message.Color = Rgba.FromHex("#fff3c4");
        message.Depth = 20;
        message.SceneObject.SetActive(false);
        uiManager.message = message;

        BuildEndPanel(world, ui, uiManager);

        var gameplay = gameObj.AddComponent<GamePlayManager>();
        gameObj.AddComponent<MoveHistory>();
        gameObj.AddComponent<AnimationSpeed>();
        gameplay.levels = levels;
        gameplay.levelParent = levelParent;
        gameplay.waterBg = waterBg;
        gameplay.effectFireWork = fireworks;
        gameplay.level = levelLabel;
        gameplay.time = timeLabel;
        gameplay.stepText = stepLabel;
        gameplay.runOutOfTime = runOut;
        GameArt.Fill(gameplay);
    }

    /// <summary>The plain end panel: the result and the one control it offers (Enter: next level, R: play again).</summary>
    private static void BuildEndPanel(World world, SceneObject ui, UIManager uiManager)
    {
        var panel = world.CreateObject("EndGame", ui);
        var back = world.CreateObject("Background", panel);
        back.LocalPosition = new Vec3(270, 440, 0);
        var shade = back.AddComponent<SpriteWidget>();
        shade.Sprite = "panel";
        shade.Size = new Vec2(420, 300);
        shade.Color = new Rgba(0.1f, 0.16f, 0.22f, 0.85f);
        shade.Depth = 30;

        var result = MakeLabel(world, panel, "LabelWinLose", new Vec3(270, 380, 0), 56);
        result.Size = new Vec2(400, 80);
        result.Depth = 31;

        uiManager.buttonNextLevel = EndButton(world, panel, "ButtonNextLevel", "NEXT LEVEL  [Enter]", uiManager.ButtonNextLevel);
        uiManager.buttonPlayAgain = EndButton(world, panel, "ButtonPlayAgain", "PLAY AGAIN  [R]", uiManager.ButtonPlayAgain);
        panel.SetActive(false);
        uiManager.endgame = panel;
        uiManager.labelWinLose = result;
    }

    private static SceneObject EndButton(World world, SceneObject panel, string name, string text, Action onClick)
    {
        var label = MakeLabel(world, panel, name, new Vec3(270, 500, 0), 30);
        label.Text = text;
        label.Size = new Vec2(340, 56);
        label.Color = Rgba.FromHex("#ffd75e");
        label.Depth = 31;
        var button = label.SceneObject.AddComponent<UIButton>();
        button.widget = label;
        button.onClick = onClick;
        return label.SceneObject;
    }

    private static Label MakeLabel(World world, SceneObject parent, string name, Vec3 at, float size)
    {
        var obj = world.CreateObject(name, parent);
        obj.LocalPosition = at;
        var label = obj.AddComponent<Label>();
        label.FontSize = size;
        label.Size = new Vec2(240, size * 1.4f);
        return label;
    }
}
