namespace Taiga.Platform.Storage;

/// <summary>Another copy of the game is using the save folder.</summary>
public sealed class SaveFolderInUseException(string folder)
    : IOException($"the save folder '{folder}' is in use by another copy of the game: close it, or give this one another folder with --save-dir.");
