namespace Taiga.Platform.Tooling;

/// <summary>One line of an automation script: run a verb with its arguments at the start of a frame.</summary>
public sealed record ScriptCommand(int LineNumber, int Frame, string Verb, IReadOnlyList<string> Arguments);
