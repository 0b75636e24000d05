/*
 * Gathers stateless helpers that other code calls directly; nothing is kept between calls, so
 * anything that spans frames, such as a past value or target, is the caller's to store. Helpers
 * that need the clock, random numbers, the log or physics reach them through the running world and
 * throw when there is none. The rest, such as mapping, rotation and comparisons, work from their
 * arguments alone. Several overloads are thin fronts that hand over to a fuller version.
 */
using System.Diagnostics;
using System.Globalization;
using TimberIsle.Engine.Drawing;
using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Physics;
using TimberIsle.Engine.Scene;

namespace TimberIsle.Game.Help;

/// <summary>Small math, randomness, comparison, query and debug-drawing helpers.</summary>
public static class UtilityFunctions
{
    private const float Deg2Rad = 0.017453292f;
    private const float TwoPi = 6.283185f;

    /// <summary>
    /// Looked up anew on each use, so a helper follows a change of the current world instead of
    /// holding on to an old one.
    /// </summary>
    private static World World => World.Current ?? throw new InvalidOperationException("No world is running.");

    /// <summary>A sine wave between <paramref name="from"/> and <paramref name="to"/> with a period of
    /// <paramref name="duration"/> seconds, on the game time; <paramref name="offset"/> shifts it by whole periods.</summary>
    public static float BobWave(float from, float to, float duration, float offset) =>
        BobWave(from, to, duration, offset, (float)World.Clock.Time);

    /// <summary>
    /// Swings around the midpoint with half the distance as amplitude. From 2 to 6 over 4 seconds
    /// with no offset, a lifeTime of 0 gives 4, 1 gives 6 and 3 gives 2.
    /// </summary>
    public static float BobWave(float from, float to, float duration, float offset, float lifeTime)
    {
        // Avoids the division by duration below; the result is then 0, even when 0 lies outside
        // the range.
        if (duration == 0) return 0;
        float half = (to - from) * 0.5f;
        return half + from + half * MathF.Sin((duration * offset + lifeTime) / duration * TwoPi);
    }

    public static float Map(float value, float initialMin, float initialMax, float destinationMin, float destinationMax)
    {
        // The clamp pins values outside the initial range to the nearer end: mapping 10..20 to
        // 0..100 turns 15 into 50 and 25 into 100.
        float t = Math.Clamp((value - initialMin) / (initialMax - initialMin), 0f, 1f);
        return (destinationMax - destinationMin) * t + destinationMin;
    }

    /// <summary>
    /// The angle is in degrees, anticlockwise with y up: (1, 0) turned by 90 becomes (0, 1) within
    /// rounding.
    /// </summary>
    public static Vec2 RotateVector(float angle, Vec2 v)
    {
        float r = angle * Deg2Rad, c = MathF.Cos(r), s = MathF.Sin(r);
        return new Vec2(v.x * c - v.y * s, v.x * s + v.y * c);
    }

    /// <summary>True when a draw from 0..99 is at most <paramref name="chance"/>.</summary>
    public static bool Chance(int chance) => World.Random.Range(0, 100) <= chance;

    public static float RandomSign(int chanceForPositive) => World.Random.Range(0, 100) <= chanceForPositive ? 1f : -1f;

    /// <summary>
    /// Follows a moving target with exponential easing, treating the target as moving evenly from
    /// its past to its present place during the frame. This keeps the motion consistent across
    /// frame rates, provided the caller passes last frame's result and target.
    /// </summary>
    public static Vec3 SmoothApproach(Vec3 pastValue, Vec3 pastTargetValue, Vec3 targetValue, float speed)
    {
        float k = World.Clock.DeltaTime * speed;
        // The distance the follower settles behind a steadily moving target; zero for a still one,
        // where the remaining gap simply shrinks by exp(-k).
        var v = (targetValue - pastTargetValue) * (1f / k);
        var f = pastValue - pastTargetValue + v;
        return targetValue - v + f * MathF.Exp(-k);
    }

    /// <summary>
    /// The same easing for one number, also writing its working to the log on every call. With k =
    /// 1, a past value and past target of 0 and a target of 1, v and f are both 1 and the result is
    /// about 0.37.
    /// </summary>
    public static float SmoothApproach(float pastValue, float pastTargetValue, float targetValue, float speed)
    {
        float k = World.Clock.DeltaTime * speed;
        float v = (targetValue - pastTargetValue) / k;
        float f = pastValue - pastTargetValue + v;
        float result = targetValue - v + f * MathF.Exp(-k);
        var log = World.Log;
        log.Log("Target val: " + Text(targetValue));
        log.Log("Past target val: " + Text(pastTargetValue));
        log.Log("V: " + Text(v));
        log.Log("F: " + Text(f));
        log.Log("Final: " + Text(result));
        return result;
    }

    /// <summary>
    /// A straight step, not an easing: speed is the amount per call, not scaled by frame time. From
    /// 5 towards 0 by 3 gives 2, then 0, without overshooting.
    /// </summary>
    public static float SmoothApproach(float startVal, float endVal, float speed) =>
        startVal >= endVal ? MathF.Max(startVal - speed, endVal) : MathF.Min(startVal + speed, endVal);

    public static void DebugDrawRect(Vec3 position, float width, float height, Rgba color)
    {
        float hw = width / 2, hh = height / 2, z = position.z;
        var bl = new Vec3(position.x - hw, position.y - hh, z);
        var tl = new Vec3(position.x - hw, position.y + hh, z);
        var tr = new Vec3(position.x + hw, position.y + hh, z);
        var br = new Vec3(position.x + hw, position.y - hh, z);
        var log = World.Log;
        log.DrawLine(bl, tl, color);
        log.DrawLine(tl, tr, color);
        log.DrawLine(tr, br, color);
        log.DrawLine(br, bl, color);
    }

    public static void DebugDrawCircle(Vec3 position, float radius, Rgba color)
    {
        // Cosine and sine of 10 degrees: each pass turns the last point by that much, so 36
        // segments close the circle without further trigonometry.
        const float cos = 0.9848077f, sin = 0.17364818f;
        var log = World.Log;
        float x = 0, y = radius;
        for (int i = 0; i < 36; i++)
        {
            float nx = x * cos - y * sin, ny = x * sin + y * cos;
            log.DrawLine(new Vec3(position.x + x, position.y + y, position.z), new Vec3(position.x + nx, position.y + ny, position.z), color);
            x = nx;
            y = ny;
        }
    }

    /// <summary>
    /// The size is the full length of each bar, so each reaches half of it from the centre.
    /// </summary>
    public static void DebugDrawCross(Vec3 position, float size, Rgba color, float duration)
    {
        var log = World.Log;
        log.DrawLine(position + Vec3.up * (size / 2), position + Vec3.down * (size / 2), color, duration);
        log.DrawLine(position + Vec3.right * (size / 2), position + Vec3.left * (size / 2), color, duration);
    }

    /// <summary>
    /// Scales x and y separately and drops the depth: z is always 0 in the result.
    /// </summary>
    public static Vec3 ScaleTransformVector(Vec3 vector, Vec3 scale) => new(vector.x * scale.x, vector.y * scale.y, 0);

    /// <summary>Same length (within rounding) and pointing within <paramref name="angleError"/> degrees of each other.</summary>
    public static bool CompareVectors(Vec3 a, Vec3 b, float angleError)
    {
        float la = a.magnitude, lb = b.magnitude;
        // Allows a millionth of the longer length. The tiny floor keeps the tolerance above zero,
        // since the strict comparison below would otherwise reject two zero lengths.
        float tolerance = MathF.Max(1e-6f * MathF.Max(la, lb), 8 * float.Epsilon);
        // Written as a negation so that a NaN length also counts as different.
        if (!(MathF.Abs(la - lb) < tolerance)) return false;
        // Cosine falls as the angle grows, so a dot product at or above the limit means a smaller
        // angle; for 60 degrees it must reach about 0.5.
        return MathF.Cos(angleError * Deg2Rad) <= Vec3.Dot(Normalised(a), Normalised(b));
    }

    /// <summary>
    /// Vectors too short to have a dependable direction become zero instead of being divided by a
    /// near-zero length.
    /// </summary>
    private static Vec3 Normalised(Vec3 v)
    {
        float m = v.magnitude;
        return m < 1e-5f ? Vec3.zero : v * (1f / m);
    }

    /// <summary>
    /// Judges object2 relative to object1, so swapping them can change the answer. Without a
    /// renderer on both, it is false.
    /// </summary>
    public static bool OnSameRenderingLayer(SceneObject object1, SceneObject object2, bool higherLayerOkay, bool higherOrderOkay)
    {
        var r1 = object1.GetComponent<Renderer>();
        var r2 = object2.GetComponent<Renderer>();
        if (r1 == null || r2 == null) return false;
        int l1 = SortingLayers.Rank(r1.SortingLayer), l2 = SortingLayers.Rank(r2.SortingLayer);
        // Across different layers the sorting order plays no part.
        if (l1 != l2) return l2 > l1 && higherLayerOkay;
        if (r1.SortingOrder == r2.SortingOrder) return true;
        return r2.SortingOrder > r1.SortingOrder ? higherOrderOkay : false;
    }

    /// <summary>
    /// The caller owns the results buffer, which the query fills; only its first entry is returned,
    /// or RaycastHit.None when nothing was hit.
    /// </summary>
    public static RaycastHit Raycast(Vec2 origin, Vec2 direction, RaycastHit[] results, float distance, LayerMask layerMask,
        bool debug = false, Rgba debugColor = default, float minDepth = float.NegativeInfinity, float maxDepth = float.PositiveInfinity)
    {
        int n = World.Physics.Raycast(origin, direction, results, distance, layerMask, minDepth, maxDepth);
        return n > 0 ? results[0] : RaycastHit.None;
    }

    public static RaycastHit RaycastWithDebugHit(Vec2 origin, Vec2 direction, RaycastHit[] results, float distance, LayerMask layerMask,
        bool debug = false, Rgba debugColor = default, Rgba hitColor = default, float minDepth = float.NegativeInfinity, float maxDepth = float.PositiveInfinity) =>
        Raycast(origin, direction, results, distance, layerMask, debug, debugColor, minDepth, maxDepth);

    public static bool IsEqualToAnyInt(int valueToCompare, int value1, int value2) => valueToCompare == value1 || valueToCompare == value2;

    public static bool IsEqualToAnyInt(int valueToCompare, int[] values) => values.Contains(valueToCompare);

    public static bool IsEqualToAnyInt(int valueToCompare, int[] values, int oddValue) => valueToCompare == oddValue || values.Contains(valueToCompare);

    /// <summary>
    /// Compares by identity, so only the very same object matches.
    /// </summary>
    public static bool IsEqualToAnySceneObject(SceneObject valueToCompare, List<SceneObject> values) => values.Any(v => ReferenceEquals(v, valueToCompare));

    /// <summary>Tints one renderer without touching others drawn with the same art.</summary>
    public static void SetMeshRendererColor(Renderer meshRenderer, Rgba color) => meshRenderer.Color = color;

    /// <summary>
    /// Takes the text between the last slash and the last dot: "Levels/Home.scene" gives "Home".
    /// The path needs a dot after its last slash, or Substring throws.
    /// </summary>
    public static string GetSceneNameFromScenePath(string scenePath)
    {
        int slash = scenePath.LastIndexOf('/');
        int dot = scenePath.LastIndexOf('.');
        // With no slash, LastIndexOf gives -1, so the name starts at 0.
        int start = slash + 1;
        return scenePath.Substring(start, dot - start);
    }

    public static void BreakOnBool(bool br)
    {
        if (br && Debugger.IsAttached) Debugger.Break();
    }

    /// <summary>
    /// The rectangle is centred on inRectPoint and z is ignored. Edges count as outside: with width
    /// 2 around x = 0, 0.9 is within and 1 is not.
    /// </summary>
    public static bool WithinPointRect(Vec3 pointEvaluate, Vec3 inRectPoint, Vec2 size) =>
        inRectPoint.x - size.x / 2 < pointEvaluate.x && pointEvaluate.x < inRectPoint.x + size.x / 2
        && inRectPoint.y - size.y / 2 < pointEvaluate.y && pointEvaluate.y < inRectPoint.y + size.y / 2;

    /// <summary>
    /// Needs a running world only when debug is set; drawing does not affect the answer.
    /// </summary>
    public static bool WithinPointRect(Vec3 pointEvaluate, Vec3 inRectPoint, float width, float height, bool debug, Rgba color, Rgba inColor)
    {
        bool inside = WithinPointRect(pointEvaluate, inRectPoint, new Vec2(width, height));
        if (debug) DebugDrawRect(pointEvaluate, width, height, inside ? inColor : color);
        return inside;
    }

    /// <summary>
    /// The invariant culture keeps the decimal point the same in logs whatever the machine's
    /// locale.
    /// </summary>
    private static string Text(float f) => f.ToString(CultureInfo.InvariantCulture);
}
