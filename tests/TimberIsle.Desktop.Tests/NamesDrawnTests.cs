using TimberIsle.Desktop.Art;
using TimberIsle.Desktop.Rendering;
using TimberIsle.Engine.Animation;
using TimberIsle.Engine.Audio;
using TimberIsle.Engine.Drawing;
using TimberIsle.Engine.Storage;
using TimberIsle.Engine.Tiles;
using TimberIsle.Engine.UI;
using TimberIsle.Game;
using TimberIsle.Game.Art;
using TimberIsle.Game.Cells;
using TimberIsle.Game.Levels;
using TimberIsle.Game.Player;
using Xunit.Abstractions;

namespace TimberIsle.Desktop.Tests;

/// <summary>
/// Every name the game hands the desktop (an animation and its clips, a picture, a tile, an effect, a widget's
/// look) is one the desktop draws: nothing on a shipped level or a screen comes out as the grey placeholder.
/// </summary>
public class NamesDrawnTests(ITestOutputHelper output)
{
    private static readonly HashSet<string> Baked = SpriteArt.All().Concat(CharacterArt.All()).Select(d => d.Name).ToHashSet();

    // The screens the walk in the window of the other tests does not reach, from a winter level opened straight
    // away: its hint offer and settings, home, the skins, the question before quitting, home's settings, the
    // winter list and the first winter level.
    private const string Walk =
        "wait:40,shot:winter,press:Gameplay/Hint,wait:30,shot:hint,press:Hint/Close,wait:30,"
        + "key:escape,wait:30,shot:settings,press:Setting/Home,wait:40,shot:home,"
        + "press:Home/Skin,wait:40,shot:skin,press:Skin/Back,wait:40,key:escape,wait:30,shot:quit,press:Quit/No,wait:30,"
        + "press:Home/Settings,wait:30,press:Setting/Close,wait:30,press:Home/Snowy,wait:40,shot:list,"
        + "press:SelectLevel/Level1,wait:90,shot:level,quit";

    [SkippableFact]
    public void Every_screen_is_drawn_from_art_the_desktop_has()
    {
        var dir = Directory.CreateTempSubdirectory("timber-names-");
        try
        {
            var (code, log) = WindowRunner.Run(output, "--level", "Mode 2/Level 1", "--screenshot", dir.FullName, "--script", Walk,
                "--data-dir", Path.Combine(dir.FullName, "data"));
            Assert.True(code == 0, $"the window exited with {code}:\n{log}");
            var shots = WindowRunner.Shots(log);
            // the walk reached every screen it means to show
            (string shot, string screen)[] stops =
            [
                ("winter", "Gameplay"), ("hint", "Hint"), ("settings", "Setting"), ("home", "Home"), ("skin", "Skin"),
                ("quit", "Quit"), ("list", "SelectLevel"), ("level", "Gameplay"),
            ];
            foreach (var (shot, screen) in stops)
                Assert.True(shots.TryGetValue(shot, out var said) && WindowRunner.State(said, "screen") == screen, $"{shot}: {(shots.TryGetValue(shot, out var s) ? s : "no shot")}\n{log}");
            Assert.DoesNotContain("no art for", log);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [Fact]
    public void Every_shipped_level_and_every_animation_the_game_declares_has_its_art()
    {
        var missing = new SortedSet<string>(StringComparer.Ordinal);
        void Need(string name, string what)
        {
            if (!Baked.Contains(name)) missing.Add($"{what}: '{name}'");
        }

        // every clip of every animation data set, at its start, middle and end, posed from baked parts
        var parts = new List<PartPlacement>();
        var pieces = new List<PiecePart>();
        foreach (var asset in ArtAssets.All)
        foreach (var clip in asset.Data.Clips)
        foreach (float k in new[] { 0f, 0.5f, 1f })
        {
            string what = $"{asset.Name} '{clip.Name}'";
            float t = k * clip.Duration;
            switch (asset.Kind)
            {
                case AssetKind.Character:
                    if (!CharacterPose.Posed.Contains(clip.Name)) missing.Add(what + " has no pose: drawn as idle");
                    foreach (var skin in asset.Data.Skins)
                    foreach (var p in CharacterPose.Place(skin, CharacterPose.ViewOf(asset.Name), CharacterPose.At(clip.Name, t, clip.Duration)))
                        Need(p.Part, what);
                    break;
                case AssetKind.Smoke:
                    Need("puff", what);
                    break;
                case AssetKind.Decoration:
                    DecorationPose.Place(asset.Name, t, clip.Duration, parts);
                    if (parts.Count == 0) missing.Add(what + " poses nothing");
                    foreach (var p in parts) Need(p.Part, what);
                    break;
                default:
                    if (!PiecePose.Poses(asset.Kind, clip.Name)) missing.Add(what + " has no pose: drawn at rest");
                    var at = new Engine.Geometry.Vec2(3.5f, 2.5f);
                    PiecePose.Place(new PieceState(asset.Name, clip.Name, t, clip.Duration, at, Engine.Geometry.Vec2.zero, at, 0, false, false, Felled: true), pieces);
                    if (pieces.Count == 0) missing.Add(what + " poses nothing");
                    foreach (var p in pieces) Need(p.Part, what);
                    break;
            }
        }

        // every shipped level of both islands: its pictures, tiles, animations and effects
        int levels = 0;
        foreach (bool mode1 in new[] { true, false })
        for (int n = 1; n <= GamePlayManager.LevelCount; n++)
        {
            string level = LevelLibrary.ResourcePath(mode1, n);
            var app = GameApp.Start(new GameOptions(level), new MemoryPreferenceStore(), new NullAudio());
            app.Tick(1f / 60f);
            levels++;
            bool winter = !mode1;
            // shown now or later (the plain flag once the level's piece is won, a flame's fire): switched off too
            var all = app.World.Roots.SelectMany(root => root.SelfAndDescendants()).ToList();
            foreach (var r in all.SelectMany(o => o.GetComponents<Renderer>()))
            {
                switch (r)
                {
                    case SpriteRenderer s when !GameRenderer.DrawnByHand.Contains(s.Sprite):
                        if (!Baked.Contains(s.Sprite)) Need("ui_" + s.Sprite, $"{level} picture");
                        break;
                    // the ground and the water are painted whole; the other layers' tiles are drawn from art
                    case TileLayer tiles when TileRoles.Of(tiles) is not (TileRole.Ground or TileRole.Water):
                        foreach (var (_, tile) in tiles.Tiles) Need(TileCache.TileArt(tile, winter), $"{level} tile");
                        break;
                    case ParticleEffect fx when !EffectKinds.All.Contains(fx.Kind):
                        missing.Add($"{level} effect: '{fx.Kind}'");
                        break;
                }
            }
            // (one given no data yet, the log a tree will become, draws nothing until it is given some)
            foreach (var a in all.SelectMany(o => o.GetComponents<SkeletonAnimation>()).Where(a => a.Data != null))
            {
                if (ArtAssets.Of(a.Asset) is not { } known) missing.Add($"{level} animation data: '{a.Asset}'");
                else if (a.Current is { } e && known.Data.Find(e.Name) == null) missing.Add($"{level} clip: {a.Asset} '{e.Name}'");
            }
            // every widget of every screen, shown or not, asks for a look the desktop has
            foreach (var w in all.SelectMany(o => o.GetComponents<Widget>()))
                if (!WidgetStyles.All.Contains(w.Style)) missing.Add($"widget style: '{w.Style}'");
        }
        Assert.True(levels == 100, $"expected the 100 shipped levels, found {levels}");
        Assert.Empty(missing);
    }
}
