using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Taiga.Platform.Storage;

/// <summary>
/// Reads a saved file whole, refusing what is not a small regular file: a pipe or device named
/// like the save would block or never end, and a huge file would take minutes and gigabytes.
/// </summary>
internal static partial class SavedFileReader
{
    public const int MaxBytes = 1 << 20;

    private const int ReadOnly = 0;
    private const int NonBlocking = 0x800;
    private const int CloseOnExec = 0x80000;
    private const int NoSuchFile = 2;
    private const int PermissionDenied = 13;

    /// <summary>The file's bytes. Throws FileNotFoundException, UnauthorizedAccessException, or <see cref="PrefsDamagedException"/>.</summary>
    public static byte[] Read(string path)
    {
        if (Directory.Exists(path))
        {
            throw new PrefsDamagedException("it is a folder, not a file");
        }

        using SafeFileHandle handle = Open(path);
        using var stream = new FileStream(handle, FileAccess.Read, bufferSize: 0);
        if (!stream.CanSeek)
        {
            throw new PrefsDamagedException("it is not a regular file (a pipe or a device)");
        }

        if (stream.Length > MaxBytes)
        {
            throw new PrefsDamagedException($"it is {stream.Length / 1024} KB, more than a save can be ({MaxBytes / 1024} KB)");
        }

        var buffer = new byte[MaxBytes + 1];
        int total = 0;
        int read;
        while (total < buffer.Length && (read = stream.Read(buffer, total, buffer.Length - total)) > 0)
        {
            total += read;
        }

        if (total > MaxBytes)
        {
            throw new PrefsDamagedException($"it holds more than a save can be ({MaxBytes / 1024} KB)");
        }

        return buffer[..total];
    }

    private static SafeFileHandle Open(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        }

        // Non-blocking, so that opening a pipe returns at once instead of waiting for a writer.
        int fd = OpenFile(path, ReadOnly | NonBlocking | CloseOnExec);
        if (fd < 0)
        {
            int error = Marshal.GetLastPInvokeError();
            throw error switch
            {
                NoSuchFile => new FileNotFoundException($"No file '{path}'.", path),
                PermissionDenied => new UnauthorizedAccessException($"Permission denied to read '{path}'."),
                _ => new IOException($"Cannot open '{path}': {Marshal.GetPInvokeErrorMessage(error)}."),
            };
        }

        return new SafeFileHandle(fd, ownsHandle: true);
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int OpenFile(string path, int flags);
}
