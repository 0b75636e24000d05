using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Scene;

namespace TimberIsle.Game.Help;

/// <summary>
/// Floats an object gently around where it started, on two sine waves of game time: a quicker one (1.5 to 2.5 s)
/// up and down, a slower one (3 to 4 s) sideways. The goal's flag carries one; switching it off leaves the object
/// where the last frame put it. Amplitudes and periods are drawn at creation from the world's random source.
/// </summary>
public sealed class FlowObj : Behaviour
{
    public Vec3 _startPosition;

    /// <summary>Lower end of the range of the up-and-down amplitude; replaced at creation by the amplitude drawn.</summary>
    public float minX;

    /// <summary>Lower end of the range of the sideways amplitude; replaced at creation by the amplitude drawn.</summary>
    public float minY;

    public float maxX;
    public float maxY;

    /// <summary>Period of the up-and-down wave.</summary>
    public float durX;

    /// <summary>Period of the sideways wave.</summary>
    public float durY;

    protected override void Awake()
    {
        var random = World.Random;
        _startPosition = SceneObject.Position;
        minX = random.Range(minX, maxX);
        minY = random.Range(minY, maxY);
        durX = random.Range(1.5f, 2.5f);
        durY = random.Range(3f, 4f);
    }

    protected override void Update()
    {
        float a = UtilityFunctions.BobWave(-minX, minX, durX, 0);
        float b = UtilityFunctions.BobWave(-minY, minY, durY, 0);
        SceneObject.Position = new Vec3(_startPosition.x + b, _startPosition.y + a, _startPosition.z);
    }
}
