using TimberIsle.Desktop.Rendering;

namespace TimberIsle.Desktop.Tests;

/// <summary>
/// A box's quads are drawn texture by texture where that changes no pixel: any two quads that overlap keep their
/// order, and quads apart from each other are put with their texture's.
/// </summary>
public class BatchOrderTests
{
    private static int[] Order(PixelBox[] quads, int[] textures)
    {
        var into = new int[quads.Length];
        var counts = new int[1];
        FrameCache.BatchOrder(quads, textures, textures.Length == 0 ? 1 : textures.Max() + 1, new int[quads.Length], ref counts, into);
        return into;
    }

    private static int Changes(int[] order, int[] textures)
    {
        int changes = 0;
        for (int i = 1; i < order.Length; i++)
            if (textures[order[i]] != textures[order[i - 1]]) changes++;
        return changes;
    }

    private static void AssertOverlapsKeepTheirOrder(PixelBox[] quads, int[] order)
    {
        Assert.Equal(Enumerable.Range(0, quads.Length), order.Order());
        var at = new int[quads.Length];
        for (int i = 0; i < order.Length; i++) at[order[i]] = i;
        for (int a = 0; a < quads.Length; a++)
        for (int b = a + 1; b < quads.Length; b++)
            if (quads[a].Overlaps(quads[b])) Assert.True(at[a] < at[b], $"quad {b} is drawn before quad {a}, which it overlaps");
    }

    [Fact]
    public void Tiles_and_their_numbers_go_in_two_batches()
    {
        // a row of tiles (texture 0), each with its number over it (texture 1): drawn tile, number, tile, number...
        var quads = new List<PixelBox>();
        var textures = new List<int>();
        for (int t = 0; t < 5; t++)
        {
            quads.Add(new PixelBox(t * 100, 0, t * 100 + 90, 90));
            textures.Add(0);
            quads.Add(new PixelBox(t * 100 + 30, 30, t * 100 + 60, 60));
            textures.Add(1);
        }
        var order = Order(quads.ToArray(), textures.ToArray());
        AssertOverlapsKeepTheirOrder(quads.ToArray(), order);
        Assert.Equal([0, 2, 4, 6, 8, 1, 3, 5, 7, 9], order);
    }

    [Fact]
    public void A_quad_over_another_texture_waits_for_it()
    {
        // A (0) under B (1) under C (0): C may not join A's batch
        PixelBox[] quads = [new(0, 0, 50, 50), new(10, 10, 60, 60), new(20, 20, 70, 70)];
        var order = Order(quads, [0, 1, 0]);
        Assert.Equal([0, 1, 2], order);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Scattered_quads_keep_the_order_of_those_that_overlap_and_change_texture_no_more_often(int seed)
    {
        var random = new Random(seed);
        for (int round = 0; round < 300; round++)
        {
            int n = random.Next(1, 80), kinds = random.Next(1, 5);
            var quads = new PixelBox[n];
            var textures = new int[n];
            for (int i = 0; i < n; i++)
            {
                int x = random.Next(0, 500), y = random.Next(0, 500);
                quads[i] = new PixelBox(x, y, x + random.Next(1, 120), y + random.Next(1, 120));
                textures[i] = random.Next(kinds);
            }
            var order = Order(quads, textures);
            AssertOverlapsKeepTheirOrder(quads, order);
            Assert.True(Changes(order, textures) <= Changes(Enumerable.Range(0, n).ToArray(), textures));
        }
    }
}
