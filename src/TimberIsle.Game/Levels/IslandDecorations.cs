using TimberIsle.Engine.Animation;
using TimberIsle.Engine.Diagnostics;
using TimberIsle.Engine.Drawing;
using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Scene;
using TimberIsle.Game.Art;
using TimberIsle.Game.Help;
using TimberIsle.Game.Item;

namespace TimberIsle.Game.Levels;

/// <summary>
/// The ambient life of a level, set around the puzzle where it can never be taken for a piece: shells and starfish
/// (or snow lumps) on free ground, reeds rocking at the shore, islets with a swaying palm (or snowy pine) out in the
/// sea beside the board, birds and clouds drifting above it. Where each one sits is worked out from the level's
/// map, so a level looks the same every time it opens; how each one moves (phases, speeds, the start of its loop)
/// is drawn from the world's random source by its bobbing and looping components.
/// </summary>
public static class IslandDecorations
{
    public static SceneObject Build(SceneObject root, LevelFile file, bool mode1)
    {
        var world = root.World;
        var parent = world.CreateObject("Decorations", root);
        int mode = mode1 ? 0 : 1;
        var place = new SeededRandom(Hash(file));

        var taken = new HashSet<(int, int)>(file.Pieces.Select(p => (p.Column, p.Row)));
        var free = new List<(int col, int row)>();
        var shore = new List<(int col, int row, int dx, int dy)>();
        for (int row = 1; row <= file.Height; row++)
        for (int col = 1; col <= file.Width; col++)
        {
            var terrain = file.TerrainAt(col, row);
            if (terrain == Terrain.Land && file.BlockerAt(col, row) == Blocker.None && !taken.Contains((col, row))) free.Add((col, row));
            if (terrain != Terrain.Water || taken.Contains((col, row))) continue;
            foreach (var (dc, dr) in new[] { (0, -1), (0, 1), (-1, 0), (1, 0) })
            {
                int c = col + dc, r = row + dr;
                if (c < 1 || r < 1 || c > file.Width || r > file.Height || file.TerrainAt(c, r) != Terrain.Land) continue;
                shore.Add((col, row, dc, -dr)); // rows count down the map, world y up
                break;
            }
        }

        // bits lying on free ground, tucked into a corner of their cell
        foreach (var (col, row) in Pick(place, free, Math.Clamp(free.Count / 10, 1, 4)))
        {
            var bits = AmbientArt.GroundBits[mode];
            var at = LevelBuilder.Center(file, col, row) + new Vec3(Side(place) * 0.27f, -0.3f + place.Range(0f, 0.12f), 0);
            var obj = Still(parent, "GroundBit", at, bits[place.Range(0, bits.Length)], SortingLayers.Background, 3);
            obj.LocalEulerAngles = new Vec3(0, 0, place.Range(-25f, 25f));
        }

        // reeds at the shore, on the water's side, rocking a little
        foreach (var (col, row, dx, dy) in Pick(place, shore, Math.Min(3, shore.Count)))
        {
            var at = LevelBuilder.Center(file, col, row) + new Vec3(dx * 0.32f, dy * 0.32f - 0.3f, 0);
            var obj = Still(parent, "Reeds", at, AmbientArt.Reeds[mode], SortingLayers.Background, 2, configure: o =>
            {
                var bob = o.AddComponent<UtilityBobAttributes>();
                bob.BobAngle = true;
                bob.isRandomRotate = false;
                bob.AngleAmount = 4;
                bob.AngleTime = place.Range(2.5f, 4f);
            });
            obj.GetComponent<SpriteRenderer>()!.FlipX = place.Range(0, 2) == 1;
        }

        // islets out in the sea, one off the board's left side and one below its right corner (the sea there
        // shows beside the arrow buttons however wide the board is), each with its tree
        for (int side = 0; side < 2; side++)
        {
            float x = side == 0 ? -0.85f : file.Width - place.Range(0.5f, 0.8f);
            float y = side == 0 ? place.Range(0.3f, 0.75f) * file.Height : -0.9f;
            var islet = Still(parent, "Islet", new Vec3(x, y, 0), AmbientArt.Islets[mode], SortingLayers.Background, 2);
            var tree = world.CreateObject("Tree", islet);
            tree.LocalPosition = new Vec3(0.05f, 0.05f, 0);
            Looping(tree, AmbientArt.IsletTrees[mode], Clips.Sway, SortingLayers.Default, 0, flip: side == 1);
        }

        // birds over the sea above the board, drifting and bobbing as they fly
        for (int i = 0; i < 2; i++)
        {
            var bird = world.CreateObject("Bird", parent);
            bird.Position = new Vec3(place.Range(0.15f, 0.85f) * file.Width, file.Height + place.Range(0.3f, 0.8f), 0);
            bird.LocalScale = new Vec3(1.7f, 1.7f, 1);
            bird.SetActive(false);
            Looping(bird, AmbientArt.Bird, Clips.Fly, SortingLayers.Effects, 20, flip: place.Range(0, 2) == 1);
            var bob = bird.AddComponent<UtilityBobAttributes>();
            bob.BobPosition = true;
            bob.isRandomPos = true;
            bob.isRandomRotate = false;
            bob.YFromTo = new Vec2(-0.12f, 0.12f);
            bob.YDuration = place.Range(2f, 3f);
            bird.SetActive(true);
        }

        // a cloud or two drifting slowly across the top of the picture
        for (int i = 0; i < (mode1 ? 1 : 2); i++)
        {
            var at = new Vec3(place.Range(0f, 1f) * file.Width, file.Height + 1.1f + i * 0.5f, 0);
            var cloud = Still(parent, "Cloud", at, AmbientArt.Cloud, SortingLayers.Effects, 19, configure: o =>
            {
                var bob = o.AddComponent<UtilityBobAttributes>();
                bob.BobPosition = true;
                bob.isRandomPos = true;
                bob.isRandomRotate = false;
                bob.YFromTo = new Vec2(-0.05f, 0.05f);
                bob.YDuration = 6;
            });
            cloud.GetComponent<SpriteRenderer>()!.Color = mode1 ? Rgba.white.WithAlpha(0.55f) : new Rgba(0.88f, 0.92f, 0.97f, 0.6f);
        }
        return parent;
    }

    // A picture on the board; the object wakes only after its components are set, as a scene's objects do.
    private static SceneObject Still(SceneObject parent, string name, Vec3 at, string sprite, string layer, int order, Action<SceneObject>? configure = null)
    {
        var obj = parent.World.CreateObject(name, parent);
        obj.Position = at;
        obj.SetActive(false);
        var r = obj.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingLayer = layer;
        r.SortingOrder = order;
        configure?.Invoke(obj);
        obj.SetActive(true);
        return obj;
    }

    private static void Looping(SceneObject obj, AnimationData data, string animation, string layer, int order, bool flip)
    {
        var anim = obj.AddComponent<SkeletonAnimation>();
        anim.Data = data;
        anim.SortingLayer = layer;
        anim.SortingOrder = order;
        anim.FlipX = flip;
        var loop = obj.AddComponent<RandomTimelineSpine>();
        loop.anim = anim;
        loop.animName = animation;
    }

    private static float Side(SeededRandom random) => random.Range(0, 2) == 0 ? -1f : 1f;

    private static IEnumerable<T> Pick<T>(SeededRandom random, List<T> from, int count)
    {
        var pool = new List<T>(from);
        for (int i = 0; i < count && pool.Count > 0; i++)
        {
            int k = random.Range(0, pool.Count);
            yield return pool[k];
            pool.RemoveAt(k);
        }
    }

    // The same map always gives the same places.
    private static int Hash(LevelFile file)
    {
        unchecked
        {
            int h = 17 + file.Width * 31 + file.Height * 131;
            for (int row = 1; row <= file.Height; row++)
            for (int col = 1; col <= file.Width; col++)
                h = h * 31 + (int)file.TerrainAt(col, row) * 7 + (int)file.BlockerAt(col, row);
            foreach (var p in file.Pieces) h = h * 31 + p.Column * 101 + p.Row * 13 + (int)p.Kind;
            return h;
        }
    }
}
