using System.Diagnostics;

namespace Commando.Testing;

/// <summary>Named pipes and device nodes made in a test's own folder (never the machine's own /dev entries).</summary>
public static class SpecialFiles
{
    /// <summary>Device numbers of the kernel's memory devices.</summary>
    public const int Memory = 1, Null = 3, Zero = 5, Full = 7;

    public static void MakeFifo(string path)
    {
        if (!Run("mkfifo", path)) throw new InvalidOperationException($"mkfifo {path} failed");
    }

    /// <summary>Makes a character device node; false where that is not allowed (making one needs root).</summary>
    public static bool TryMakeDevice(string path, int major, int minor) =>
        Run("mknod", path, "c", major.ToString(System.Globalization.CultureInfo.InvariantCulture),
            minor.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>Makes what <paramref name="kind"/> names at <paramref name="path"/>: "fifo", "zero", "null", "full" or
    /// "folder". False when a device node cannot be made here.</summary>
    public static bool TryMake(string kind, string path)
    {
        switch (kind)
        {
            case "fifo": MakeFifo(path); return true;
            case "folder": Directory.CreateDirectory(path); return true;
            case "zero": return TryMakeDevice(path, Memory, Zero);
            case "null": return TryMakeDevice(path, Memory, Null);
            case "full": return TryMakeDevice(path, Memory, Full);
            default: throw new ArgumentException($"no special file \"{kind}\"", nameof(kind));
        }
    }

    static bool Run(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        process.StandardError.ReadToEnd();
        process.WaitForExit();
        return process.ExitCode == 0;
    }

    /// <summary>Runs <paramref name="work"/>, failing if it takes more than a few seconds (reading a pipe would hang).</summary>
    public static T Quickly<T>(Func<T> work)
    {
        var task = Task.Run(work);
        if (!task.Wait(TimeSpan.FromSeconds(20))) throw new TimeoutException("still busy after 20 s: something waits for good");
        return task.Result;
    }
}
