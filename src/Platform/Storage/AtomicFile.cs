namespace Taiga.Platform.Storage;

/// <summary>
/// Replaces a file whole or not at all: the bytes go to a temporary file of a name no other
/// write uses, are flushed to the disk, and the temporary file is then renamed over the target.
/// </summary>
public static class AtomicFile
{
    public const string TempSuffix = ".tmp";

    /// <summary>Temporary files of the target, left by a write that was killed before its rename.</summary>
    public static string[] Leftovers(string path) =>
        Directory.GetFiles(Path.GetDirectoryName(path)!, Path.GetFileName(path) + ".*" + TempSuffix);

    public static void Write(string path, Action<Stream> write)
    {
        string temp = $"{path}.{Environment.ProcessId}-{Guid.NewGuid():N}{TempSuffix}";
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            File.Delete(temp);

            // The same failure at every save reads the same, without the temporary file's unique name.
            throw new IOException(e.Message.Replace(temp, $"{path}.*{TempSuffix}", StringComparison.Ordinal), e);
        }
    }
}
