/*
 * Works out where each particle is from the effect's progress, the clock and the particle's index,
 * so no particle is stored or stepped from frame to frame. Draw picks a formula by the effect's
 * kind, and Smoke does the same for the dust of a jump, choosing by the clip's name. Positions are
 * worked out in board units with y upwards and turned into window pixels by the ScreenMap as they
 * are drawn. Ease shapes most of the outward motion: fast at first, then settling.
 */
using Raylib_cs;
using TimberIsle.Engine.Drawing;
using TimberIsle.Engine.Geometry;
using TimberIsle.Game.Art;

namespace TimberIsle.Desktop.Rendering;

/// <summary>Puffs, snow, fire and fireworks: a handful of soft particles placed by formula from the effect's time.</summary>
public static class Effects
{
    public static void Draw(Painter painter, ParticleEffect fx, ScreenMap map, double time)
    {
        var p = fx.SceneObject.Position;
        // Progress from 0 at the start to 1 at the end; an effect without a positive duration
        // stays at 0, which also avoids dividing by zero.
        float k = fx.Duration > 0 ? fx.Elapsed / fx.Duration : 0;
        switch (fx.Kind)
        {
            case EffectKinds.SnowPuff:
                if (!fx.IsPlaying) return;
                for (int i = 0; i < 12; i++)
                {
                    // Twelve even steps round a circle; the play count, added as radians, turns
                    // the ring so that successive plays do not look alike.
                    float a = i / 12f * MathF.Tau + fx.PlayCount;
                    // The index modulo 3 gives three reaches, so the ring looks ragged: at the end
                    // the radii are 0.36, 0.42 and 0.48.
                    float r = 0.08f + 0.4f * Ease(k) * (0.7f + 0.3f * (i % 3) / 2f);
                    float size = 0.16f * (1 - 0.5f * k);
                    var c = new Color(235, 245, 255, (int)(230 * (1 - k)));
                    // The vertical radius is cut to 0.45, flattening the ring as if seen at a
                    // slant, while the whole puff drifts up by 0.1.
                    painter.Draw("particle", map.ToWindow(p.x + MathF.Cos(a) * r, p.y + MathF.Sin(a) * r * 0.45f + 0.1f * k), map.Ppu, 0, size, size, c);
                }
                break;
            case EffectKinds.Fire:
                {
                    // the flame the character walked into flares up round it, throws embers and dies down
                    if (!fx.IsPlaying && !fx.Loop) return;
                    float t = (float)time;
                    // A looping fire keeps full strength. A single one fades slowly at first (0.75
                    // at half time) and reaches nothing at the end.
                    float fade = fx.Loop ? 1 : 1 - k * k;
                    // Quadrupling the progress brings the flare to full size in the first quarter;
                    // it holds there because Ease clamps its input.
                    float grow = fx.Loop ? 1 : Ease(k * 4);
                    // The glow goes first, so the embers and the flame lie over it.
                    painter.Draw("particle", map.ToWindow(p.x, p.y), map.Ppu, 0, 1.3f * grow, 0.8f * grow, new Color(255, 150, 40, (int)(110 * fade)));
                    for (int i = 0; i < 7; i++)
                    {
                        // Each ember repeats a run from 0 to 1, offset by a seventh from the next,
                        // so the seven are spread along the rise. At 1 it has shrunk to nothing,
                        // which hides its jump back to the bottom.
                        float life = (t * 1.8f + i / 7f) % 1f;
                        float x = p.x + MathF.Sin(i * 2.1f + t * 3) * (0.12f + 0.2f * k);
                        float y = p.y + life * 0.7f;
                        float size = 0.22f * (1 - life);
                        var c = life < 0.4f ? new Color(255, 210, 80, (int)(220 * (1 - life) * fade)) : new Color(255, 110, 40, (int)(200 * (1 - life) * fade));
                        painter.Draw("particle", map.ToWindow(x, y), map.Ppu, 0, size, size, c);
                    }
                    float f = t * 10;
                    // Steps through frames 0, 1 and 2 eight times per unit of time, so FlameFrames
                    // needs at least three entries.
                    int frame = (int)MathF.Floor(t * 8) % 3;
                    string flame = GameRenderer.FlameFrames[frame];
                    float sz = 0.75f * grow * (fx.Loop ? 1 : 1 - 0.35f * k);
                    // Width and height sway at different rates, by 5 and 8 percent, so the flicker
                    // does not visibly repeat in step.
                    painter.Draw(flame, map.ToWindow(p.x, p.y - 0.05f), map.Ppu, 0, sz * (1 + 0.05f * MathF.Sin(f)), sz * (1 + 0.08f * MathF.Sin(f * 1.3f)), new Color(255, 255, 255, (int)(255 * fade)));
                    break;
                }
            case EffectKinds.Fireworks:
                {
                    if (!fx.IsPlaying) return;
                    Color[] colours = [new(255, 209, 102, 255), new(239, 71, 111, 255), new(6, 214, 160, 255), new(17, 138, 178, 255)];
                    for (int burst = 0; burst < 4; burst++)
                    {
                        float start = burst * 0.18f;
                        // Each burst has its own progress over 0.55 of the effect, starting 0.18
                        // after the one before. At k = 0.5 the first three stand at about 0.91,
                        // 0.58 and 0.25, and the fourth has yet to start.
                        float b = (k - start) / 0.55f;
                        if (b < 0 || b > 1) continue;
                        // Spreads the bursts evenly about the effect, from -1.35 to 1.35 across,
                        // at heights alternating between 1.2 and 1.8.
                        float cx = p.x + (burst - 1.5f) * 0.9f, cy = p.y + 1.2f + (burst % 2) * 0.6f;
                        var col = colours[burst % colours.Length];
                        for (int i = 0; i < 14; i++)
                        {
                            float a = i / 14f * MathF.Tau + burst;
                            float r = 0.9f * Ease(b);
                            var c = new Color((int)col.R, col.G, col.B, (int)(255 * (1 - b)));
                            // The squared term pulls the sparks down faster as the burst ages,
                            // like falling under gravity.
                            painter.Draw("sparkle", map.ToWindow(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r - 0.3f * b * b), map.Ppu, b * 90, 0.16f, 0.16f, c);
                        }
                    }
                    break;
                }
            default:
                // Reached on each draw of such an effect, playing or not; the plain puff stands in
                // only while it plays.
                painter.Unknown("particle effect " + fx.Kind);
                if (fx.IsPlaying) painter.Draw("particle", map.ToWindow(p.x, p.y), map.Ppu, 0, 0.3f, 0.3f, new Color(255, 255, 255, (int)(200 * (1 - k))));
                break;
        }
    }

    /// <summary>The dust of a jump: puffs thrown back from the take-off or out to both sides on landing.</summary>
    public static void Smoke(Painter painter, string anim, float k, Vec3 p, float scaleX, ScreenMap map)
    {
        bool landing = anim is Clips.SmokeJumpEndSide or Clips.SmokeJumpEndUpDown;
        bool side = anim is Clips.SmokeJumpSide or Clips.SmokeJumpEndSide;
        float dir = scaleX < 0 ? 1 : -1; // drawn for a jump to the left; x scale -1 mirrors it
        int n = landing ? 6 : 4;
        for (int i = 0; i < n; i++)
        {
            // Landing spreads six puffs evenly from -1 to 1. A sideways take-off sends four to one
            // side, at 0.4 to 1.0 against the jump; any other take-off spreads four from -1 to 1.
            float spread = landing ? (i - (n - 1) / 2f) / ((n - 1) / 2f) : (side ? -dir * (0.4f + 0.2f * i) : (i - 1.5f) / 1.5f);
            float x = p.x + spread * 0.45f * Ease(k);
            // The sine lifts the dust and sets it down again, highest at half time; odd puffs sit
            // slightly higher to break the line.
            float y = p.y + 0.05f + 0.08f * MathF.Sin(k * MathF.PI) + (i % 2) * 0.04f;
            float size = (0.16f + 0.05f * (i % 3)) * (1 - 0.6f * k);
            painter.Draw("puff", map.ToWindow(x, y), map.Ppu, 0, size, size, new Color(255, 255, 255, (int)(235 * (1 - k))));
        }
    }

    /// <summary>
    /// Eases out: 0.5 gives 0.75. Without the clamp the curve would turn back past 1, and inputs
    /// such as k * 4 would shrink again.
    /// </summary>
    private static float Ease(float t)
    {
        t = Math.Clamp(t, 0, 1);
        return 1 - (1 - t) * (1 - t);
    }
}
