using TimberIsle.Engine.Diagnostics;
using TimberIsle.Engine.Storage;

namespace TimberIsle.StoreProbe;

/// <summary>
/// The child the kill probe runs: opens the preference store in a folder and writes on and on, the game's way
/// (a frame's changes, then the end of the frame), printing "ack N" once the N-th round of changes has been flushed
/// to the disk (every few rounds; the others are only handed to the writer, as most of the game's frames are).
/// </summary>
public static class StoreWriter
{
    public const int Keys = 40;

    public static int Run(string dir, TextWriter output)
    {
        var store = FilePreferenceStore.OpenIn(dir, new DebugLog());
        int start = store.GetInt("Counter", 0);
        for (int n = start + 1; ; n++)
        {
            store.SetInt("Key" + (n % Keys), n);
            store.SetString("Note", "round " + n);
            store.SetInt("Counter", n);
            if (n % 4 != 0)
            {
                store.EndFrame();
                continue;
            }
            store.Save();
            output.WriteLine("ack " + n);
            output.Flush();
        }
    }
}
