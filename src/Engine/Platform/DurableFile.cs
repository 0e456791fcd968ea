using System.Runtime.InteropServices;

namespace Commando.Engine;

/// <summary>
/// Reading and writing the player's files: only regular files of a bounded size are read, a crash or a killed process
/// never leaves one half written, and a file that cannot be read is put aside instead of deleted. A linked file is
/// read and written through to its target.
/// </summary>
public static partial class DurableFile
{
    /// <summary>
    /// Reads <paramref name="path"/> whole. Returns the bytes; or null with <paramref name="problem"/> null when there
    /// is no such file; or null with <paramref name="problem"/> saying why when something is there that cannot be read:
    /// not a regular file (a folder, a pipe, a device), larger than <paramref name="limit"/> bytes, or refused when
    /// opened. <paramref name="open"/> opens the file for reading; tests replace it to make it fail.
    /// </summary>
    public static byte[]? Read(string path, long limit, out string? problem, Func<string, Stream>? open = null)
    {
        problem = null;
        switch (KindOf(path, out var why))
        {
            case FileKind.Missing:
                return null;
            case FileKind.Other:
                problem = why;
                return null;
        }
        try
        {
            using var stream = (open ?? OpenForReading)(path);
            if (stream.CanSeek && stream.Length > limit)
            {
                problem = $"it is larger than {limit} bytes";
                return null;
            }
            using var buffer = new MemoryStream();
            var chunk = new byte[81920];
            int read;
            while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
            {
                if (buffer.Length + read > limit)
                {
                    problem = $"it is larger than {limit} bytes";
                    return null;
                }
                buffer.Write(chunk, 0, read);
            }
            return buffer.ToArray();
        }
        catch (FileNotFoundException) { return null; }
        catch (DirectoryNotFoundException) { return null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
    }

    static Stream OpenForReading(string path) => new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);

    /// <summary>Null when <paramref name="path"/> is a regular file or nothing at all, else what is there instead.</summary>
    public static string? NotARegularFile(string path) => KindOf(path, out var why) == FileKind.Other ? why : null;

    /// <summary>
    /// Writes <paramref name="bytes"/> to <paramref name="path"/> through a temporary file beside it: flushed to disk,
    /// renamed over the old file (retried a few times), the folder flushed. With <paramref name="keepBackup"/> the old
    /// file is kept as <c>path.bak</c> (unless something other than a file sits there, which is left alone). On failure
    /// it throws (<see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>) and the old file is as it was.
    /// <paramref name="rename"/> moves the written temporary file over the old one; tests replace it to make it fail.
    /// </summary>
    public static void Write(string path, byte[] bytes, bool keepBackup = false, Action<string, string>? rename = null)
    {
        path = Target(path);
        var directory = Path.GetDirectoryName(Path.GetFullPath(path))!;
        var temporary = path + ".tmp";
        var backup = path + ".bak";
        try
        {
            Directory.CreateDirectory(directory);
            WriteFlushed(temporary, bytes);
            if (keepBackup && File.Exists(path) && NotARegularFile(backup) is null)
            {
                WriteFlushed(backup + ".tmp", File.ReadAllBytes(path));
                File.Move(backup + ".tmp", backup, overwrite: true);
            }
            rename ??= static (from, to) => File.Move(from, to, overwrite: true);
            for (var attempt = 1; ; attempt++)
            {
                try { rename(temporary, path); break; }
                catch (IOException) when (attempt < 4) { Thread.Sleep(15 * attempt); }
            }
            FlushFolder(directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Delete(temporary);
            Delete(backup + ".tmp");
            throw;
        }
    }

    /// <summary>Moves an unreadable file to <c>path.corrupt-&lt;utc time&gt;</c>; returns where it went (the path itself,
    /// with an error line, when it could not be moved).</summary>
    public static string SetAside(string path)
    {
        path = Target(path);
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var aside = $"{path}.corrupt-{stamp}";
        for (var n = 2; File.Exists(aside); n++) aside = $"{path}.corrupt-{stamp}-{n}";
        try
        {
            File.Move(path, aside);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not move unreadable {path} aside: {e.Message}");
            return path;
        }
    }

    /// <summary>The file a link at <paramref name="path"/> leads to (through every link), or the path itself.</summary>
    static string Target(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (info.LinkTarget is null) return path;
            return info.ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return path;
        }
    }

    static void Delete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    static void WriteFlushed(string path, byte[] bytes)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    /// <summary>Flushes the folder entry so the rename itself survives a power cut (POSIX only).</summary>
    static void FlushFolder(string directory)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return;
        var fd = Open(directory, 0 /* O_RDONLY */);
        if (fd < 0) return;
        _ = Fsync(fd);
        _ = Close(fd);
    }

    enum FileKind { Missing, Regular, Other }

    /// <summary>What is at <paramref name="path"/>, following links. Opening a pipe would wait for a writer for good
    /// and a device may never end, so only a regular file counts as one.</summary>
    static FileKind KindOf(string path, out string? why)
    {
        why = null;
        if (OperatingSystem.IsLinux())
        {
            var mode = StatMode(path, out var errno);
            if (mode >= 0)
            {
                const int TypeMask = 0xF000;
                switch (mode & TypeMask)
                {
                    case 0x8000: return FileKind.Regular;
                    case 0x4000: why = "it is a folder, not a file"; break;
                    case 0x1000: why = "it is a named pipe, not a file"; break;
                    case 0x2000: why = "it is a character device, not a file"; break;
                    case 0x6000: why = "it is a block device, not a file"; break;
                    case 0xC000: why = "it is a socket, not a file"; break;
                    default: why = "it is not a regular file"; break;
                }
                return FileKind.Other;
            }
            const int NoEntry = 2, NotAFolder = 20, NoSystemCall = 38;
            if (errno is NoEntry or NotAFolder) return FileKind.Missing;
            if (errno != NoSystemCall)
            {
                why = $"it cannot be examined ({Marshal.GetPInvokeErrorMessage(errno)})";
                return FileKind.Other;
            }
        }
        // Elsewhere only a folder can be told from a file.
        if (Directory.Exists(path))
        {
            why = "it is a folder, not a file";
            return FileKind.Other;
        }
        return File.Exists(path) ? FileKind.Regular : FileKind.Missing;
    }

    /// <summary>The type and permission bits of what <paramref name="path"/> leads to, or −1 with the error number.</summary>
    static unsafe int StatMode(string path, out int errno)
    {
        // statx has one layout on every Linux architecture: the mode is the 16 bits at byte 28.
        const int CurrentFolder = -100, WantType = 0x1;
        var buffer = stackalloc byte[256];
        errno = 0;
        try
        {
            if (Statx(CurrentFolder, path, 0, WantType, buffer) == 0) return *(ushort*)(buffer + 28);
            errno = Marshal.GetLastPInvokeError();
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            errno = 38;
        }
        return -1;
    }

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static unsafe partial int Statx(int folder, string path, int flags, uint mask, byte* buffer);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync")]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
