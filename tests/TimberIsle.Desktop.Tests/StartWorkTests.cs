using TimberIsle.Desktop.Host;
using TimberIsle.Desktop.Rendering;
using TimberIsle.Engine.Audio;
using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Scene;
using TimberIsle.Engine.Storage;
using TimberIsle.Engine.Tiles;
using TimberIsle.Game;
using TimberIsle.Game.Cells;

namespace TimberIsle.Desktop.Tests;

/// <summary>
/// The game is made on a worker while the window opens, and handed to the window's thread: it must work there as if
/// made there, a failure on the worker must reach that thread, and the ground painted ahead must be used only while
/// it is still the picture the window would paint.
/// </summary>
public class StartWorkTests
{
    private static string Fixture(string name) => Path.Combine(AppContext.BaseDirectory, "Fixtures", name);

    private static GameApp Level() => GameApp.Start(new GameOptions(Fixture("showcase.txt")), new MemoryPreferenceStore(), new NullAudio());

    // Runs on a thread of its own, as the window's thread is one the worker never ran on.
    private static T OnOtherThread<T>(Func<T> run)
    {
        T result = default!;
        Exception? failed = null;
        var thread = new Thread(() =>
        {
            try { result = run(); }
            catch (Exception e) { failed = e; }
        });
        thread.Start();
        thread.Join();
        if (failed != null) throw new Xunit.Sdk.XunitException("the taking thread failed: " + failed);
        return result;
    }

    [Fact]
    public void A_game_made_on_a_worker_is_the_current_one_of_the_thread_that_takes_it_before_any_frame()
    {
        var (current, player, app) = OnOtherThread(() =>
        {
            var work = StartWork.Begin(Level, 540, 960).Take();
            // the game's objects find one another through the current world: the first input comes before a step
            return (World.Current, ((GameApp)work.Session).Player, (GameApp)work.Session);
        });
        Assert.Same(app.World, current);
        Assert.NotNull(player);
    }

    [Fact]
    public void The_ground_painted_on_the_worker_is_the_one_the_first_frame_paints()
    {
        var work = StartWork.Begin(Level, 540, 960).Take();
        var ground = Assert.IsType<GroundPainting>(work.Ground);
        var (layer, water) = Layers(work.Session.World);
        Assert.Same(layer, ground.Layer);
        var map = GameHost.MapFor(work.Session, 540, 960);
        Assert.True(ground.Fits(layer, water, Cells(layer, water), TileCache.PpuFor(map), work.Session.Winter));
        Assert.Equal(ground.Width * ground.Height * 4, ground.Pixels.Length);
        Assert.Contains(ground.Pixels, b => b != 0);
    }

    public enum Change { None, GroundTile, WaterTile, Scale, Season, Cells }

    [Theory]
    [InlineData(Change.None, true)]
    [InlineData(Change.GroundTile, false)]
    [InlineData(Change.WaterTile, false)]
    [InlineData(Change.Scale, false)]
    [InlineData(Change.Season, false)]
    [InlineData(Change.Cells, false)]
    public void A_ground_painted_ahead_fits_only_the_layers_window_and_season_it_was_painted_for(Change change, bool fits)
    {
        var app = Level();
        var (layer, water) = Layers(app.World);
        var map = GameHost.MapFor(app, 540, 960);
        var ground = TileCache.PaintAhead(layer, water, map, winter: false)!;
        var cells = Cells(layer, water);
        int ppu = TileCache.PpuFor(map);
        bool winter = false;
        switch (change)
        {
            case Change.GroundTile: layer.SetTile(new CellPos(cells.x0, cells.y0), layer.HasTile(new CellPos(cells.x0, cells.y0)) ? null : "ground"); break;
            case Change.WaterTile: water!.SetTile(new CellPos(cells.x0, cells.y0), water.HasTile(new CellPos(cells.x0, cells.y0)) ? null : "water"); break;
            case Change.Scale: ppu += 16; break; // a window of another size
            case Change.Season: winter = true; break;
            case Change.Cells: cells = (cells.x0 - 1, cells.y0, cells.x1, cells.y1); break;
        }
        Assert.Equal(fits, ground.Fits(layer, water, cells, ppu, winter));
    }

    [Fact]
    public void What_fails_on_the_worker_is_thrown_as_itself_where_the_result_is_taken()
    {
        var work = new Handover<string>(() => throw new InvalidDataException("the level file is damaged"));
        Assert.True(work.Wait(10_000)); // done, though it failed
        var thrown = OnOtherThread(() => Record.Exception(() => work.Take()));
        var e = Assert.IsType<InvalidDataException>(thrown); // not wrapped, not lost
        Assert.Equal("the level file is damaged", e.Message);
        Assert.Contains(nameof(StartWorkTests), e.StackTrace); // where it was thrown on the worker
        Assert.Throws<InvalidDataException>(() => work.Take()); // and again: never a result
    }

    [Fact]
    public void The_font_is_drawn_on_any_thread_and_a_missing_one_is_left_to_the_window()
    {
        var drawn = new Handover<FontPicture?>(() => HudRenderer.DrawFont(Path.Combine(AppContext.BaseDirectory, "Fonts", "DejaVuSans-Bold.ttf")));
        Assert.NotNull(drawn.Take());
        // no font file: nothing drawn and nothing thrown on the worker; the window falls back to raylib's own font
        Assert.Null(new Handover<FontPicture?>(() => HudRenderer.DrawFont(Path.Combine(AppContext.BaseDirectory, "no-such-font.ttf"))).Take());
    }

    private static (TileLayer ground, TileLayer? water) Layers(World world)
    {
        var layers = new List<TileLayer>();
        world.FindObjectsOfType(layers);
        return (layers.Single(l => TileRoles.Of(l) == TileRole.Ground && l.IsDrawn), layers.SingleOrDefault(l => TileRoles.Of(l) == TileRole.Water));
    }

    private static (int x0, int y0, int x1, int y1) Cells(TileLayer layer, TileLayer? water) => TileCache.Bounds(layer, water)!.Value;
}
