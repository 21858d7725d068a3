using System.Runtime.InteropServices;

namespace Shared;

/// <summary>Named pipes, for tests that put an entry that is not a regular file where the game reads one.</summary>
internal static class PipeFiles
{
    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    static extern int MkFifo(string path, uint mode);

    /// <summary>A named pipe with no writer: opening it for reading blocks until one comes.</summary>
    public static void MakeFifo(string path)
    {
        if (MkFifo(path, 0b110_100_100) != 0) throw new IOException($"mkfifo {path} failed ({Marshal.GetLastPInvokeError()})");
    }

    /// <summary>
    /// Runs <paramref name="action"/> and fails when it has not returned within 5 s, after releasing a reader
    /// blocked on <paramref name="fifo"/> (so the test run goes on).
    /// </summary>
    public static T WithoutBlocking<T>(string fifo, Func<T> action)
    {
        var task = Task.Run(action);
        if (task.Wait(TimeSpan.FromSeconds(5))) return task.Result;
        using (new FileStream(fifo, FileMode.Open, FileAccess.Write)) { }
        task.Wait(TimeSpan.FromSeconds(5));
        Assert.Fail($"blocked on the pipe {fifo}");
        return default!;
    }
}
