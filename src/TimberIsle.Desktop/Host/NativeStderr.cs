using System.Runtime.InteropServices;

namespace TimberIsle.Desktop.Host;

/// <summary>
/// Catches what native libraries write straight to the process's standard error while a call runs.
/// The sound libraries print dozens of lines when a machine has no sound card; the game says so in one
/// line instead, and shows their text only when asked to be verbose.
/// </summary>
public static class NativeStderr
{
    /// <summary>Runs <paramref name="call"/> with file descriptor 2 pointed at a scratch file; returns what was written.</summary>
    public static string Capture(Action call)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS() && !OperatingSystem.IsFreeBSD())
        {
            call();
            return "";
        }
        var path = Path.Combine(Path.GetTempPath(), $"timber-isle-stderr-{Environment.ProcessId}-{Guid.NewGuid():N}.txt");
        int saved = -1;
        try
        {
            using (var scratch = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.ReadWrite))
            {
                Console.Error.Flush();
                saved = dup(2);
                if (saved < 0 || dup2((int)scratch.SafeFileHandle.DangerousGetHandle(), 2) < 0)
                {
                    call(); // nothing could be redirected: the text goes where it always went
                    return "";
                }
                try { call(); }
                finally { dup2(saved, 2); }
            }
            return File.ReadAllText(path);
        }
        finally
        {
            if (saved >= 0) close(saved);
            try { File.Delete(path); } catch (IOException) { }
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int dup(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int dup2(int fd, int fd2);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}
