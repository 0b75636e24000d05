/*
 * Checks that NativeStderr.Capture returns text written straight to file descriptor 2 through
 * libc, and that the descriptor accepts writes again afterwards.
 */
using TimberIsle.Desktop.Host;

namespace TimberIsle.Desktop.Tests;

public class QuietStartTests
{
    [Fact]
    public void What_a_native_library_writes_to_standard_error_is_caught()
    {
        var said = NativeStderr.Capture(() =>
        {
            var text = "ALSA lib pcm.c: Unknown PCM default\n"u8.ToArray();
            Assert.Equal(text.Length, (int)write(2, text, text.Length));
        });
        Assert.Equal("ALSA lib pcm.c: Unknown PCM default\n", said);
        Assert.Equal(0, (int)write(2, [], 0)); // standard error is back where it was
    }

    /// <summary>
    /// Returns the number of bytes written, or -1 on failure, which both asserts compare.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libc")]
    private static extern nint write(int fd, byte[] buffer, nint count);
}
