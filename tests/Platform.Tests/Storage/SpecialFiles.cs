using System.Runtime.InteropServices;

namespace Platform.Tests.Storage;

/// <summary>Entries that are not regular files, for tests that put them where the game keeps its files.</summary>
internal static class SpecialFiles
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
