using TimberIsle.Engine.Diagnostics;
using TimberIsle.Engine.Drawing;
using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Physics;
using TimberIsle.Engine.Scene;
using TimberIsle.Engine.UI;

namespace TimberIsle.Game.Help;

/// <summary>
/// Makes a decoration bob: move back and forth on a sine wave (in world or local space, or along a direction),
/// pulse in scale and rock in angle. Each effect has its own switch and its ranges and periods; what is drawn at
/// creation (phases, rocking amount and period, a sideways drift) keeps neighbouring decorations out of step.
/// Everything follows the decoration's own life time, which runs on game time, so bobbing freezes while the game
/// is paused and carries on from where it stopped.
/// </summary>
public sealed class UtilityBobAttributes : Behaviour
{
    public enum BobDirectionPreset
    {
        LEFT = 0,
        RIGHT = 1,
        DOWN = 2,
        UP = 3,
        MANUAL = 4,
    }

    public bool BobPosition;
    public bool BobLocalPosition;
    public bool BobDirection;
    public Vec3 OffsetPostion;
    public Vec3 DirectionBob;
    public Vec2 YFromTo;
    public Vec2 XFromTo;
    public Vec2 DirectionBobLength;
    public float YDuration;
    public float XDuration;
    public float DirectionBobDuration;
    public BobDirectionPreset ChosenDirectionPreset = BobDirectionPreset.MANUAL;

    public bool BobScale;
    public bool BobScaleAxisIndependently;
    public Vec3 _startScale;
    public float Offset;
    public float ScaleOffset;
    public bool _randomiseOffset = true;
    public bool RandomChance;

    /// <summary>What draws the decoration: a renderer on the board or a widget on a screen.</summary>
    public Behaviour? _render;

    public Vec2 ScaleBobRange;
    public float ScaleBobDuration;
    public float ScaleBobDurationX;
    public float ScaleBobDurationY;

    public bool BobAngle;
    public bool BobGlobalAngle;
    public Vec3 _startAngle;
    public float AngleAmount;
    public float AngleTime;

    public float lifeTime;
    public bool isRandomRotate = true;
    public bool isRandomPos;

    private IRandom Random => World.Random;

    protected override void Awake()
    {
        float rad = SceneObject.EulerAngles.z * 0.017453292f;
        var right = new Vec3(MathF.Cos(rad), MathF.Sin(rad), 0);
        var up = new Vec3(-MathF.Sin(rad), MathF.Cos(rad), 0);
        DirectionBob = ChosenDirectionPreset switch
        {
            BobDirectionPreset.LEFT => -right,
            BobDirectionPreset.RIGHT => right,
            BobDirectionPreset.DOWN => -up,
            BobDirectionPreset.UP => up,
            _ => DirectionBob,
        };
        if (isRandomRotate)
        {
            AngleAmount = Random.Range(7, 18);
            AngleTime = Random.Range(7, 18);
        }
        if (isRandomPos)
        {
            float sign = Random.Range(0, 10) <= 5 ? -1f : 1f;
            XFromTo = new Vec2(XFromTo.x, Random.Range(sign * 1f, sign * 2f));
            XDuration = Random.Range(30, 45);
        }
        OffsetPostion = SceneObject.Position;
        _startScale = SceneObject.LocalScale;
        _render = (Behaviour?)GetComponent<Renderer>() ?? GetComponent<Widget>();
        RandomChance = UtilityFunctions.Chance(100);
        if (_randomiseOffset)
        {
            Offset = Random.Value;
            ScaleOffset = Random.Value;
        }
        if (_render != null && GetComponent<BoxShape>() is { } collider) World.Destroy(collider);
        _startAngle = SceneObject.LocalEulerAngles;
    }

    private bool RenderVisible => _render switch
    {
        Renderer r => r.IsDrawn,
        Widget w => w.IsDrawn,
        _ => false,
    };

    protected override void Update()
    {
        if (BobPosition && (XFromTo.sqrMagnitude >= 1e-10f || YFromTo.sqrMagnitude >= 1e-10f)) BobThePosition();
        if (BobScale && RandomChance && RenderVisible) BobTheScale();
        if (BobAngle) RockTheAngle();
        lifeTime += Time.DeltaTime;
    }

    private float Wave(Vec2 range, float duration, float offset) =>
        UtilityFunctions.BobWave(range.x, range.y, duration, offset, lifeTime);

    private void BobThePosition()
    {
        if (BobDirection)
        {
            float d = Wave(DirectionBobLength, DirectionBobDuration, Offset);
            var dir = DirectionBob.magnitude < 1e-5f ? Vec3.zero : DirectionBob.normalized;
            SceneObject.Position = OffsetPostion + dir * d;
            return;
        }
        float x = Wave(XFromTo, XDuration, Offset);
        float y = Wave(YFromTo, YDuration, Offset);
        if (BobLocalPosition) SceneObject.LocalPosition = new Vec3(x, y, 0);
        else SceneObject.Position = OffsetPostion + new Vec3(x, y, 0);
    }

    private void BobTheScale()
    {
        float sx, sy;
        if (BobScaleAxisIndependently)
        {
            sx = Wave(ScaleBobRange, ScaleBobDurationX, ScaleOffset);
            sy = Wave(ScaleBobRange, ScaleBobDurationY, ScaleOffset);
        }
        else sx = sy = Wave(ScaleBobRange, ScaleBobDuration, ScaleOffset);
        SceneObject.LocalScale = new Vec3(_startScale.x + sx, _startScale.y + sy, _startScale.z);
    }

    private float AngleAt(float phase) => _startAngle.z + UtilityFunctions.BobWave(-AngleAmount, AngleAmount, AngleTime, phase, lifeTime);

    private void RockTheAngle()
    {
        var angles = new Vec3(_startAngle.x, _startAngle.y, AngleAt(Offset));
        if (BobGlobalAngle) SceneObject.EulerAngles = angles;
        else SceneObject.LocalEulerAngles = angles;
    }

    /// <summary>Switches rocking on with a phase that starts the wave near the angle the decoration has now.</summary>
    public void StartBobWaveAngle()
    {
        BobAngle = true;
        float current = SceneObject.EulerAngles.z;
        float target = AngleAt(Offset);
        // The phase goes up in hundredths of a period, counted in whole steps so a hundred of them make exactly 1.
        // The target is compared before the phase moves on, so a match leaves it one step past the matching phase.
        int steps = 0;
        while (steps < 100 && target != current)
        {
            target = AngleAt(steps * 0.01f);
            steps++;
        }
        Offset = steps * 0.01f;
    }

    /// <summary>Gives the scale pulse new values, with x and y on their own periods.</summary>
    public void LoadNewAttributes(Vec2 scaleBobRange, float xDuration, float yDuration)
    {
        ScaleBobRange = scaleBobRange;
        ScaleBobDurationX = xDuration;
        ScaleBobDurationY = yDuration;
        BobScaleAxisIndependently = true;
    }
}
