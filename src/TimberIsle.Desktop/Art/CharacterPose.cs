using TimberIsle.Game.Art;

namespace TimberIsle.Desktop.Art;

/// <summary>One part of a posed figure, in the figure's own units (y up, origin at its cell centre).</summary>
public readonly record struct PartPlacement(string Part, float X, float Y, float Degrees, float ScaleX = 1, float ScaleY = 1, float Shade = 1);

/// <summary>
/// Poses the character from (view, animation, time): where each joint sits and how far it turns.
/// The art is the same for every animation; only these numbers move, so a new animation is a new case here.
/// </summary>
public static class CharacterPose
{
    private const float HipY = -0.04f, ShoulderY = 0.2f, NeckY = 0.24f;

    /// <summary>The joint angles and offsets of one moment.</summary>
    public record struct Joints(float Lift, float Bob, float Lean, float LegA, float LegB, float ArmA, float ArmB, float HeadTilt, float SquashX, float SquashY);

    /// <summary>The animations given a pose of their own below; any other is drawn breathing, as idle.</summary>
    public static IReadOnlySet<string> Posed { get; } = new HashSet<string>(StringComparer.Ordinal)
    {
        Clips.Walk, Clips.Jump, Clips.JumpEnd, Clips.PushTree, Clips.Win, Clips.Dig, Clips.OpenTreasure, Clips.Idle,
    };

    public static Joints At(string animation, float time, float duration)
    {
        float d = duration > 0 ? duration : 1f;
        float p = Math.Clamp(time / d, 0, 1);
        float tau = MathF.Tau;
        var j = new Joints(0, 0, 0, 0, 0, 0, 0, 0, 1, 1);
        switch (animation)
        {
            case Clips.Walk:
                {
                    float s = MathF.Sin(p * tau);
                    j.LegA = 30 * s; j.LegB = -30 * s;
                    j.ArmA = -35 * s; j.ArmB = 35 * s;
                    j.Bob = 0.03f * MathF.Abs(MathF.Cos(p * tau));
                    j.Lean = 4;
                    break;
                }
            case Clips.Jump:
                {
                    // crouch, spring up, tuck in the air; the game glides the body while we lift it
                    if (p < 0.3f)
                    {
                        float k = p / 0.3f;
                        j.SquashY = 1 - 0.16f * k; j.SquashX = 1 + 0.1f * k;
                        j.ArmA = j.ArmB = 20 * k;
                    }
                    else
                    {
                        float k = (p - 0.3f) / 0.7f;
                        j.Lift = 0.32f * MathF.Sin(k * MathF.PI);
                        j.SquashY = 1 + 0.08f * MathF.Sin(k * MathF.PI); j.SquashX = 1 - 0.05f * MathF.Sin(k * MathF.PI);
                        j.ArmA = j.ArmB = -150 * MathF.Sin(k * MathF.PI);
                        j.LegA = 25 * MathF.Sin(k * MathF.PI); j.LegB = -25 * MathF.Sin(k * MathF.PI);
                    }
                    break;
                }
            case Clips.JumpEnd:
                {
                    float k = 1 - p;
                    j.SquashY = 1 - 0.18f * k * k; j.SquashX = 1 + 0.12f * k * k;
                    j.ArmA = j.ArmB = -40 * k;
                    break;
                }
            case Clips.PushTree:
                {
                    float k = MathF.Sin(p * MathF.PI);
                    j.Lean = 18 * k;
                    j.ArmA = j.ArmB = 80 * k;
                    j.LegA = -15 * k; j.LegB = 20 * k;
                    break;
                }
            case Clips.Win:
                {
                    float s = MathF.Sin(p * tau * 2);
                    j.Lift = 0.12f * MathF.Max(0, s);
                    j.ArmA = -160 + 20 * s; j.ArmB = -160 - 20 * s;
                    j.HeadTilt = 8 * MathF.Sin(p * tau);
                    break;
                }
            case Clips.Dig:
                {
                    float s = MathF.Sin(p * tau * 2);
                    j.Lean = 20 + 10 * s;
                    j.ArmA = j.ArmB = 40 + 40 * s;
                    j.Bob = -0.03f;
                    break;
                }
            case Clips.OpenTreasure:
                {
                    float k = Math.Clamp(p * 2, 0, 1);
                    j.Lean = 15 * (1 - k);
                    j.ArmA = -60 - 80 * k; j.ArmB = -60 - 80 * k;
                    j.Lift = 0.08f * k * MathF.Abs(MathF.Sin(p * tau * 2));
                    break;
                }
            default: // idle and anything unknown: breathe
                {
                    float s = MathF.Sin(time / 1.6f * tau);
                    j.Bob = 0.008f * s;
                    j.SquashY = 1 + 0.015f * s;
                    j.ArmA = 4 + 3 * s; j.ArmB = -4 - 3 * s;
                    break;
                }
        }
        return j;
    }

    /// <summary>The parts to draw, back to front. The side view faces left (-x).</summary>
    public static List<PartPlacement> Place(string skin, string view, Joints j)
    {
        var list = new List<PartPlacement>(8);
        Place(skin, view, j, list);
        return list;
    }

    /// <summary>As <see cref="Place(string, string, Joints)"/>, into a list the caller keeps (cleared first), so a
    /// frame that draws the character makes no garbage.</summary>
    public static void Place(string skin, string view, Joints j, List<PartPlacement> list)
    {
        list.Clear();
        float sx = j.SquashX, sy = j.SquashY;
        float baseY = -0.2f; // the feet; squash and stretch keep them on the ground
        (float x, float y) At(float x, float y) => (x * sx, baseY + (y - baseY) * sy + j.Lift + j.Bob);
        string P(string part) => CharacterArt.Part(skin, part);

        // lean turns the upper body about the hip; positive leans into the direction faced
        float lean = view == "side" ? j.Lean : 0;
        float rad = lean * MathF.PI / 180;
        (float x, float y) Upper(float x, float y)
        {
            float dx = x, dy = y - HipY;
            float rx = dx * MathF.Cos(rad) - dy * MathF.Sin(rad), ry = dx * MathF.Sin(rad) + dy * MathF.Cos(rad);
            return At(rx, HipY + ry);
        }

        if (view == "side")
        {
            var hip = At(0, HipY);
            var sh = Upper(0, ShoulderY);
            var neck = Upper(0, NeckY);
            // arms swing in the screen plane: positive angles reach forward (to the left)
            list.Add(new(P("arm"), sh.x + 0.03f, sh.y, -j.ArmB + lean, sx, sy, 0.78f));
            list.Add(new(P("leg"), hip.x + 0.03f, hip.y, -j.LegB, sx, sy, 0.78f));
            list.Add(new(P("leg"), hip.x - 0.03f, hip.y, -j.LegA, sx, sy));
            list.Add(new(P("body_side"), hip.x, hip.y, lean, sx, sy));
            list.Add(new(P("head_side"), neck.x, neck.y, lean + j.HeadTilt, sx, sy));
            list.Add(new(P("arm"), sh.x - 0.02f, sh.y, -j.ArmA + lean, sx, sy));
        }
        else
        {
            bool back = view == "back";
            var hip = At(0, HipY);
            var neck = At(0, NeckY);
            // seen from the front or back the swing shows as the limb lifting and shortening
            float legA = 1 - 0.25f * MathF.Abs(MathF.Sin(j.LegA * MathF.PI / 180)), legB = 1 - 0.25f * MathF.Abs(MathF.Sin(j.LegB * MathF.PI / 180));
            var lA = At(-0.085f, HipY + (1 - legA) * 0.06f); var lB = At(0.085f, HipY + (1 - legB) * 0.06f);
            list.Add(new(P("leg"), lA.x, lA.y, 0, sx, sy * legA));
            list.Add(new(P("leg"), lB.x, lB.y, 0, sx, sy * legB));
            var shA = At(-0.175f, ShoulderY); var shB = At(0.175f, ShoulderY);
            // raised arms (negative angles) open sideways, like a cheer
            float armA = -Math.Clamp(-j.ArmA, 0, 170), armB = Math.Clamp(-j.ArmB, 0, 170);
            float reachA = 1 - 0.35f * MathF.Max(0, MathF.Sin(j.ArmA * MathF.PI / 180)), reachB = 1 - 0.35f * MathF.Max(0, MathF.Sin(j.ArmB * MathF.PI / 180));
            if (back)
            {
                list.Add(new(P("body_back"), hip.x, hip.y, 0, sx, sy));
                list.Add(new(P("arm"), shA.x, shA.y, armA, sx, sy * reachA));
                list.Add(new(P("arm"), shB.x, shB.y, armB, sx, sy * reachB));
                list.Add(new(P("head_back"), neck.x, neck.y, j.HeadTilt, sx, sy));
            }
            else
            {
                list.Add(new(P("arm"), shA.x, shA.y, armA, sx, sy * reachA));
                list.Add(new(P("arm"), shB.x, shB.y, armB, sx, sy * reachB));
                list.Add(new(P("body_front"), hip.x, hip.y, 0, sx, sy));
                list.Add(new(P("head_front"), neck.x, neck.y, j.HeadTilt, sx, sy));
            }
        }
    }

    /// <summary>Which view an animation data set draws.</summary>
    public static string ViewOf(string asset) => asset switch
    {
        PlayerArt.BehindAsset => "back",
        PlayerArt.FrontAsset => "front",
        _ => "side",
    };
}
