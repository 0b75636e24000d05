using Raylib_cs;
using TimberIsle.Desktop.Art;
using TimberIsle.Engine.Animation;

namespace TimberIsle.Desktop.Rendering;

/// <summary>Draws the moving decorations (palms, pines, birds) posed by <see cref="DecorationPose"/>: two or three quads each.</summary>
public static class DecorationDrawer
{
    private static readonly List<PartPlacement> parts = new(4);

    /// <returns>false when the asset is not a decoration.</returns>
    public static bool Draw(Painter painter, SkeletonAnimation a, ScreenMap map, double time)
    {
        if (!DecorationPose.Knows(a.Asset)) return false;
        var entry = a.Current;
        // before its random start the loop rests in its first pose
        float t = entry == null || entry.Delay > 0 ? 0 : entry.AnimationTime;
        DecorationPose.Place(a.Asset, t, entry?.Clip.Duration ?? 1, parts);
        var p = a.SceneObject.Position;
        var scale = a.SceneObject.LossyScale;
        float fx = (a.FlipX ? -1 : 1) * a.ScaleX * scale.x, fy = a.ScaleY * scale.y;
        float turn = a.SceneObject.EulerAngles.z;
        var tint = Painter.ToColor(a.Color);
        foreach (var part in parts)
        {
            byte shade = (byte)(255 * part.Shade);
            var c = new Color(tint.R * shade / 255, tint.G * shade / 255, tint.B * shade / 255, (int)tint.A);
            painter.Draw(part.Part, map.ToWindow(p.x + part.X * fx, p.y + part.Y * fy), map.Ppu, turn + part.Degrees * MathF.Sign(fx) * MathF.Sign(fy),
                part.ScaleX * fx, part.ScaleY * fy, c);
        }
        return true;
    }
}
