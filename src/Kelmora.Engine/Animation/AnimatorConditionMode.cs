namespace Kelmora.Engine;

/// <summary>How a condition compares its parameter: If/IfNot for bools and triggers, the rest for numbers.</summary>
public enum AnimatorConditionMode : byte { If, IfNot, Greater, Less, Equals, NotEqual }
