using System.Runtime.CompilerServices;
using Raylib_cs;
using TimberIsle.Desktop.Art;
using TimberIsle.Engine.Animation;
using TimberIsle.Engine.Geometry;
using TimberIsle.Game.Art;

namespace TimberIsle.Desktop.Rendering;

/// <summary>Trees, logs and rafts, posed from (asset, animation, time) by <see cref="PiecePose"/>.</summary>
public static class PieceDrawer
{
    // What each log has shown so far: a log whose first animation is a fall is a tree coming down.
    private sealed class Seen { public string First = ""; public bool Other; }
    private static readonly ConditionalWeakTable<SkeletonAnimation, Seen> seen = new();
    private static readonly List<PiecePart> parts = new(16);

    /// <returns>false when the asset is not a piece we know.</returns>
    public static bool Draw(Painter painter, string asset, string anim, float time, float duration, bool playing, Vec3 position, SkeletonAnimation a, ScreenMap map)
    {
        var kind = PiecePose.KindOf(asset);
        if (kind == AssetKind.None) return false;
        if (playing && !PiecePose.Poses(kind, anim)) painter.Unknown("piece animation " + asset + " " + anim);
        var obj = a.SceneObject;
        var parent = obj.Parent ?? obj;
        var memory = seen.GetOrCreateValue(a);
        if (memory.First == "") memory.First = anim;
        else if (anim != memory.First) memory.Other = true;
        bool felled = !memory.Other && (kind == AssetKind.Log1 ? PiecePose.IsFall(memory.First) : kind == AssetKind.Log2 && memory.First == Clips.DungYen);
        var local = obj.LocalPosition;
        var state = new PieceState(asset, playing ? anim : "", time, duration, new Vec2(position.x, position.y), new Vec2(local.x, local.y),
            new Vec2(parent.Position.x, parent.Position.y), parent.EulerAngles.z, a.FlipX != a.ScaleX < 0, a.ScaleY < 0, felled);
        var tint = Painter.ToColor(a.Color);
        PiecePose.Place(state, parts);
        foreach (var part in parts)
        {
            var c = new Color(tint.R, tint.G, tint.B, (byte)Math.Clamp(tint.A * part.Alpha, 0, 255));
            if (c.A == 0) continue;
            painter.Draw(part.Part, map.ToWindow(part.X, part.Y), map.Ppu, part.Degrees, part.ScaleX, part.ScaleY, c);
        }
        return true;
    }
}
