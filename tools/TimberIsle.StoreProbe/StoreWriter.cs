using TimberIsle.Engine.Diagnostics;
using TimberIsle.Engine.Storage;

namespace TimberIsle.StoreProbe;

/// <summary>
/// The child the kill probe runs: opens the preference store in a folder and writes on and on, the game's way
/// (one change, one write), printing "ack N" once the N-th round of writes has returned.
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
            output.WriteLine("ack " + n);
            output.Flush();
        }
    }
}
