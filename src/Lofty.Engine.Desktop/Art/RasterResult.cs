namespace Lofty.Engine.Desktop.Art;

/// <summary>
/// Pixels made off the main thread, waiting for their upload, in the layout <see cref="ArtAtlas.Add"/> takes (a
/// buffer of <see cref="RasterBuffers"/>, given back once uploaded), and how much of it is opaque; null
/// pixels mean the art failed. <paramref name="MadeAhead"/>: made for a scene before it shows, so kept even if it is
/// art made on demand.
/// </summary>
internal sealed record RasterResult(ArtKey Key, byte[]? Pixels, ArtOpacity Opacity, string? Error, bool MadeAhead);
