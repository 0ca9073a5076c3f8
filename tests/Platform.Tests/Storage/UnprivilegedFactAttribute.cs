namespace Taiga.Platform.Tests.Storage;

/// <summary>A test of file rights: skipped when run as root, whom no right stops.</summary>
public sealed class UnprivilegedFactAttribute : FactAttribute
{
    public UnprivilegedFactAttribute()
    {
        if (Environment.IsPrivilegedProcess)
        {
            Skip = "Running as root, which reads and writes every file: run as a normal user to test file rights.";
        }
    }
}
