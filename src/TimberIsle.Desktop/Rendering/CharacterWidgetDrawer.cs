using System.Numerics;
using Raylib_cs;
using TimberIsle.Desktop.Art;
using TimberIsle.Engine.Animation;
using TimberIsle.Engine.UI;
using TimberIsle.Game.Art;

namespace TimberIsle.Desktop.Rendering;

/// <summary>
/// Draws a widget of style "character": the character posed from the skeleton animation on the widget's object
/// (its data set's view, its skin, the animation playing and its time), standing on the bottom of the widget's
/// rectangle and as tall as the rectangle. The skin screen's preview and its list of looks are drawn so.
/// </summary>
public static class CharacterWidgetDrawer
{
    // The character's height in its own units, from its feet to the top of its head.
    private const float Height = 1.0f;
    private const float Feet = -0.2f;

    // kept from frame to frame; the widgets are drawn on the window's thread only
    private static readonly List<PartPlacement> Parts = new(8);

    public static bool Draw(Painter painter, Widget widget, ScreenMap map)
    {
        if (widget.Style != WidgetStyles.Character || widget.GetComponent<SkeletonAnimation>() is not { } a) return false;
        var r = widget.ScreenRect;
        float unit = r.height / Height * map.Box.Scale; // window pixels per character unit
        var feet = map.LogicalToWindow(r.x + r.width / 2, r.y + r.height);
        var entry = a.Current;
        string anim = entry?.Name ?? Clips.Idle;
        float t = entry?.AnimationTime ?? 0, d = entry?.Clip.Duration ?? 1;
        if (!CharacterPose.Posed.Contains(anim)) painter.Unknown("character animation " + anim);
        var parts = Parts;
        CharacterPose.Place(a.Skin, CharacterPose.ViewOf(a.Asset), CharacterPose.At(anim, t, d), parts);
        float fx = a.FlipX ? -1 : 1;
        var tint = Painter.ToColor(widget.Color.WithAlpha(widget.DrawAlpha));
        // drawn much larger than it was painted, the finer parts are used where they exist
        bool fine = unit > CharacterArt.Ppu * 1.25f;
        foreach (var part in parts)
        {
            string name = fine && painter.Atlas.TryGet(part.Part + CharacterArt.Fine, out _) ? part.Part + CharacterArt.Fine : part.Part;
            var at = feet + new Vector2(part.X * fx * unit, -(part.Y - Feet) * unit);
            byte shade = (byte)(255 * part.Shade);
            var c = new Color(tint.R * shade / 255, tint.G * shade / 255, tint.B * shade / 255, (int)tint.A);
            painter.Draw(name, at, unit, part.Degrees * fx, part.ScaleX * fx, part.ScaleY, c);
        }
        return true;
    }
}
