using TimberIsle.Game.Art;

namespace TimberIsle.Desktop.Art;

/// <summary>
/// Poses the moving decorations from (asset, animation, time): a palm swaying with its crown lagging behind the
/// trunk, a snowy pine leaning in the wind, a bird beating its wings. Parts are in the decoration's own units.
/// </summary>
public static class DecorationPose
{
    /// <summary>Whether the game says the asset is a moving decoration.</summary>
    public static bool Knows(string asset) => ArtAssets.KindOf(asset) == AssetKind.Decoration;

    public static void Place(string asset, float time, float duration, List<PartPlacement> parts)
    {
        parts.Clear();
        float p = duration > 0 ? time / duration : 0;
        float s = MathF.Sin(p * MathF.Tau);
        switch (asset)
        {
            case AmbientArt.PalmAsset:
                {
                    float lean = 2.5f * s;
                    float rad = lean * MathF.PI / 180;
                    // the crown sits on the trunk's top, which swings with the lean
                    float tx = 0.14f, ty = 0.95f;
                    float cx = tx * MathF.Cos(rad) - ty * MathF.Sin(rad), cy = tx * MathF.Sin(rad) + ty * MathF.Cos(rad);
                    parts.Add(new("deco_palm_trunk", 0, 0, lean));
                    parts.Add(new("deco_palm_crown", cx, cy, lean + 5 * MathF.Sin(p * MathF.Tau - 0.7f)));
                    break;
                }
            case AmbientArt.PineAsset:
                parts.Add(new("deco_pine", 0, 0, 1.8f * s));
                break;
            case AmbientArt.BirdAsset:
                {
                    float flap = 38 * s;
                    float bob = -0.015f * s;
                    parts.Add(new("deco_bird_wing", -0.02f, 0.01f + bob, 180 - flap, 1, -1, 0.85f)); // the far wing, mirrored
                    parts.Add(new("deco_bird_body", 0, bob, 0));
                    parts.Add(new("deco_bird_wing", 0.02f, 0.01f + bob, flap));
                    break;
                }
        }
    }
}
