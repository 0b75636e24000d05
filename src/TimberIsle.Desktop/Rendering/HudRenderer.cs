using System.Numerics;
using Raylib_cs;
using TimberIsle.Desktop.Art;
using TimberIsle.Desktop.Host;
using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Scene;
using TimberIsle.Engine.UI;
using TimberIsle.Game.Workshop;

namespace TimberIsle.Desktop.Rendering;

/// <summary>
/// Draws every widget of the world's screens by its <see cref="Widget.Style"/>, in the screens' order, faded by
/// their alpha and cut to their scroll views: backdrops, panels, buttons in their states (pressed, hovered,
/// focused, greyed), the level list's tiles, badges, the coin display, the progress bar and the pictures.
/// A control shows the key that presses it. The art is looked up by the widget's sprite, never by an object's name.
/// </summary>
public sealed class HudRenderer : IDisposable
{
    private static readonly Color Ink = new(58, 38, 24, 255);
    private static readonly Color PanelInk = new(90, 50, 25, 255);

    private readonly Painter painter;
    private readonly Font font;
    private readonly BackdropCache backdrops;
    private readonly VeilCache veil = new();

    /// <summary>The characters the interface writes: printable ASCII and the few others its texts use ("12 moves · par 9").</summary>
    private static readonly int[] Glyphs = Enumerable.Range(32, 95).Concat("·×–—…éèàçö".Select(c => (int)c)).ToArray();

    /// <summary>The size the interface's font is drawn at; it is scaled from there.</summary>
    public const int FontSize = 72;

    /// <summary>The interface's font drawn on the processor (any thread), for the constructor; null when it cannot be read.</summary>
    public static FontPicture? DrawFont(string fontPath) => FontPicture.Draw(fontPath, FontSize, Glyphs);

    /// <param name="picture">the font as <see cref="DrawFont"/> drew it, if drawn already.</param>
    public HudRenderer(Painter painter, string fontPath, FontPicture? picture = null)
    {
        this.painter = painter;
        backdrops = new BackdropCache(painter);
        // without a font file raylib's own small font stands in
        font = (picture ?? DrawFont(fontPath))?.ToFont() ?? Raylib.LoadFontEx(fontPath, FontSize, Glyphs, Glyphs.Length);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear); // from the nearest mipmap level
        glyphs = GlyphsOf(font);
    }

    // Where each character's picture is in the font's texture, and how it sits on the line, read once.
    private readonly record struct GlyphPlace(Rectangle Source, float OffsetX, float OffsetY, float Advance);

    private readonly Dictionary<int, GlyphPlace> glyphs;

    private static unsafe Dictionary<int, GlyphPlace> GlyphsOf(Font font)
    {
        var places = new Dictionary<int, GlyphPlace>();
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var g = font.Glyphs[i];
            var r = font.Recs[i];
            places[g.Value] = new GlyphPlace(r, g.OffsetX, g.OffsetY, g.AdvanceX == 0 ? r.Width : g.AdvanceX);
        }
        return places;
    }

    // One line as raylib writes it (DrawTextEx with no spacing), each glyph a quad through the painter.
    private void Line(string line, Vector2 at, float size, Color colour)
    {
        float k = size / font.BaseSize, pad = font.GlyphPadding, x = at.X;
        foreach (char ch in line)
        {
            if (!glyphs.TryGetValue(ch, out var g) && !glyphs.TryGetValue('?', out g)) continue;
            if (ch != ' ' && ch != '\t')
            {
                var r = g.Source;
                var src = new Rectangle(r.X - pad, r.Y - pad, r.Width + 2 * pad, r.Height + 2 * pad);
                var dest = new Rectangle(x + (g.OffsetX - pad) * k, at.Y + (g.OffsetY - pad) * k, src.Width * k, src.Height * k);
                painter.Quad(font.Texture, src, dest, Vector2.Zero, 0, colour);
            }
            x += g.Advance * k;
        }
    }

    /// <summary>Paints the backdrops this frame shows that are not painted yet; call outside any scissor.</summary>
    public void Prepare(World world, ScreenMap map)
    {
        Collect(world);
        foreach (var it in items)
            if (it.Widget is SpriteWidget sw && BackdropCache.Knows(sw.Sprite)) backdrops.Prepare(sw.Sprite, map.Box.Scale);
    }

    /// <summary>Whether an opaque picture covers the whole screen this frame, so the board beneath need not be drawn.</summary>
    public bool CoversScreen(World world)
    {
        Collect(world);
        if (veilIndex >= 0 && veil.Holds(veilSignature)) return true;
        foreach (var it in items)
            if (it.Widget is SpriteWidget { Style: WidgetStyles.Backdrop } sw && BackdropCache.Knows(sw.Sprite) && it.Alpha >= 0.999f && it.Clip == null)
            {
                if (CoversAll(sw.ScreenRect)) return true;
            }
        return false;
    }

    // The widgets this frame draws, in order, with what each needs from its screens: gathered once a frame (the
    // host asks whether the screen is covered, then prepares, then draws), since walking up to the screens of a few
    // hundred widgets for every comparison of a sort would cost more than drawing them.
    private readonly record struct Item(Widget Widget, int Rank, long Id, float Alpha, Rect? Clip);
    private readonly List<Item> items = new(256);
    private readonly List<Widget> widgets = new(256);
    private static readonly Comparison<Item> ByRank = (a, b) => a.Rank != b.Rank ? a.Rank.CompareTo(b.Rank) : a.Id.CompareTo(b.Id);
    private bool collected;

    private void Collect(World world)
    {
        if (collected) return;
        collected = true;
        items.Clear();
        world.FindObjectsOfType(widgets);
        foreach (var w in widgets)
        {
            if (!w.Visible || !w.IsActiveAndEnabled || !w.IsAwake) continue;
            float a = w.DrawAlpha;
            if (a <= 0.001f) continue;
            items.Add(new Item(w, w.DrawRank, w.SceneObject.Id, a, w.Clip));
        }
        items.Sort(ByRank);
        // the last full-screen veil whose screens have faded all the way in, and what lies under it
        veilIndex = -1;
        for (int i = items.Count - 1; i >= 0 && veilIndex < 0; i--)
            if (items[i] is { Widget: SpriteWidget { Style: WidgetStyles.Shade } shade, Clip: null } it && it.Alpha >= shade.Color.a * 0.999f && CoversAll(shade.ScreenRect)) veilIndex = i;
        veilSignature = 0;
        if (veilIndex < 0) return;
        var h = new HashCode();
        h.Add(Raylib.GetScreenWidth());
        h.Add(Raylib.GetScreenHeight());
        for (int i = 0; i <= veilIndex; i++)
        {
            var w = items[i].Widget;
            var r = w.ScreenRect;
            h.Add(items[i].Id);
            h.Add((int)(items[i].Alpha * 255));
            h.Add((int)MathF.Round(r.x * 4));
            h.Add((int)MathF.Round(r.y * 4));
            h.Add((int)MathF.Round(r.width * 4));
            h.Add(w.Color);
            h.Add(w is Label l ? l.Text : w is SpriteWidget sw ? sw.Sprite : null);
            h.Add(w.Control is { } c ? (c.Pressed ? 1 : 0) | (c.Hovered ? 2 : 0) | (c.Focused ? 4 : 0) | (c.Interactable ? 8 : 0) : 0);
        }
        veilSignature = (uint)h.ToHashCode() | 1L << 40; // never 0, which means nothing kept
    }

    private int veilIndex = -1;
    private long veilSignature;

    private static bool CoversAll(Rect r) =>
        r.x <= 0.5f && r.y <= 0.5f && r.x + r.width >= Letterbox.LogicalWidth - 0.5f && r.y + r.height >= Letterbox.LogicalHeight - 0.5f;

    public void Draw(World world, ScreenMap map)
    {
        Collect(world);
        Rect? clip = null;
        int start = 0;
        bool kept = veilIndex >= 0 && veil.Holds(veilSignature);
        if (kept)
        {
            // everything up to the veil is the kept picture: the board was not drawn this frame
            veil.Restore(painter);
            start = veilIndex + 1;
        }
        for (int i = start; i < items.Count; i++)
        {
            var it = items[i];
            var wc = it.Clip;
            if (wc is { } c && !Overlaps(c, it.Widget.ScreenRect)) continue;
            if (wc != clip)
            {
                SetClip(wc, map);
                clip = wc;
            }
            DrawWidget(it.Widget, it.Alpha, map);
            if (i == veilIndex && !kept && map.Box.X == 0 && map.Box.Y == 0) veil.Capture(veilSignature, painter);
        }
        if (clip != null) SetClip(null, map);
        if (veilIndex < 0) veil.Forget();
        collected = false;
    }

    private static bool Overlaps(Rect a, Rect b) => a.x < b.x + b.width && b.x < a.x + a.width && a.y < b.y + b.height && b.y < a.y + a.height;

    // The letterbox's scissor, narrowed to a scroll view's window while its pages are drawn.
    private void SetClip(Rect? clip, ScreenMap map)
    {
        var box = map.Box;
        float x0 = box.X, y0 = box.Y, x1 = box.X + box.Width, y1 = box.Y + box.Height;
        if (clip is { } c)
        {
            x0 = MathF.Max(x0, box.X + c.x * box.Scale);
            y0 = MathF.Max(y0, box.Y + c.y * box.Scale);
            x1 = MathF.Min(x1, box.X + (c.x + c.width) * box.Scale);
            y1 = MathF.Min(y1, box.Y + (c.y + c.height) * box.Scale);
        }
        painter.Clip(new PixelBox((int)x0, (int)y0, (int)x0 + Math.Max(0, (int)MathF.Ceiling(x1 - x0)), (int)y0 + Math.Max(0, (int)MathF.Ceiling(y1 - y0))));
    }

    private void DrawWidget(Widget w, float alpha, ScreenMap map)
    {
        float s = map.Box.Scale;
        var r = w.ScreenRect;
        var dest = new Rectangle(map.Box.X + r.x * s, map.Box.Y + r.y * s, r.width * s, r.height * s);
        var tint = Painter.ToColor(w.Color.WithAlpha(alpha));
        var control = w.Control;
        switch (w)
        {
            case Label l:
                DrawLabel(l, dest, s, tint, alpha, control);
                break;
            case ProgressBar bar:
                painter.DrawBox("ui_bar_back", dest, ScreenArt.BarCorner, s, Fade(Color.White, alpha));
                float inset = 4 * s;
                var fill = new Rectangle(dest.X + inset, dest.Y + inset, MathF.Max(dest.Height - 2 * inset, (dest.Width - 2 * inset) * bar.Value), dest.Height - 2 * inset);
                if (bar.Value > 0) painter.DrawBox("ui_bar_fill", fill, ScreenArt.BarCorner - 4, s, Fade(Color.White, alpha));
                break;
            case SpriteWidget sw:
                DrawSprite(sw, map, dest, s, tint, alpha, control);
                break;
        }
    }

    private void DrawSprite(SpriteWidget sw, ScreenMap map, Rectangle dest, float s, Color tint, float alpha, Control? control)
    {
        switch (sw.Style)
        {
            case WidgetStyles.Character:
                CharacterWidgetDrawer.Draw(painter, sw, map);
                break;
            case WidgetStyles.Backdrop or WidgetStyles.Curtain:
                if (!backdrops.Draw(sw.Sprite, dest, alpha)) painter.DrawFitted(ArtNames.Ui(sw.Sprite), dest, tint);
                break;
            case WidgetStyles.Shade:
                painter.Draw("solid", new Vector2(dest.X + dest.Width / 2, dest.Y + dest.Height / 2), 1, 0, dest.Width, dest.Height, tint);
                break;
            case WidgetStyles.Panel:
                painter.DrawBox("ui_panel_box", dest, ScreenArt.PanelCorner, s, tint);
                break;
            case WidgetStyles.CoinDisplay:
                painter.DrawBox("ui_badge", dest, 28, s, Fade(Color.White, alpha));
                // the flash of a price that cannot be paid tints the pill
                if (sw.Color.g < 0.95f || sw.Color.b < 0.95f)
                    painter.DrawBox("ui_btn_off", dest, ScreenArt.ButtonCorner, s * dest.Height / (84 * s), Fade(tint, 0.85f * alpha));
                break;
            case WidgetStyles.Dot:
                painter.DrawFitted(ArtNames.Ui(sw.Sprite), dest, tint);
                break;
            case WidgetStyles.Piece:
                DrawPiece(sw, dest, tint);
                break;
            case CellLook.CellStyle or CellLook.SwatchStyle:
                EditorCellDrawer.Draw(painter, sw, dest, alpha, control, s);
                break;
            case CellLook.MarkStyle or CellLook.CursorStyle:
                EditorCellDrawer.Frame(painter, sw, dest, alpha, s);
                break;
            case WidgetStyles.EditorBoard:
                // the editor's board: a dark bed under its cells, ringed while the keys paint on it
                painter.Draw("solid", new Vector2(dest.X + dest.Width / 2, dest.Y + dest.Height / 2), 1, 0, dest.Width + 10 * s, dest.Height + 10 * s, Fade(new Color(10, 20, 34, 255), alpha * 0.55f));
                if (control is { Focused: true }) painter.DrawBox("ui_ring", Grow(dest, 9 * s), ScreenArt.ButtonCorner + 8, s * 0.5f, Fade(Color.White, alpha));
                break;
            case WidgetStyles.RoundButton or WidgetStyles.RoundButtonSummer or WidgetStyles.RoundButtonWinter:
                DrawRoundButton(sw, dest, s, alpha, control);
                break;
            case WidgetStyles.ArrowButton:
                DrawArrowButton(sw, dest, s, alpha, control);
                break;
            case WidgetStyles.ModeButton:
                DrawModeCard(sw, dest, s, alpha, control);
                break;
            case WidgetStyles.Switch:
                DrawSwitch(sw, dest, s, alpha, control);
                break;
            default:
                if (sw.Style != WidgetStyles.Plain) painter.Unknown("widget style " + sw.Style);
                if (!backdrops.Draw(sw.Sprite, dest, alpha)) painter.DrawFitted(ArtNames.Ui(sw.Sprite), dest, tint);
                break;
        }
    }

    // A picture of a set, or one of its pieces, keeps its place in the set's square frame: drawn by its pivot,
    // scaled so the frame fills the widget. Any other picture of this style is fitted to the widget.
    private void DrawPiece(SpriteWidget sw, Rectangle dest, Color tint)
    {
        if (!PictureSetArt.IsFramed(sw.Sprite))
        {
            painter.DrawFitted(ArtNames.Ui(sw.Sprite), dest, tint);
            return;
        }
        float k = MathF.Min(dest.Width, dest.Height) / PictureSetArt.Frame;
        painter.Draw(ArtNames.Ui(sw.Sprite), new Vector2(dest.X + dest.Width / 2, dest.Y + dest.Height / 2), k, 0, 1, 1, tint);
    }

    // How far the face moves for its state: down when pressed, up a little under the pointer.
    private static float Lift(Control? c, float s) => c is null ? 0 : c.Pressed ? 4 * s : c.Hovered && c.Interactable ? -2 * s : 0;

    private void DrawRoundButton(SpriteWidget sw, Rectangle dest, float s, float alpha, Control? c)
    {
        bool off = c is { Interactable: false };
        string face = off ? "ui_round_off" : sw.Style switch
        {
            WidgetStyles.RoundButtonSummer => "ui_round_summer",
            WidgetStyles.RoundButtonWinter => "ui_round_winter",
            _ => "ui_round_blue",
        };
        float lift = Lift(c, s);
        var at = new Vector2(dest.X + dest.Width / 2, dest.Y + dest.Height / 2 + lift);
        float k = dest.Width / 96f;
        var white = Fade(Color.White, alpha);
        if (c is { Focused: true }) painter.Draw("ui_round_ring", at, k, 0, 1, 1, white);
        painter.Draw(face, at, k, 0, 1, 1, white);
        float icon = dest.Width * 0.62f;
        painter.DrawFitted(ArtNames.Ui(sw.Sprite), new Rectangle(at.X - icon / 2, at.Y - icon / 2, icon, icon), Fade(off ? new Color(230, 230, 230, 255) : Color.White, alpha));
        KeyHint(c, new Vector2(dest.X + dest.Width * 0.85f, dest.Y + dest.Height * 0.12f), s, alpha);
    }

    private void DrawArrowButton(SpriteWidget sw, Rectangle dest, float s, float alpha, Control? c)
    {
        bool down = c is { Pressed: true };
        float k = dest.Width / HudArt.ButtonSize;
        var at = new Vector2(dest.X + dest.Width / 2, dest.Y + dest.Height / 2);
        var white = Fade(Color.White, alpha);
        if (c is { Focused: true }) painter.DrawBox("ui_ring", Grow(dest, 8 * s), ScreenArt.ButtonCorner + 8, s * k, white);
        painter.Draw(down ? "ui_button_down" : "ui_button", at, k, 0, 1, 1, Painter.ToColor(sw.Color.WithAlpha(alpha)));
        float icon = dest.Width * 0.6f;
        painter.DrawFitted(ArtNames.Ui(sw.Sprite), new Rectangle(at.X - icon / 2, at.Y - icon / 2 + (down ? 3 * s * k : 0), icon, icon), white);
        KeyHint(c, new Vector2(dest.X + dest.Width * 0.84f, dest.Y + dest.Height * 0.14f), s, alpha, dest.X + dest.Width);
    }

    // A settings switch: its track, a ring while it has the focus, a fainter one under the pointer.
    private void DrawSwitch(SpriteWidget sw, Rectangle dest, float s, float alpha, Control? c)
    {
        var white = Fade(Color.White, alpha);
        float ring = c is { Focused: true } ? 1f : c is { Hovered: true, Interactable: true } ? 0.45f : 0f;
        if (ring > 0) painter.DrawBox("ui_ring", Grow(dest, 7 * s), ScreenArt.ButtonCorner, s * dest.Height / (84 * s) * 1.3f, Fade(Color.White, alpha * ring));
        painter.DrawFitted("ui_" + sw.Sprite, Offset(dest, c is { Pressed: true } ? 2 * s : 0), white);
    }

    private void DrawModeCard(SpriteWidget sw, Rectangle dest, float s, float alpha, Control? c)
    {
        var card = Offset(dest, Lift(c, s));
        var white = Fade(Color.White, alpha);
        painter.DrawBox("ui_btn_drop", Offset(dest, 8 * s), ScreenArt.ButtonCorner, s, Fade(Color.White, alpha * 0.8f));
        var inner = Grow(card, -12 * s); // inside the frame's rounded corners
        if (!backdrops.Draw(sw.Sprite, inner, alpha)) painter.DrawFitted(ArtNames.Ui(sw.Sprite), inner, white);
        painter.DrawBox("ui_frame", card, 34, s, white);
        if (c is { Focused: true }) painter.DrawBox("ui_ring", Grow(card, 8 * s), ScreenArt.ButtonCorner + 8, s, white);
        if (c is { Interactable: false }) painter.DrawBox("ui_btn_drop", card, ScreenArt.ButtonCorner, s, white);
        KeyHint(c, new Vector2(card.X + card.Width - 22 * s, card.Y + 22 * s), s, alpha);
    }

    private void DrawLabel(Label l, Rectangle dest, float s, Color tint, float alpha, Control? c)
    {
        var centre = new Vector2(dest.X + dest.Width / 2, dest.Y + dest.Height / 2);
        float size = l.FontSize * s;
        switch (l.Style)
        {
            case WidgetStyles.Button or WidgetStyles.ButtonPrimary or WidgetStyles.ButtonVideo or WidgetStyles.ButtonDim:
                DrawTextButton(l, dest, s, alpha, c);
                return;
            case WidgetStyles.LevelItem:
                DrawLevelItem(l, dest, s, alpha, c);
                return;
            case WidgetStyles.TextBox:
                {
                    // a box typed in: a light card, ringed while it has the focus or the keys
                    bool typing = l.GetComponent<TextBox>() is { Editing: true };
                    var white = Fade(Color.White, alpha);
                    if (c is { Focused: true } || typing) painter.DrawBox("ui_ring", Grow(dest, 6 * s), ScreenArt.ButtonCorner + 6, s * 0.5f, white);
                    painter.DrawBox("ui_card", dest, 26, s * 0.6f, white);
                    bool placeholder = l.GetComponent<TextBox>() is { Text.Length: 0, Editing: false };
                    Text(l.Text, centre, MathF.Min(size, dest.Height * 0.5f), Fade(placeholder ? new Color(150, 120, 100, 255) : PanelInk, alpha), dest.Width - 20 * s);
                    return;
                }
            case WidgetStyles.LevelNote:
                // one line inside its tile: smaller type rather than a second line over the tile below
                Text(l.Text, centre, FitOneLine(l.Text, size, dest.Width), Fade(new Color(90, 42, 0, 255), alpha), float.MaxValue);
                return;
            case WidgetStyles.Badge:
                painter.DrawBox("ui_badge", dest, 28, s, Fade(Color.White, alpha));
                // an icon over the pill's left end pushes the text right
                if (l.SceneObject.ChildCount > 0) centre.X += dest.Height * 0.3f;
                Text(l.Text, centre, MathF.Min(size, dest.Height * 0.6f), tint, dest.Width);
                return;
            case WidgetStyles.ShopItem:
                DrawShopItem(l, dest, s, alpha, c);
                return;
            case WidgetStyles.Reward:
                {
                    var m = Raylib.MeasureTextEx(font, l.Text, size, 0);
                    float coin = size * 1.1f;
                    float left = centre.X - (m.X + coin + 8 * s) / 2;
                    painter.DrawFitted("ui_coin", new Rectangle(left, centre.Y - coin / 2, coin, coin), Fade(Color.White, alpha));
                    Outlined(l.Text, new Vector2(left + coin + 8 * s + m.X / 2, centre.Y), size, new Color(255, 209, 102, (int)(255 * alpha)), Fade(Ink, alpha), 3 * s, dest.Width * 2);
                    return;
                }
            case WidgetStyles.Message:
                painter.DrawBox("ui_message", dest, 28, s, Fade(Color.White, alpha));
                Text(l.Text, centre, size, tint, dest.Width - 40 * s);
                return;
            case WidgetStyles.Title:
                Outlined(l.Text, centre + new Vector2(0, 6 * s), size, Fade(new Color(20, 40, 70, 140), alpha), Fade(new Color(20, 40, 70, 140), alpha), 6 * s, dest.Width);
                Outlined(l.Text, centre, size, Fade(new Color(255, 214, 102, 255), alpha), Fade(Ink, alpha), 5 * s, dest.Width);
                return;
            case WidgetStyles.Heading:
                Outlined(l.Text, centre, size, tint, Fade(Ink, alpha), 3.5f * s, dest.Width);
                return;
            case WidgetStyles.Text:
                {
                    // body text on the light panel: dark, whatever colour the label carries
                    bool plain = l.Color.r > 0.95f && l.Color.g > 0.95f && l.Color.b > 0.95f;
                    Text(l.Text, centre, size, plain ? Fade(PanelInk, alpha) : tint, dest.Width);
                    return;
                }
            case WidgetStyles.Outlined:
                Outlined(l.Text, centre, size, tint, Fade(new Color(20, 30, 50, 255), alpha * 0.85f), 2.5f * s, dest.Width);
                return;
            default:
                if (l.Style != WidgetStyles.Plain) painter.Unknown("widget style " + l.Style);
                Text(l.Text, centre, size, tint, dest.Width);
                return;
        }
    }

    private void DrawTextButton(Label l, Rectangle dest, float s, float alpha, Control? c)
    {
        // a dimmed button: pressable, but drawn as unavailable (a price the coins do not reach)
        bool off = c is { Interactable: false } || l.Style == WidgetStyles.ButtonDim;
        string face = off ? "ui_btn_off" : l.Style switch { WidgetStyles.ButtonPrimary => "ui_btn_primary", WidgetStyles.ButtonVideo => "ui_btn_video", _ => "ui_btn" };
        float lift = Lift(c, s);
        var white = Fade(Color.White, alpha);
        // the box keeps its rounded ends whatever its size: the corners scale with its height
        float k = s * dest.Height / (84 * s) ;
        if (!(c is { Pressed: true })) painter.DrawBox("ui_btn_drop", Offset(dest, 6 * s), ScreenArt.ButtonCorner, k, Fade(Color.White, alpha * 0.8f));
        var faceRect = Offset(dest, lift);
        if (c is { Focused: true }) painter.DrawBox("ui_ring", Grow(faceRect, 7 * s), ScreenArt.ButtonCorner + 7, k, white);
        painter.DrawBox(face, faceRect, ScreenArt.ButtonCorner, k, white);
        var centre = new Vector2(faceRect.X + faceRect.Width / 2, faceRect.Y + faceRect.Height / 2);
        if (l.SceneObject.ChildCount > 0) centre.X += faceRect.Height * 0.3f;
        float size = MathF.Min(l.FontSize * s, faceRect.Height * 0.5f);
        size = FitOneLine(l.Text, size, faceRect.Width - 24 * s);
        var textColour = Painter.ToColor(l.Color.WithAlpha(alpha * (off ? 0.75f : 1)));
        Outlined(l.Text, centre, size, textColour, Fade(new Color(20, 40, 70, 255), alpha * 0.7f), 2 * s, faceRect.Width - 24 * s);
        KeyHint(c, new Vector2(faceRect.X + faceRect.Width - 18 * s, faceRect.Y + 2 * s), s, alpha);
    }

    private void DrawLevelItem(Label l, Rectangle dest, float s, float alpha, Control? c)
    {
        bool open = c is not { Interactable: false };
        float lift = open ? Lift(c, s) : 0;
        var tile = Offset(dest, lift);
        var white = Fade(Color.White, alpha);
        if (c is { Focused: true }) painter.DrawFitted("ui_ring_tile", Grow(tile, tile.Width * 0.13f), white);
        painter.DrawFitted(open ? "ui_level" : "ui_level_off", tile, white);
        // an open tile keeps its lower part for the record line
        var centre = new Vector2(tile.X + tile.Width / 2, tile.Y + tile.Height * (open ? 0.4f : 0.5f) - 2 * s);
        float size = MathF.Min(l.FontSize * s, tile.Height * 0.42f);
        if (open) Outlined(l.Text, centre, size, white, Fade(new Color(110, 55, 0, 255), alpha), 2.5f * s, tile.Width);
        else Text(l.Text, centre + new Vector2(0, tile.Height * 0.3f), tile.Height * 0.22f, Fade(new Color(235, 238, 242, 255), alpha), tile.Width);
    }

    private void DrawShopItem(Label l, Rectangle dest, float s, float alpha, Control? c)
    {
        var card = Offset(dest, Lift(c, s));
        var white = Fade(Color.White, alpha);
        if (c is { Focused: true }) painter.DrawBox("ui_ring", Grow(card, 8 * s), ScreenArt.ButtonCorner + 8, s, white);
        painter.DrawBox("ui_card", card, 26, s, white);
        // the pile grows with the amount the item gives
        int amount = 0;
        foreach (char ch in l.Text)
            if (char.IsAsciiDigit(ch) && amount < 100_000_000) amount = amount * 10 + (ch - '0');
        string pile = amount >= 1000 ? "ui_coin_pile_3" : amount >= 300 ? "ui_coin_pile_2" : "ui_coin_pile_1";
        float ph = card.Height * 0.86f;
        painter.DrawFitted(pile, new Rectangle(card.X + 12 * s, card.Y + (card.Height - ph) / 2, ph * 1.2f, ph), white);
        float size = MathF.Min(l.FontSize * s, card.Height * 0.45f);
        Outlined(l.Text, new Vector2(card.X + card.Width / 2 + 10 * s, card.Y + card.Height / 2), size, new Color(255, 209, 102, (int)(255 * alpha)), Fade(Ink, alpha), 3 * s, card.Width);
        KeyHint(c, new Vector2(card.X + card.Width - 20 * s, card.Y + 4 * s), s, alpha);
    }

    // The key that presses a control, as a small cap on its corner: "R", "Enter", "Esc".
    // A long name ("Right") is moved in so its cap ends at <paramref name="right"/>, the control's edge, when given.
    private void KeyHint(Control? c, Vector2 at, float s, float alpha, float? right = null)
    {
        if (c?.KeyHint is not { Length: > 0 } key || !c.Interactable) return;
        float size = 15 * s;
        var m = Raylib.MeasureTextEx(font, key, size, 0);
        if (right is { } edge) at.X = MathF.Min(at.X, edge - m.X / 2 - 8 * s);
        var cap = new Rectangle(at.X - m.X / 2 - 8 * s, at.Y - 12 * s, m.X + 16 * s, 24 * s);
        painter.DrawBox("ui_badge", cap, 28, s * 0.42f, Fade(Color.White, alpha));
        Text(key, at, size, Fade(Color.White, alpha));
    }

    /// <summary>The largest size up to <paramref name="size"/> at which <paramref name="text"/> fits <paramref name="width"/> on one line.</summary>
    private float FitOneLine(string text, float size, float width)
    {
        float w = Raylib.MeasureTextEx(font, text, size, 0).X;
        return w <= width || w <= 0 ? size : size * width / w;
    }

    private static Rectangle Offset(Rectangle r, float dy) => r with { Y = r.Y + dy };

    private static Rectangle Grow(Rectangle r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);

    private static Color Fade(Color c, float alpha) => c with { A = (byte)Math.Clamp(c.A * alpha, 0, 255) };

    /// <summary>Text with a dark rim all round, readable on sky, sea, sand and panels alike.</summary>
    private void Outlined(string text, Vector2 centre, float size, Color fill, Color rim, float width, float maxWidth)
    {
        if (text.Length == 0) return;
        // four copies on the diagonals: as round a rim as eight at this width, for half the glyphs
        for (int i = 0; i < 4; i++)
        {
            float a = MathF.PI / 4 + i * MathF.PI / 2;
            Text(text, centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * width, size, rim, maxWidth);
        }
        Text(text, centre, size, fill, maxWidth);
    }

    /// <summary>Text centred on a window point; long lines wrap at <paramref name="maxWidth"/>.</summary>
    public void Text(string text, Vector2 centre, float size, Color colour, float maxWidth = float.MaxValue)
    {
        if (text.Length == 0) return;
        var lines = Wrap(text, size, maxWidth);
        float lineH = size * 1.15f;
        float y = centre.Y - lines.Count * lineH / 2;
        foreach (var line in lines)
        {
            var m = Raylib.MeasureTextEx(font, line, size, 0);
            Line(line, new Vector2(MathF.Round(centre.X - m.X / 2), MathF.Round(y + (lineH - m.Y) / 2)), size, colour);
            y += lineH;
        }
    }

    // The lines of the texts drawn lately: a text that stays on screen is measured and cut into lines once, not
    // once a frame. Forgotten all at once when it holds too many (a count ticking up makes a new text a frame).
    // Kept by the text and how many of its letters' heights fit in a line: the glyphs grow with the size, so a
    // text that grows and shrinks (a hint that pulses) breaks at the same words at every size.
    private readonly Dictionary<(string text, int widthInSizes), List<string>> wrapped = new();

    // a text of one line that fits, whatever its size (a label that pulses changes its size every frame)
    private readonly Dictionary<string, List<string>> whole = new();

    private List<string> Wrap(string text, float size, float maxWidth)
    {
        var key = (text, (int)MathF.Round(MathF.Min(maxWidth / size, 1e6f) * 64));
        if (!text.Contains('\n') && (maxWidth == float.MaxValue || Raylib.MeasureTextEx(font, text, size, 0).X <= maxWidth))
        {
            if (whole.Count >= 512) whole.Clear();
            if (!whole.TryGetValue(text, out var one)) whole[text] = one = [text];
            return one;
        }
        if (wrapped.TryGetValue(key, out var known)) return known;
        if (wrapped.Count >= 512) wrapped.Clear();
        var lines = WrapNow(text, size, maxWidth);
        wrapped[key] = lines;
        return lines;
    }

    private List<string> WrapNow(string text, float size, float maxWidth)
    {
        var lines = new List<string>();
        foreach (var para in text.Split('\n'))
        {
            var line = "";
            foreach (var word in para.Split(' '))
            {
                var next = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && Raylib.MeasureTextEx(font, next, size, 0).X > maxWidth) { lines.Add(line); line = word; }
                else line = next;
            }
            lines.Add(line);
        }
        return lines;
    }

    public void Dispose()
    {
        veil.Dispose();
        backdrops.Dispose();
        Raylib.UnloadFont(font);
    }
}
