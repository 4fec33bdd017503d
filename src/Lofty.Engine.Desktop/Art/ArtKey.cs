namespace Lofty.Engine.Desktop.Art;

/// <summary>One rasterization of one art at one bucketed pixel size.</summary>
internal readonly record struct ArtKey(string Name, int Width, int Height);
