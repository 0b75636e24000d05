using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Scene;
using TimberIsle.Engine.UI;
using TimberIsle.Game.Help;

namespace TimberIsle.Game.UI.Screens;

/// <summary>
/// The menus' sky over their background picture: clouds drifting slowly to and fro and birds gliding, bobbing as
/// they go, each on its own periods drawn from the world's random source. They move on game time like every
/// decoration, so they stand still while the settings hold the game.
/// </summary>
internal static class MenuDecorations
{
    public static void Build(SceneObject background)
    {
        var random = background.World.Random;
        (Vec2 at, float width)[] clouds = [(new Vec2(110, 300), 220), (new Vec2(420, 150), 180), (new Vec2(380, 780), 200)];
        foreach (var (at, width) in clouds)
        {
            var cloud = Drifter(background, "Cloud", at, new Vec2(width, width * 90 / 220), "deco_cloud", -90);
            cloud.Color = Rgba.white.WithAlpha(0.7f);
            var bob = cloud.GetComponent<UtilityBobAttributes>()!;
            bob.XFromTo = new Vec2(-random.Range(20f, 40f), random.Range(20f, 40f));
            bob.XDuration = random.Range(30, 45);
            bob.YFromTo = new Vec2(-3, 3);
            bob.YDuration = 7;
        }
        foreach (var at in new[] { new Vec2(150, 120), new Vec2(200, 150), new Vec2(430, 330) })
        {
            var bird = Drifter(background, "Bird", at, new Vec2(44, 20), "deco_bird", -80);
            var bob = bird.GetComponent<UtilityBobAttributes>()!;
            bob.XFromTo = new Vec2(-random.Range(30f, 60f), random.Range(30f, 60f));
            bob.XDuration = random.Range(18, 26);
            bob.YFromTo = new Vec2(-8, 8);
            bob.YDuration = random.Range(2.5f, 3.5f);
            // the wings beat: the bird's height pulses on a short period
            bob.BobScale = true;
            bob.LoadNewAttributes(new Vec2(-0.35f, 0), 0, random.Range(0.45f, 0.6f));
        }
    }

    private static SpriteWidget Drifter(SceneObject parent, string name, Vec2 at, Vec2 size, string sprite, int depth)
    {
        var obj = parent.World.CreateObject(name, parent);
        obj.LocalPosition = new Vec3(at.x, at.y, 0);
        obj.SetActive(false);
        var w = obj.AddComponent<SpriteWidget>();
        w.Sprite = sprite;
        w.Size = size;
        w.Depth = depth;
        var bob = obj.AddComponent<UtilityBobAttributes>();
        bob.BobPosition = true;
        bob.isRandomRotate = false;
        obj.SetActive(true);
        return w;
    }
}
