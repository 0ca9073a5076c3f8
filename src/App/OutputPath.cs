namespace Taiga.App;

/// <summary>Checks a file the run will write at its end, so that a bad path fails at once and not after the whole run.</summary>
internal static class OutputPath
{
    /// <summary>What is wrong with writing the file, or null when its folder takes it.</summary>
    public static string? Problem(string option, string path)
    {
        if (path.Trim().Length == 0)
        {
            return $"{option} needs a file path, got ''.";
        }

        string full = Path.GetFullPath(path);
        if (Directory.Exists(full))
        {
            return $"{option}: '{path}' is a folder; give a file name in it.";
        }

        // The folder is made when missing, so the nearest folder that exists must take new files.
        string? folder = Path.GetDirectoryName(full);
        while (folder is not null && !Directory.Exists(folder))
        {
            if (File.Exists(folder))
            {
                return $"{option}: '{folder}' is a file, not a folder.";
            }

            folder = Path.GetDirectoryName(folder);
        }

        if (folder is null)
        {
            return $"{option}: no folder for '{path}'.";
        }

        string probe = Path.Combine(folder, $".taiga-write-check-{Environment.ProcessId}");
        try
        {
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"{option}: cannot write in '{folder}' ({e.Message}).";
        }
    }
}
