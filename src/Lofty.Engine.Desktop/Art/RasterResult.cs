namespace Lofty.Engine.Desktop.Art;

/// <summary>Pixels made off the main thread, waiting for their upload; null pixels mean the art failed.</summary>
internal sealed record RasterResult(ArtKey Key, byte[]? Pixels, string? Error);
