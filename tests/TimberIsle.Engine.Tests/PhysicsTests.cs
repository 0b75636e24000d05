/*
 * Checks the world's box queries, trigger reports and tile cells against positions worked out by
 * hand. Box() puts a square shape into a world; queries then read it directly, while trigger
 * contacts are brought up to date by stepping the world. A Sensor records the enter and exit calls
 * in order. The last test moves many random boxes and compares the physics' contact set with a
 * plain check of every pair after each step.
 */
using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Physics;
using TimberIsle.Engine.Scene;
using TimberIsle.Engine.Tiles;

namespace TimberIsle.Engine.Tests;

public class PhysicsTests
{
    private sealed class Sensor : Behaviour
    {
        public List<string> Events = new();
        protected internal override void OnTriggerEnter(BoxShape other) => Events.Add("enter " + other.SceneObject.Name);
        protected internal override void OnTriggerExit(BoxShape other) => Events.Add("exit " + other.SceneObject.Name);
    }

    /// <summary>
    /// Positions are centres: the default size of 0.8 reaches 0.4 to each side, leaving a gap of
    /// 0.2 between boxes in neighbouring cells.
    /// </summary>
    private static BoxShape Box(World world, string name, Vec3 at, int layer = 0, float size = 0.8f)
    {
        var o = world.CreateObject(name);
        o.Position = at;
        o.Layer = layer;
        var b = o.AddComponent<BoxShape>();
        b.Size = new Vec2(size, size);
        return b;
    }

    [Fact]
    public void Overlap_queries_filter_by_layer_skip_switched_off_shapes_and_keep_creation_order()
    {
        var world = new World();
        var root = Box(world, "root", new Vec3(1.5f, 1.5f, 0), layer: 8);
        var log = Box(world, "log", new Vec3(1.5f, 1.5f, 0), layer: 8);
        Box(world, "player", new Vec3(1.5f, 1.5f, 0), layer: 9);
        Box(world, "next", new Vec3(2.5f, 1.5f, 0), layer: 8);
        var mask = LayerMask.Of(8);

        // The circle reaches x = 1.7 while "next" begins at 2.1, so it is missed by distance;
        // "player" lies in the same place but is dropped by its layer.
        Assert.Equal(["root", "log"], world.Physics.OverlapCircleAll(new Vec2(1.5f, 1.5f), 0.2f, mask).Select(s => s.SceneObject.Name));
        // The single query gives the first created match, so switching "root" off makes "log" the
        // answer.
        Assert.Same(root, world.Physics.OverlapCircle(new Vec2(1.5f, 1.5f), 0.2f, mask));
        root.Enabled = false;
        Assert.Same(log, world.Physics.OverlapCircle(new Vec2(1.5f, 1.5f), 0.2f, mask));
        Assert.Empty(world.Physics.OverlapCircleAll(new Vec2(3.5f, 1.5f), 0.2f, mask));
    }

    [Fact]
    public void Ray_casts_report_nearest_first()
    {
        var world = new World();
        // Created first although it is farther away, so creation order cannot pass for order by
        // distance.
        Box(world, "far", new Vec3(4.5f, 0.5f, 0));
        Box(world, "near", new Vec3(2.5f, 0.5f, 0));
        var hits = new RaycastHit[4];
        int n = world.Physics.Raycast(new Vec2(0.5f, 0.5f), Vec2.right, hits, 10f, LayerMask.Everything);
        Assert.Equal(2, n);
        Assert.Equal("near", hits[0].Shape!.SceneObject.Name);
        // The near box begins at 2.5 - 0.4 = 2.1, and the ray starts at 0.5, which leaves 1.6. The
        // cast of length 1 below therefore stops short of it.
        Assert.Equal(1.6f, hits[0].Distance, 3);
        Assert.Equal(0, world.Physics.Raycast(new Vec2(0.5f, 0.5f), Vec2.right, hits, 1f, LayerMask.Everything));
    }

    [Fact]
    public void Triggers_report_bodies_entering_and_leaving_once()
    {
        var world = new World();
        // Neither box sets IsTrigger, so the test rests on the value a new BoxShape starts with.
        var trigger = Box(world, "flame", new Vec3(0.5f, 0.5f, 0));
        var sensor = trigger.SceneObject.AddComponent<Sensor>();
        var mover = Box(world, "player", new Vec3(3.5f, 0.5f, 0));
        world.Step(0.1f);
        mover.SceneObject.Position = new Vec3(0.5f, 0.5f, 0);
        world.Step(0.1f);
        // A second step with the player still inside must not report another enter.
        world.Step(0.1f);
        mover.SceneObject.Position = new Vec3(1.5f, 0.5f, 0); // boxes of 0.8 one cell apart do not touch
        world.Step(0.1f);
        Assert.Equal(["enter player", "exit player"], sensor.Events);
    }

    [Fact]
    public void Tile_layers_convert_points_to_cells_by_flooring()
    {
        var world = new World();
        var layer = world.CreateObject("g").AddComponent<TileLayer>();
        layer.SetTile(new CellPos(2, -1), "land");
        Assert.True(layer.HasTile(layer.WorldToCell(new Vec3(2.5f, -0.5f, 0))));
        // Flooring takes -0.01 to -1, where a cast to int would give 0 and merge the cells on both
        // sides of the axis.
        Assert.Equal(new CellPos(-1, 0), layer.WorldToCell(new Vec3(-0.01f, 0.99f, 0)));
        layer.SetTile(new CellPos(5, 3), "land");
        // Both corners are inclusive: they are the lowest and highest occupied cells.
        Assert.Equal((new CellPos(2, -1), new CellPos(5, 3)), layer.CellBounds);
        long v = layer.Version;
        // Setting null removes the tile. The bounds must shrink back to the one left, and the
        // version must rise for a removal as well.
        layer.SetTile(new CellPos(5, 3), null);
        Assert.True(layer.Version > v);
        Assert.Equal((new CellPos(2, -1), new CellPos(2, -1)), layer.CellBounds);
    }

    // Boxes of every size (some wider than the cells the trigger report files them by), on both sides of zero,
    // drifting about: the contacts it keeps are exactly those a check of every pair finds.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Trigger_contacts_are_those_of_every_pair(int seed)
    {
        var world = new World();
        // The fixed seed makes a failing run repeat exactly.
        var random = new Random(seed);
        var boxes = new List<BoxShape>();
        for (int i = 0; i < 60; i++)
        {
            float size = random.Next(4) switch { 0 => 0.3f, 1 => 1f, 2 => 2.5f, _ => 11f };
            var b = Box(world, "b" + i, new Vec3(random.NextSingle() * 24 - 12, random.NextSingle() * 24 - 12, 0), size: size);
            // About two boxes in three become triggers, so all three kinds of pair occur,
            // including two plain boxes that must not be reported.
            b.IsTrigger = random.Next(3) > 0;
            boxes.Add(b);
        }
        for (int frame = 0; frame < 40; frame++)
        {
            world.Step(1f / 60f);
            var expected = new HashSet<(BoxShape, BoxShape)>();
            // Starting j after i visits each pair once, earlier box first. The contact set must
            // hold its pairs in that same order, since (a, b) and (b, a) are different tuples.
            for (int i = 0; i < boxes.Count; i++)
                for (int j = i + 1; j < boxes.Count; j++)
                {
                    var (a, b) = (boxes[i], boxes[j]);
                    if (!a.IsTrigger && !b.IsTrigger) continue;
                    var ((ca, ha), (cb, hb)) = (a.Bounds, b.Bounds);
                    // Bounds gives a centre and half sizes, and boxes overlap when their centres
                    // are closer than the summed halves on both axes. The small margin leaves out
                    // boxes that only share an edge: two of size 1 set 1 apart fail because 1 is
                    // not below 0.9999.
                    if (MathF.Abs(ca.x - cb.x) < ha.x + hb.x - 1e-4f && MathF.Abs(ca.y - cb.y) < ha.y + hb.y - 1e-4f) expected.Add((a, b));
                }
            Assert.True(expected.SetEquals(world.Physics.Touching), $"frame {frame}: {expected.Count} pairs touch, the report keeps {world.Physics.Touching.Count}");
            // Boxes move only after the comparison, so the expected pairs use the same positions
            // the step saw. Each shifts by up to half a unit per axis, making contacts come and go
            // over the frames.
            foreach (var b in boxes)
                b.SceneObject.Position += new Vec3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, 0);
        }
    }
}
