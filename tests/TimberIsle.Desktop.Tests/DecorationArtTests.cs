using TimberIsle.Desktop.Art;
using TimberIsle.Engine.Animation;
using TimberIsle.Engine.Audio;
using TimberIsle.Engine.Drawing;
using TimberIsle.Engine.Storage;
using TimberIsle.Game;

namespace TimberIsle.Desktop.Tests;

/// <summary>The islands' decorations: everything a level puts up has its art, and the moving ones pose from it.</summary>
public class DecorationArtTests
{
    /// <summary>
    /// Sprites and character parts are pooled, so a name found in either list counts as baked.
    /// </summary>
    private static readonly HashSet<string> Baked = SpriteArt.All().Concat(CharacterArt.All()).Select(d => d.Name).ToHashSet();

    private static string Fixture(string name) => Path.Combine(AppContext.BaseDirectory, "Fixtures", name);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_decoration_a_level_puts_up_is_drawn_from_baked_art_in_every_moment_of_its_loop(bool winter)
    {
        // DeferLevel holds the level back so that the mode can be set first. OpenLevel then builds
        // the decorations for that mode, and one tick runs before they are inspected.
        var app = GameApp.Start(new GameOptions(Fixture("showcase.txt")) { DeferLevel = true }, new MemoryPreferenceStore(), new NullAudio());
        app.Gameplay.isMode1 = !winter;
        app.OpenLevel(Fixture("showcase.txt"));
        app.Tick(1f / 60f);
        var decorations = app.Level!.SceneObject.FindChild("Decorations")!;
        var sprites = decorations.GetComponentsInChildren<SpriteRenderer>();
        var moving = decorations.GetComponentsInChildren<SkeletonAnimation>();
        Assert.NotEmpty(sprites);
        Assert.NotEmpty(moving);
        foreach (var s in sprites) Assert.True(Baked.Contains(s.Sprite), $"'{s.Sprite}' is not baked");
        var parts = new List<PartPlacement>();
        foreach (var a in moving)
        {
            Assert.True(DecorationPose.Knows(a.Asset), $"no pose for '{a.Asset}'");
            // Times are fractions of the clip's own length. 0.99 stops just short of the end,
            // where the loop starts over. The one list is handed to Place for each moment.
            foreach (var clip in a.Data!.Clips)
                foreach (float k in new[] { 0f, 0.25f, 0.5f, 0.99f })
                {
                    DecorationPose.Place(a.Asset, k * clip.Duration, clip.Duration, parts);
                    Assert.NotEmpty(parts);
                    Assert.All(parts, p =>
                    {
                        Assert.True(Baked.Contains(p.Part), $"'{p.Part}' is not baked");
                        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Degrees));
                    });
                }
        }
    }

    [Fact]
    public void A_palm_sways_and_a_bird_beats_its_wings()
    {
        var a = new List<PartPlacement>();
        var b = new List<PartPlacement>();
        // 0.8 and 2.4 are a quarter and three quarters of the 3.2 loop, where a sway is at
        // opposite sides. The indexes 1 and 2 below rely on the order in which Place lists the
        // parts.
        DecorationPose.Place("deco_palm", 0.8f, 3.2f, a);
        DecorationPose.Place("deco_palm", 2.4f, 3.2f, b);
        Assert.NotEqual(a[1].Degrees, b[1].Degrees);
        DecorationPose.Place("deco_bird", 0.1f, 0.55f, a);
        DecorationPose.Place("deco_bird", 0.4f, 0.55f, b);
        Assert.True(a[2].Degrees > 0 && b[2].Degrees < 0, "the wing goes up, then down");
    }
}
