using TimberIsle.Engine.Animation;
using TimberIsle.Engine.Drawing;
using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Physics;
using TimberIsle.Engine.Scene;
using TimberIsle.Engine.Tiles;
using TimberIsle.Engine.UI;
using TimberIsle.Game.Art;
using TimberIsle.Game.Cells;
using TimberIsle.Game.Help;
using TimberIsle.Game.Item;
using TimberIsle.Game.Player;
using TimberIsle.Game.Script;

namespace TimberIsle.Game.Levels;

/// <summary>
/// Turns a level file into the template of a level instance: the root with <see cref="LevelManager"/>, the three
/// tile layers, the move targets, and every piece on its cell centre. Each kind of piece is assembled by its own
/// method, so a piece's objects, shapes and art are set up in one place.
/// </summary>
public static partial class LevelBuilder
{
    public static SceneTemplate Template(LevelFile file) => new(LevelName(file), root => Build(root, file));

    private static string LevelName(LevelFile file) =>
        string.IsNullOrEmpty(file.Title) ? Path.GetFileNameWithoutExtension(file.Source) : file.Title;

    /// <summary>World position of the centre of a map cell.</summary>
    public static Vec3 Center(LevelFile file, int column, int row)
    {
        var (x, y) = file.CellOf(column, row);
        return new Vec3(x + 0.5f, y + 0.5f, 0);
    }

    private static void Build(SceneObject root, LevelFile file)
    {
        var world = root.World;
        var level = root.AddComponent<LevelManager>();
        level.file = file;
        level.step = file.Steps;
        level.isMixTutorial = file.IsMixTutorial;

        level.ground = Layer(root, TileRoles.GroundLayer, SortingLayers.Background, 0);
        level.water = Layer(root, TileRoles.WaterLayer, SortingLayers.Background, 1);
        level.blockObj = Layer(root, TileRoles.BlockersLayer, SortingLayers.Player, 1);
        for (int row = 1; row <= file.Height; row++)
        for (int col = 1; col <= file.Width; col++)
        {
            var (x, y) = file.CellOf(col, row);
            var cell = new CellPos(x, y);
            switch (file.TerrainAt(col, row))
            {
                case Terrain.Land: level.ground.SetTile(cell, TileRoles.Land); break;
                case Terrain.Water: level.water.SetTile(cell, TileRoles.Water); break;
            }
            switch (file.BlockerAt(col, row))
            {
                case Blocker.Rock: level.blockObj.SetTile(cell, TileRoles.Rock); break;
                case Blocker.Bush: level.blockObj.SetTile(cell, TileRoles.Bush); break;
            }
        }

        level.playerMoveTarget = world.CreateObject("PlayerMoveTarget", root);
        level.woodMoveTarget = world.CreateObject("WoodMoveTarget", root);

        var built = new Dictionary<LevelPiece, SceneObject>();
        // Pieces from the top row down, so that a tree finds the tree above it already in place.
        foreach (var piece in file.Pieces.Where(p => p.Kind != PieceKind.Player).OrderBy(p => p.Row).ThenBy(p => p.Column))
        {
            var at = Center(file, piece.Column, piece.Row);
            var obj = piece.Kind switch
            {
                PieceKind.Flag => Flag(root, at),
                PieceKind.Stump => Stump(root, at, "Stump"),
                PieceKind.Tree => Tree(root, at, piece, file),
                PieceKind.TallTree => TallTree(root, at, piece, file),
                PieceKind.Log => Log(root, at, piece, file),
                PieceKind.Flame => Flame(root, at, piece, file),
                PieceKind.Raft => Raft(root, at, piece, file),
                _ => null,
            };
            if (obj != null) built[piece] = obj;
        }
        foreach (var piece in file.MixedHints)
            if (built.TryGetValue(piece, out var obj)) level.tutorial.Add(TutorialTarget(obj));

        var player = file.Player;
        var playerObj = Player(root, Center(file, player.Column, player.Row));
        BuildRafts(root, level, playerObj, file);
        IslandDecorations.Build(root, file, GamePlayManager.Instance?.isMode1 ?? true);
    }

    /// <summary>The raft-forming templates of the level and the character's sensors (LevelBuilder.Rafts.cs).</summary>
    static partial void BuildRafts(SceneObject root, LevelManager level, SceneObject player, LevelFile file);

    private static TileLayer Layer(SceneObject root, string name, string sortingLayer, int order)
    {
        var obj = root.World.CreateObject(name, root);
        var layer = obj.AddComponent<TileLayer>();
        layer.SortingLayer = sortingLayer;
        layer.SortingOrder = order;
        return layer;
    }

    private static SceneObject Piece(SceneObject parent, string name, Vec3 at, string tag, Vec2? size = null)
    {
        var obj = parent.World.CreateObject(name, parent);
        obj.Position = at;
        obj.Tag = tag;
        obj.Layer = Board.PieceLayer;
        var box = obj.AddComponent<BoxShape>();
        box.Size = size ?? new Vec2(0.8f, 0.8f);
        return obj;
    }

    private static SpriteRenderer Sprite(SceneObject obj, string sprite, string layer, int order, Vec2? size = null)
    {
        var r = obj.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingLayer = layer;
        r.SortingOrder = order;
        r.Size = size ?? new Vec2(1, 1);
        return r;
    }

    /// <summary>A particle effect on a child object of the character, drawn over it.</summary>
    private static ParticleEffect Effect(SceneObject parent, string name, string kind, float duration, int order)
    {
        var effect = parent.World.CreateObject(name, parent).AddComponent<ParticleEffect>();
        effect.Kind = kind;
        effect.Duration = duration;
        effect.SortingLayer = SortingLayers.Player;
        effect.SortingOrder = order;
        return effect;
    }

    /// <summary>The goal: the plain flag, or the level's piece with its glow until the level is won (FlagController).</summary>
    private static SceneObject Flag(SceneObject root, Vec3 at)
    {
        var obj = Piece(root, "Flag", at, Board.TagFlag);
        var world = root.World;
        var visual = world.CreateObject("Visual", obj);
        var plain = world.CreateObject("AnimFlag", visual);
        Sprite(plain, "flag", SortingLayers.Player, 3);
        var glow = world.CreateObject("EffectPiece", visual);
        Sprite(glow, "piece_glow", SortingLayers.Player, 2, new Vec2(1.6f, 1.6f));
        // the piece floats gently over its cell; the cell the character must reach stays put
        var piece = world.CreateObject("Piece", visual);
        piece.SetActive(false);
        var pieceSprite = Sprite(piece, "flag", SortingLayers.Player, 3, new Vec2(1.2f, 1.2f));
        var flow = piece.AddComponent<FlowObj>();
        flow.minX = 0.04f;
        flow.maxX = 0.07f;
        flow.minY = 0.02f;
        flow.maxY = 0.04f;
        piece.SetActive(true);
        var goal = obj.AddComponent<FlagController>();
        goal.flag = pieceSprite;
        goal.animFlag = plain;
        goal.effectPiece = glow;
        goal.flowObj = flow;
        return obj;
    }

    /// <summary>A stump: the base a tree stands on and leaves behind when it falls.</summary>
    internal static SceneObject Stump(SceneObject parent, Vec3 at, string name)
    {
        var obj = Piece(parent, name, at, Board.TagRoot);
        bool mode1 = GamePlayManager.Instance?.isMode1 ?? true;
        Sprite(obj, mode1 ? "stump_1" : "stump_2", SortingLayers.Default, 0);
        return obj;
    }

    /// <summary>The character with its body, shadow, jump puffs and fire effect.</summary>
    private static SceneObject Player(SceneObject root, Vec3 at)
    {
        var world = root.World;
        var obj = world.CreateObject("Player", root);
        obj.Position = at;
        obj.Tag = Board.TagPlayer;
        obj.Layer = Board.PlayerLayer;
        var box = obj.AddComponent<BoxShape>();
        box.Size = new Vec2(0.6f, 0.6f);

        var body = world.CreateObject("Body", obj);
        var anim = body.AddComponent<SkeletonAnimation>();
        anim.Data = PlayerArt.Front;
        anim.SortingLayer = SortingLayers.Player;
        anim.SortingOrder = 4;

        var shadowObj = world.CreateObject("Shadow", obj);
        Sprite(shadowObj, "shadow", SortingLayers.Default, 1, new Vec2(0.7f, 0.3f));
        var squash = shadowObj.AddComponent<TweenScale>();
        squash.From = Vec3.one;
        squash.To = new Vec3(0.6f, 0.6f, 1);
        squash.Duration = 0.42f;
        squash.Easing = t => MathF.Sin(MathF.PI * t); // squash and back to full size

        var smokeObj = world.CreateObject("Smoke", obj);
        var smoke = smokeObj.AddComponent<SkeletonAnimation>();
        smoke.Data = PlayerArt.Smoke;
        smoke.SortingLayer = SortingLayers.Player;
        smoke.SortingOrder = 6;

        var snow = Effect(obj, "SnowPuff", "snow_puff", 0.5f, 6);
        var fire = Effect(obj, "Fire", "fire", 0.8f, 7);

        var player = obj.AddComponent<PlayerController>();
        player.anim = anim;
        player._tweenScaleShadow = squash;
        player.smokeAnim = smoke;
        player.effectJump2 = snow;
        player.effect = fire;
        player.speed = 4f;
        return obj;
    }
}
