namespace Tilebrook.Engine.Rendering;

using Tilebrook.Engine.Core;

/// <summary>A stretch of text in one colour; a null colour means the label's own colour.</summary>
public readonly record struct TextRun(string Text, Color? Color);
