namespace TimberIsle.Engine.UI;

/// <summary>A bar filled from the left by <see cref="Value"/> (0 empty, 1 full).</summary>
public sealed class ProgressBar : Widget
{
    private float value;

    public float Value
    {
        get => value;
        set => this.value = Math.Clamp(value, 0f, 1f);
    }
}
