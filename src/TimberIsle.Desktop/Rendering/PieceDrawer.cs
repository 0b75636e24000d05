using TimberIsle.Engine;

namespace TimberIsle.Desktop.Rendering;

/// <summary>Trees, logs and rafts, posed from (asset, animation, time).</summary>
public static class PieceDrawer
{
    /// <returns>false when the asset is not a piece we know.</returns>
    public static bool Draw(Painter painter, string asset, string anim, float time, float duration, bool playing, Vec3 position, SkeletonAnimation a, ScreenMap map)
    {
        return false;
    }
}
