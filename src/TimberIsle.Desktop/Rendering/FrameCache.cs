using System.Numerics;
using Raylib_cs;

namespace TimberIsle.Desktop.Rendering;

/// <summary>
/// The window's picture kept from frame to frame. A frame is written down (<see cref="Begin"/>), compared with the
/// one before, and drawn into the kept picture only where the two differ (<see cref="DirtyRegion"/>); the picture
/// is then copied onto the window. When only the water moves, a frame costs that copy and the little crests'
/// squares instead of every layer of the board and its buttons again. A frame that changes nearly everywhere (a page
/// of the level list sliding) is drawn straight onto the window instead.
/// The kept picture holds its rows top first, the window bottom first, and its texels as the window's
/// (<see cref="RenderTarget.LoadInWindowOrder"/>): the copy turns it over, which a software renderer does as a copy
/// of memory instead of a textured quad over the whole window (on a level at rest that copy was most of a frame).
/// Where the window's back buffer can itself be the kept picture (<see cref="InPlace"/>: a software renderer whose
/// buffers are copies in memory), the frame is drawn there where it changed, and only those rectangles are copied
/// onto the window: no picture of our own, no copy of all of it and no swap a frame.
/// </summary>
public sealed class FrameCache : IDisposable
{
    private RenderTexture2D? frame;
    private DrawList before = new(), now = new();
    private readonly DirtyRegion region = new();
    private bool opaque, topFirst;
    private const double TieShift = -1.0 / 256;
    private int height;

    /// <summary>Window pixels drawn in the last frame.</summary>
    public long LastPixels { get; private set; }

    /// <summary>Rectangles drawn again in the last frame, and the steps among them that had to be cut by a
    /// scissor (turned quads, drawings that are not quads).</summary>
    public int LastBoxes { get; private set; }
    public int LastScissored { get; private set; }

    /// <summary>Draw every frame in full, as if nothing were kept.</summary>
    public bool Whole { get; set; }

    /// <summary>The list the frame's drawing goes to; the last frame's is kept to compare with.</summary>
    public DrawList Begin(int width, int height)
    {
        (before, now) = (now, before);
        now.Reset(width, height);
        changed = null;
        return now;
    }

    // where this frame differs from the last one, once compared
    private IReadOnlyList<PixelBox>? changed;

    private IReadOnlyList<PixelBox> Changed() => changed ??= region.Between(before, now);

    /// <summary>Whether the frame written down draws exactly what the last one did and the kept picture holds it:
    /// a window that showed the last frame shows this one. Call once the frame is written down.</summary>
    public bool Unchanged() => !Whole && valid && Changed().Count == 0
        && (InPlace ? keptW == now.Width && keptH == now.Height : frame is { } f && f.Texture.Width == now.Width && f.Texture.Height == now.Height);

    /// <summary>The frame is left off the window (<see cref="FrameHold"/>): nothing of it is drawn.</summary>
    public void Hold()
    {
        LastBoxes = LastScissored = 0;
        LastPixels = 0;
        LastHeld = true;
    }

    /// <summary>Whether the last frame was held back rather than shown.</summary>
    public bool LastHeld { get; private set; }

    /// <summary>Beyond this share of the window changed, the frame is drawn straight onto the window: drawing the
    /// most of it into the kept picture and copying all of that over would cost more than the layers themselves.
    /// The kept picture then falls behind, and is drawn whole again once the frames calm down.</summary>
    public const float DirectShare = 0.4f;

    /// <summary>What drawing a changed rectangle costs beyond its pixels (its scissor, the batches it cuts the frame's
    /// quads into), as the pixels that cost as much: measured on the software renderer, 12-17 µs a rectangle
    /// against about 1 ns a pixel drawn (a frame costing some 0.7 ms besides).</summary>
    public const long BoxCostPixels = 12000;

    /// <summary>Whether drawing the whole window costs less than drawing the <paramref name="boxes"/> rectangles
    /// that changed (<paramref name="changedPixels"/> of <paramref name="windowPixels"/>): a picture shaken as a whole
    /// changes half the window in a hundred small rectangles, a page sliding in half a dozen.</summary>
    public static bool WholeIsCheaper(long changedPixels, int boxes, long windowPixels) =>
        boxes > 1 && changedPixels >= DirectShare * windowPixels && boxes * BoxCostPixels > windowPixels - changedPixels;

    private bool valid;

    /// <summary>Whether the window's back buffer is the kept picture: frames are drawn into it where they changed and
    /// only those rectangles copied onto the window (<see cref="WindowCopy"/>), with no swap and no picture of our own.
    /// Set once the window is open; the host then ends its frames with <see cref="CopyToWindow"/>.</summary>
    public bool InPlace { get; set; }

    private readonly List<PixelBox> copies = new(64); // room enough from the start: growing it would make garbage in some idle frame
    private int keptW, keptH;

    /// <summary>The next copy onto the window is of all of it (the window was moved, uncovered, brought back).</summary>
    public void CopyWholeNext() => wholeDue = true;

    /// <summary>The frame was put up by a swap instead (in place: the window's size changed, and only a swap has the
    /// driver give the back buffer its new size): the back buffer holds nothing known now, so the next frame is
    /// drawn whole.</summary>
    public void Swapped()
    {
        valid = false;
        copies.Clear();
    }

    /// <summary>Copies what the last frame drew onto the window (in place only): a few bands around the rectangles
    /// drawn, since every copy waits for the drawing and for the display; at least once a second the whole window,
    /// which puts back whatever may have been lost of it without a word.</summary>
    public void CopyToWindow()
    {
        long now = System.Diagnostics.Stopwatch.GetTimestamp();
        if (wholeDue || System.Diagnostics.Stopwatch.GetElapsedTime(wholeAt, now).TotalSeconds >= WholeCopySeconds)
        {
            copies.Clear();
            copies.Add(new PixelBox(0, 0, keptW, keptH));
            wholeDue = false;
            wholeAt = now;
        }
        Bands(copies, MaxBands, bands);
        foreach (var b in bands) WindowCopy.Copy(b, keptH);
        copies.Clear();
    }

    /// <summary>Seconds between two copies of the whole window while frames are kept in place.</summary>
    public const double WholeCopySeconds = 1;

    /// <summary>Copies a frame makes at most.</summary>
    public const int MaxBands = 4;

    // rows of nothing drawn between two rectangles below which they go into one copy
    private const int BandGap = 2 * DirtyRegion.Tile;

    private readonly List<PixelBox> bands = new(64);
    private bool wholeDue;
    private long wholeAt;

    /// <summary>
    /// Few rectangles covering every one of <paramref name="boxes"/> (sorted by their top in place): boxes whose rows
    /// come within a couple of tiles of each other go into one band, as wide as they are together; beyond
    /// <paramref name="most"/> bands, the two with the fewest rows between them are joined.
    /// </summary>
    public static void Bands(List<PixelBox> boxes, int most, List<PixelBox> into)
    {
        into.Clear();
        // by their tops; a frame has a few dozen at most, and List.Sort would make garbage in a native build
        for (int i = 1; i < boxes.Count; i++)
        {
            var b = boxes[i];
            int j = i - 1;
            for (; j >= 0 && boxes[j].Y0 > b.Y0; j--) boxes[j + 1] = boxes[j];
            boxes[j + 1] = b;
        }
        foreach (var b in boxes)
        {
            if (b.IsEmpty) continue;
            if (into.Count > 0 && b.Y0 <= into[^1].Y1 + BandGap) into[^1] = into[^1].Union(b);
            else into.Add(b);
        }
        while (into.Count > Math.Max(1, most))
        {
            int k = 0;
            for (int i = 1; i < into.Count - 1; i++)
                if (into[i + 1].Y0 - into[i].Y1 < into[k + 1].Y0 - into[k].Y1) k = i;
            into[k] = into[k].Union(into[k + 1]);
            into.RemoveAt(k + 1);
        }
    }

    /// <summary>Puts the frame on the window: drawn into the kept picture where it changed and copied over, or,
    /// when most of it changed, drawn straight onto the window. Call outside any scissor.</summary>
    public void Present()
    {
        int w = now.Width, h = now.Height;
        if (w <= 0 || h <= 0) return;
        if (frame is { } old && (old.Texture.Width != w || old.Texture.Height != h))
        {
            Raylib.UnloadRenderTexture(old);
            frame = null;
            valid = false;
        }
        var window = now.Window;
        var boxes = Changed(); // against the last frame, wherever that was drawn
        LastScissored = 0;
        LastHeld = false;
        if (InPlace)
        {
            if (!valid || Whole || keptW != w || keptH != h || WholeIsCheaper(region.Pixels, boxes.Count, (long)w * h)) boxes = [window];
            keptW = w;
            keptH = h;
            LastBoxes = boxes.Count;
            LastPixels = boxes.Count == 1 && boxes[0] == window ? (long)w * h : region.Pixels;
            if (boxes.Count > 0) Redraw(null, boxes, h);
            Rlgl.DrawRenderBatchActive(); // all of it in the back buffer: a screenshot may read it before the copy
            copies.Clear();
            copies.AddRange(boxes);
            valid = true;
            return;
        }
        if (Whole || region.Pixels >= DirectShare * w * h)
        {
            LastBoxes = 1;
            LastPixels = (long)w * h;
            Redraw(null, [window], h);
            Rlgl.DrawRenderBatchActive(); // all of it on the window before anything reads it back
            valid = false;
            return;
        }
        var f = frame ??= RenderTarget.LoadInWindowOrder(w, h);
        if (!valid) boxes = [window];
        LastBoxes = boxes.Count;
        LastPixels = boxes.Count == 1 && boxes[0] == window ? (long)w * h : region.Pixels;
        if (boxes.Count > 0) Redraw(f, boxes, h);
        valid = true;
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(FramebufferBlit.ReadFramebuffer, f.Id);
        Rlgl.BindFramebuffer(FramebufferBlit.DrawFramebuffer, 0);
        FramebufferBlit.CopyTurned(w, h);
        Rlgl.BindFramebuffer(FramebufferBlit.Framebuffer, 0);
    }

    // Draws the frame's steps within the boxes, into the kept picture or (null) onto the window.
    private void Redraw(RenderTexture2D? target, IReadOnlyList<PixelBox> boxes, int rows)
    {
        height = rows;
        topFirst = target != null;
        if (target is { } t)
        {
            Raylib.BeginTextureMode(t);
            // window pixels as ever, but the picture's first row is the window's top one. Turned over, an edge on a
            // pixel's centre would take that pixel on the other side of it (the rasteriser takes a pixel on a top
            // edge, not one on a bottom edge), so everything is drawn a 256th of a pixel lower: far below the
            // quarter pixel quads are placed to and the texels' steps, it covers the pixels the window would. The
            // quads wind the other way round too, so none may be culled as a back face.
            Rlgl.MatrixMode(MatrixMode.Projection);
            Rlgl.LoadIdentity();
            Rlgl.Ortho(0, t.Texture.Width, TieShift, t.Texture.Height + TieShift, 0, 1);
            Rlgl.MatrixMode(MatrixMode.ModelView);
            Rlgl.LoadIdentity();
            Rlgl.DisableBackfaceCulling();
        }
        uint fbo = target?.Id ?? 0;
        opaque = false;
        // every pixel's first step first, then the rest box by box: each pixel still gets its steps in order
        for (int b = 0; b < boxes.Count; b++) Step(now[0], boxes[b], fbo); // by index: no enumerator made a frame
        for (int b = 0; b < boxes.Count; b++)
        {
            var box = boxes[b];
            for (int i = 1; i < now.Count; i++)
            {
                ref readonly var op = ref now[i];
                if (!op.Bounds.Overlaps(box)) continue;
                if (op.Kind == DrawKind.Quad && op.Rotation == 0) Gather(i, box);
                else
                {
                    DrawGathered(box, fbo);
                    Step(op, box, fbo);
                }
            }
            DrawGathered(box, fbo);
        }
        SetOpaque(false);
        if (target == null) return;
        Raylib.EndTextureMode();
        Rlgl.EnableBackfaceCulling();
    }

    // Unturned quads of a box gathered to be drawn texture by texture (every change of texture or of blending
    // makes the software renderer draw what it has so far): each one's place in the order, its pixels in the
    // box, which texture and blending it takes, and its layer.
    private int gathered;
    private int[] order = new int[512], keyOf = new int[512], layerOf = new int[512], slot = new int[512];
    private PixelBox[] within = new PixelBox[512];
    private readonly List<(uint texture, bool opaque)> keys = new(32);
    private int[] counts = new int[256];

    private void Gather(int i, PixelBox box)
    {
        if (gathered == order.Length)
        {
            Array.Resize(ref order, gathered * 2);
            Array.Resize(ref keyOf, gathered * 2);
            Array.Resize(ref layerOf, gathered * 2);
            Array.Resize(ref slot, gathered * 2);
            Array.Resize(ref within, gathered * 2);
        }
        order[gathered] = i;
        within[gathered++] = now[i].Bounds.Intersect(box);
    }

    /// <summary>
    /// Draws the quads gathered for a box so that each pixel still gets its quads in their order, but with as few
    /// changes of texture as that allows: a quad's layer is the highest among the earlier quads it overlaps, one
    /// higher over those of another texture. Quads of one layer and texture go together, in their order; within a
    /// layer, quads of different textures never overlap, so the textures may take turns in any order.
    /// </summary>
    private void DrawGathered(PixelBox box, uint fbo)
    {
        int n = gathered;
        gathered = 0;
        if (n == 0) return;
        keys.Clear();
        for (int k = 0; k < n; k++)
        {
            ref readonly var op = ref now[order[k]];
            var key = (op.Texture.Id, op.Opaque);
            int id = keys.IndexOf(key);
            if (id < 0)
            {
                id = keys.Count;
                keys.Add(key);
            }
            keyOf[k] = id;
        }
        if (keys.Count == 1)
        {
            for (int k = 0; k < n; k++) Step(now[order[k]], box, fbo);
            return;
        }
        BatchOrder(within.AsSpan(0, n), keyOf.AsSpan(0, n), keys.Count, layerOf, ref counts, slot);
        for (int k = 0; k < n; k++) slot[k] = order[slot[k]];
        for (int k = 0; k < n; k++) Step(now[slot[k]], box, fbo);
    }

    /// <summary>
    /// The order to draw quads in (their pixels <paramref name="within"/>, their textures numbered 0 to
    /// <paramref name="textures"/> - 1 in <paramref name="keyOf"/>) so that every two that overlap keep their order
    /// and those of one texture go together where that allows: <paramref name="into"/> gets the quads' indices.
    /// <paramref name="layers"/> and <paramref name="counts"/> are room to work in (counts grows as needed).
    /// </summary>
    public static void BatchOrder(ReadOnlySpan<PixelBox> within, ReadOnlySpan<int> keyOf, int textures, Span<int> layers, ref int[] counts, Span<int> into)
    {
        int n = within.Length, top = 0;
        for (int k = 0; k < n; k++)
        {
            int layer = 0;
            var bk = within[k];
            for (int m = 0; m < k; m++)
            {
                int over = layers[m] + (keyOf[m] != keyOf[k] ? 1 : 0);
                if (over > layer && within[m].Overlaps(bk)) layer = over;
            }
            layers[k] = layer;
            top = Math.Max(top, layer);
        }
        // a counting sort by layer, then texture, keeping the order within each
        int buckets = (top + 1) * textures;
        if (counts.Length < buckets + 1) counts = new int[Math.Max(buckets + 1, counts.Length * 2)];
        Array.Clear(counts, 0, buckets + 1);
        for (int k = 0; k < n; k++) counts[layers[k] * textures + keyOf[k] + 1]++;
        for (int q = 1; q <= buckets; q++) counts[q] += counts[q - 1];
        for (int k = 0; k < n; k++) into[counts[layers[k] * textures + keyOf[k]]++] = k;
    }

    private void Step(in DrawOp op, PixelBox box, uint fbo)
    {
        var c = op.Clip.Intersect(box);
        if (c.IsEmpty) return;
        switch (op.Kind)
        {
            case DrawKind.Quad when op.Rotation == 0:
                if (!Cut(op.Source, op.Dest, op.Origin, c, out var src, out var dst)) return;
                SetOpaque(op.Opaque);
                Raylib.DrawTexturePro(op.Texture, src, dst, Vector2.Zero, 0, op.Tint);
                break;
            case DrawKind.Quad:
                {
                    SetOpaque(op.Opaque);
                    BeginScissor(c);
                    Raylib.DrawTexturePro(op.Texture, op.Source, op.Dest, op.Origin, op.Rotation, op.Tint);
                    EndScissor();
                    break;
                }
            case DrawKind.Custom:
                SetOpaque(false);
                if (op.Draw != null) Scissored(c, op.Draw);
                break;
            case DrawKind.Capture:
                Rlgl.DrawRenderBatchActive();
                op.Capture?.Invoke(fbo, topFirst);
                if (fbo != 0) Rlgl.EnableFramebuffer(fbo);
                else Rlgl.DisableFramebuffer();
                break;
        }
    }

    private void Scissored(PixelBox c, Action draw)
    {
        BeginScissor(c);
        draw();
        EndScissor();
    }

    private void BeginScissor(PixelBox c)
    {
        LastScissored++;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(c.X0, topFirst ? c.Y0 : height - c.Y1, c.Width, c.Height); // in the rows as the picture holds them
    }

    private static void EndScissor()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
    }

    private void SetOpaque(bool value)
    {
        if (value == opaque) return;
        Rlgl.DrawRenderBatchActive();
        if (value) Rlgl.DisableColorBlend();
        else Rlgl.EnableColorBlend();
        opaque = value;
    }

    /// <summary>
    /// The part of an unturned quad (as <see cref="Raylib.DrawTexturePro"/> takes it) inside <paramref name="box"/>:
    /// its destination and the source that puts the same texels on the same pixels as the whole quad does, flips
    /// kept. False when nothing of it is inside.
    /// </summary>
    public static bool Cut(Rectangle source, Rectangle dest, Vector2 origin, PixelBox box, out Rectangle src, out Rectangle dst)
    {
        src = dst = default;
        float w = MathF.Abs(dest.Width), h = MathF.Abs(dest.Height);
        float x0 = dest.X - origin.X, y0 = dest.Y - origin.Y, x1 = x0 + w, y1 = y0 + h;
        float cx0 = MathF.Max(x0, box.X0), cy0 = MathF.Max(y0, box.Y0), cx1 = MathF.Min(x1, box.X1), cy1 = MathF.Min(y1, box.Y1);
        if (cx1 <= cx0 || cy1 <= cy0 || w <= 0 || h <= 0) return false;
        // the texel edges raylib puts on the quad's left, right, top and bottom (a negative size flips)
        float uL = source.Width >= 0 ? source.X : source.X - source.Width, uR = source.Width >= 0 ? source.X + source.Width : source.X;
        float vT = source.Height >= 0 ? source.Y : source.Y - source.Height, vB = source.Height >= 0 ? source.Y + source.Height : source.Y;
        float u0 = uL + (cx0 - x0) / w * (uR - uL), u1 = uL + (cx1 - x0) / w * (uR - uL);
        float v0 = vT + (cy0 - y0) / h * (vB - vT), v1 = vT + (cy1 - y0) / h * (vB - vT);
        src = new Rectangle(u1 >= u0 ? u0 : u1, v1 >= v0 ? v0 : v1, u1 >= u0 ? u1 - u0 : u1 - u0, v1 - v0);
        dst = new Rectangle(cx0, cy0, cx1 - cx0, cy1 - cy0);
        return true;
    }

    public void Dispose()
    {
        if (frame is { } f) Raylib.UnloadRenderTexture(f);
        frame = null;
    }
}
