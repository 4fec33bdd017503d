namespace Lofty.Engine.Desktop;

/// <summary>
/// The one-off work a frame did besides drawing, for the benchmarks to say what a slow frame was busy with: art
/// rasterized inside the frame, worker-made art uploaded, glyphs rasterized, still layers drawn afresh, memory settles,
/// the milliseconds spent ticking the game and building and drawing its list, and the managed bytes each of those
/// allocated on the game thread.
/// </summary>
public readonly record struct FrameWork(int ArtMadeInline, int ArtUploaded, int GlyphsMade, int LayerRedraws, int Settles, double TickMs, double DrawMs,
    long TickBytes = 0, long DrawBytes = 0);
