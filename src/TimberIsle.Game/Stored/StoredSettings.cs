using TimberIsle.Engine.Scene;
using TimberIsle.Engine.Storage;
using TimberIsle.Game.Help;

namespace TimberIsle.Game.Stored;

/// <summary>
/// The player's settings: music, sound, vibration, the grid over levels and how quickly pieces move. Each read
/// goes to the store; nothing is cached, so a reset of the store shows at the next read.
/// </summary>
public readonly struct StoredSettings(IPreferenceStore store)
{
    public static readonly StoredKey Music = StoredKey.Int(StringHelper.Music, 1);
    public static readonly StoredKey Sound = StoredKey.Int(StringHelper.Sound, 1);
    public static readonly StoredKey Vibrate = StoredKey.Int(StringHelper.Vibrate, 1);
    public static readonly StoredKey ShowGrid = StoredKey.Int(StringHelper.ShowGrid, 0);

    /// <summary>0 normal, 1 fast (twice as quick), 2 instant.</summary>
    public static readonly StoredKey AnimationSpeed = StoredKey.Int("AnimationSpeed", 0);

    public static IReadOnlyList<StoredKey> Keys { get; } = [Music, Sound, Vibrate, ShowGrid, AnimationSpeed];

    public static StoredSettings Of(World world) => new(world.Preferences);

    // Flags are on only when they read exactly 1 (a 2 written by another tool is off), and stored as 1 or 0.
    public bool MusicOn { get => Music.ReadInt(store) == 1; set => Music.Write(store, value ? 1 : 0); }
    public bool SoundOn { get => Sound.ReadInt(store) == 1; set => Sound.Write(store, value ? 1 : 0); }
    public bool VibrateOn { get => Vibrate.ReadInt(store) == 1; set => Vibrate.Write(store, value ? 1 : 0); }
    public bool GridShown { get => ShowGrid.ReadInt(store) == 1; set => ShowGrid.Write(store, value ? 1 : 0); }

    /// <summary>The switch of the grid shows off only for a stored 0.</summary>
    public bool GridSwitchOff => ShowGrid.ReadInt(store) == 0;

    /// <summary>The play speed; a value out of range reads as the nearest one.</summary>
    public PlaySpeed Speed
    {
        get => (PlaySpeed)Math.Clamp(AnimationSpeed.ReadInt(store), 0, 2);
        set => AnimationSpeed.Write(store, (int)value);
    }
}
