namespace Taiga.Platform.Storage;

/// <summary>A saved file that is not a usable store; the message says why, to follow "it could not be used: ".</summary>
public sealed class PrefsDamagedException(string reason) : Exception(reason);
