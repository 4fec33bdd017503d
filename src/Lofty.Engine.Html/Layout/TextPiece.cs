namespace Lofty.Engine.Html.Layout;

/// <summary>A word of a text (its characters) or one collapsed space standing for a run of white space.</summary>
internal readonly record struct TextPiece(int Start, int Length, bool IsSpace);
