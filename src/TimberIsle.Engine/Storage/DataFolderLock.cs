namespace TimberIsle.Engine.Storage;

/// <summary>
/// One running copy of the game per data folder. Two copies writing one preference file would each write back
/// its own view of the store and lose the other's changes, so the running game holds <c>timber-isle.lock</c> in
/// the folder open for itself alone. The system drops the hold when the process ends, however it ends, so a
/// crashed game never leaves the folder locked.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "timber-isle.lock";

    private readonly FileStream stream;

    private DataFolderLock(FileStream stream, string path)
    {
        this.stream = stream;
        Path = path;
    }

    /// <summary>The lock file.</summary>
    public string Path { get; }

    /// <summary>Takes the folder's lock, creating the folder when missing; null, with the reason for the player,
    /// when another copy of the game holds it or the folder cannot be used.</summary>
    public static DataFolderLock? TryAcquire(string directory, out string? problem)
    {
        var path = System.IO.Path.Combine(System.IO.Path.GetFullPath(directory), FileName);
        try
        {
            Directory.CreateDirectory(directory);
            // FileShare.None is a lock the system enforces between processes (flock on Unix).
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            stream.SetLength(0);
            var pid = System.Text.Encoding.UTF8.GetBytes(Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\n");
            stream.Write(pid);
            stream.Flush();
            problem = null;
            return new DataFolderLock(stream, path);
        }
        catch (IOException)
        {
            problem = $"Timber Isle is already running with the data folder {System.IO.Path.GetDirectoryName(path)} " +
                $"(another copy holds {path}). Close that copy first, or start this one with --data-dir and another folder.";
            return null;
        }
        catch (Exception e) when (e is UnauthorizedAccessException or NotSupportedException)
        {
            problem = $"Timber Isle cannot use the data folder {System.IO.Path.GetDirectoryName(path)} ({e.Message}); " +
                "start it with --data-dir and a folder it may write to.";
            return null;
        }
    }

    /// <summary>Lets the folder go (the game is closing).</summary>
    public void Dispose() => stream.Dispose();
}
