namespace Kelmora.Game;

/// <summary>One line of an input script: what to do, its targets and its number.</summary>
public sealed record ScriptCommand(int Line, string Verb, string[] From, string[] To, float Seconds, string Text);
