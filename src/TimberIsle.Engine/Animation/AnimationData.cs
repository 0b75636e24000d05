namespace TimberIsle.Engine.Animation;

/// <summary>A timed event inside an animation, fired when playback passes <see cref="Time"/> seconds.</summary>
public sealed record AnimationEvent(string Name, float Time);

/// <summary>One named animation of a data set: how long a cycle lasts and the events on its time line.</summary>
public sealed record AnimationClip(string Name, float Duration, IReadOnlyList<AnimationEvent> Events)
{
    public AnimationClip(string name, float duration, params AnimationEvent[] events)
        : this(name, duration, (IReadOnlyList<AnimationEvent>)events) { }
}

/// <summary>
/// The animation data of one skeleton: the art it draws (<see cref="Asset"/>), its named animations and its skins.
/// </summary>
public sealed class AnimationData
{
    private readonly Dictionary<string, AnimationClip> clips = new(StringComparer.Ordinal);

    public AnimationData(string asset, IEnumerable<AnimationClip> clips, IEnumerable<string>? skins = null)
    {
        Asset = asset;
        foreach (var c in clips) this.clips[c.Name] = c;
        Skins = (skins ?? ["default"]).ToArray();
    }

    /// <summary>Names the art drawn for this data, e.g. "player_left".</summary>
    public string Asset { get; }
    public IReadOnlyList<string> Skins { get; }
    public IReadOnlyCollection<AnimationClip> Clips => clips.Values;

    public AnimationClip? Find(string name) => clips.GetValueOrDefault(name);
    public bool HasSkin(string skin) => Skins.Contains(skin);

    public override string ToString() => Asset;
}
